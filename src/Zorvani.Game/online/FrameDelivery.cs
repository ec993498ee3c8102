using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;
using Zorvani.Game.Services.Ads;

namespace Zorvani.Game.Online;

/// <summary>Hands backend answers to the frame thread of the world that asked; a handler that throws is logged, not spread.</summary>
public static class FrameDelivery
{
    public static Action<Action> ForCurrentWorld()
    {
        var world = World.Current;
        return action =>
        {
            if (world == null)
            {
                Log.Warning("[Backend] No running game to deliver a backend answer to; it is dropped.");
                return;
            }
            FrameExecutor.For(world).Post(() =>
            {
                try
                {
                    action();
                }
                catch (Exception ex)
                {
                    Log.Error($"[Backend] A backend answer handler failed: {ex}");
                }
            });
        };
    }
}
