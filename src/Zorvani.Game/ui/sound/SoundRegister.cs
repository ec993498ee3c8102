/*
 * Enabling adds the listed clips to the manager's per-id lists and disabling takes them out, so
 * several registers can feed one id.
 */
using Zorvani.Engine.Core;

namespace Zorvani.Game.UI.Sound;

/// <summary>Hands the sound manager its clips while this component is active.</summary>
public sealed class SoundRegister : Component
{
    public SoundProperties[] soundItems { get; set; } = Array.Empty<SoundProperties>();
    public MusicProperties[] musicItems { get; set; } = Array.Empty<MusicProperties>();
    public bool IsAutomaticClear { get; set; } = true;

    protected override void OnEnable()
    {
        var manager = SoundManager.InstanceAwake();
        if (manager == null) return;
        foreach (var s in soundItems) manager.RegisterSound(s);
        foreach (var m in musicItems) manager.RegisterMusic(m);
    }

    protected override void OnDisable()
    {
        // When false, the clips outlive this component's active time, and enabling it again lists
        // them twice.
        if (!IsAutomaticClear) return;
        var manager = SoundManager.InstanceAwake();
        if (manager == null) return;
        // Reads the arrays as they stand now: an item replaced while enabled stays registered.
        foreach (var s in soundItems) manager.RemoveSound(s);
        foreach (var m in musicItems) manager.RemoveMusic(m);
    }
}
