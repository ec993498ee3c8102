using Zorvani.Game.Foundation;

namespace Zorvani.Game.Online;

/// <summary>
/// The backend session. Until the online profile is built the game runs on its local
/// defaults: no login, and the maintenance flag stays down.
/// </summary>
public sealed class BackendManager : Singleton<BackendManager>
{
    /// <summary>Raised by the title news when the game must stop for maintenance.</summary>
    public bool killGameResultt { get; set; }
}
