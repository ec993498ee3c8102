using Zorvani.Engine.Core;

namespace Zorvani.Game.Foundation;

/// <summary>Sits in "Scene-Init" and asks for the game scene as soon as it starts.</summary>
public sealed class GameInstance : Component
{
    public SceneEnums.SceneID sceneID { get; set; } = SceneEnums.SceneID.SceneDev;

    protected override void Start() => this.ExecuteLoading(sceneID);
}
