using Zorvani.Engine.Audio;

namespace Zorvani.Engine.Tweens;

public static class AudioTweens
{
    /// <summary>Fades a channel's volume; filed under its object. Add <c>SetUnscaled()</c> for fades that ignore a slowed game clock.</summary>
    public static ValueTween<float> FadeVolumeTo(this AudioChannel channel, float volume, float duration)
    {
        var t = channel.World.Tweens.To(() => channel.Volume, v => channel.Volume = v, volume, duration);
        t.AssignTarget(channel);
        return t;
    }
}
