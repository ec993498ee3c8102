using Zorvani.Engine.Core;
using Zorvani.Game.Online;

namespace Zorvani.Game.Scenes;

/// <summary>The backend session and its connection routine, on the session's backend.</summary>
internal static class OnlineSetup
{
    public static void Add(World world, Transform parent, GameSession session)
    {
        world.CreateObject(nameof(BackendManager), parent).AddComponent(new BackendManager
        {
            Client = session.Backend?.Client,
            DeviceId = session.Backend?.DeviceId ?? "",
        });
        world.CreateObject(nameof(UpdateData), parent).AddComponent<UpdateData>();
    }
}
