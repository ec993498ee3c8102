/*
 * Turns a scene ID into its name by using the enum's number as an array index, so a new scene
 * needs its value and its string at the same position.
 */
namespace Zorvani.Game.Foundation;

public static class SceneEnums
{
    public enum SceneID
    {
        SceneEmpty = 0,
        SceneDev = 1,
        SceneInit = 2,
        SceneLoading = 3,
    }

    public static readonly string[] SceneString = { "Scene-Empty", "Scene-Dev", "Scene-Init", "Scene-Loading" };

    public static string GetSceneString(SceneID id) => SceneString[(int)id];
}
