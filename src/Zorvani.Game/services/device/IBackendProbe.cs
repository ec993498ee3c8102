namespace Zorvani.Game.Services.Device;

/// <summary>Whether the game's backend answers. Asked once per frame, so it must answer from what it already knows.</summary>
public interface IBackendProbe
{
    bool IsReachable();
}

/// <summary>The embedded backend runs inside the game, so it always answers.</summary>
public sealed class LocalBackendProbe : IBackendProbe
{
    public static readonly LocalBackendProbe Instance = new();

    public bool IsReachable() => true;
}
