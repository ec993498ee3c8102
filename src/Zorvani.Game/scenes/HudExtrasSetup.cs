using Zorvani.Engine.Core;
using Zorvani.Game.UI;

namespace Zorvani.Game.Scenes;

/// <summary>The HUD's helpers that draw nothing: the desktop's back key.</summary>
internal static class HudExtrasSetup
{
    public static void Add(World world) => world.CreateObject("BackButton").AddComponent<BackButton>();
}
