using Zorvani.Game.Data;
using Zorvani.Game.State;

namespace Zorvani.Game.Foundation;

/// <summary>
/// The read-only things every scene uses: the designer data tables and the pictures. They are
/// made once before the first scene and never change while the game runs.
/// </summary>
public static class GameAssets
{
    private static GameData? _data;
    private static PictureLibrary? _pictures;
    private static Unit? _units;

    public static GameData Data => _data ?? throw new InvalidOperationException("the designer data has not been loaded yet");
    public static PictureLibrary Pictures => _pictures ??= new PictureLibrary();
    public static Unit Units => _units ??= Unit.LoadDefault();
    public static bool IsLoaded => _data != null;

    public static void Use(GameData data, PictureLibrary? pictures = null, Unit? units = null)
    {
        _data = data;
        if (pictures != null) _pictures = pictures;
        if (units != null) _units = units;
    }
}
