using Zorvani.Engine.Core;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Timing;
using Zorvani.Engine.Tweens;

namespace Zorvani.Engine.Tests.Tweens;

/// <summary>A headless world stepped by a manual clock, and an object to animate.</summary>
internal sealed class TweenFixture
{
    public TweenFixture(double frameSeconds = 1.0 / 60.0)
    {
        World = new World(7);
        Clock = new ManualClock(frameSeconds);
        Host = new HeadlessHost(World, Clock);
        Object = World.CreateObject("thing");
    }

    public World World { get; }
    public ManualClock Clock { get; }
    public HeadlessHost Host { get; }
    public GameObject Object { get; }
    public Transform Transform => Object.Transform;
    public TweenManager Tweens => World.Tweens;

    /// <summary>Runs frames of the clock's length until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(double seconds) => Host.RunFor(seconds);

    public void Frames(int n) => Host.RunFrames(n);
}
