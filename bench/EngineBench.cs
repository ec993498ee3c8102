using System.Diagnostics;
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Rendering;
using Zorvani.Engine.Timing;
using Zorvani.Engine.Tweens;

namespace Zorvani.Bench;

/// <summary>
/// The engine's own cost per frame on a busy board: 1 000 objects, each drawn and each with a
/// small per-frame component, 200 running tweens (cars on a closed track, pulsing and fading
/// badges), stepped and drawn through a renderer that draws nothing. Compared with an empty
/// world stepped by the same loop in the same run, and with a 60 Hz frame.
/// </summary>
public sealed class EngineBench : IBenchmark
{
    private const int Objects = 1000;
    private const int Tweens = 200;
    private const int FramesPerRound = 2000;
    private const int Rounds = 7;
    private const double FrameBudgetMicroseconds = 1_000_000.0 / 60.0;

    public string Name => "engine";

    public void Run(BenchReport report)
    {
        var empty = Build(0, 0);
        var busy = Build(Objects, Tweens);
        report.Note($"{busy.World.LiveComponentCount} live components, {busy.World.Tweens.ActiveCount} running tweens");

        // Warm up both (JIT, list growth), then alternate rounds so drift hits both alike.
        Measure(empty, 500);
        Measure(busy, 500);
        var emptyTimes = new List<double>();
        var busyTimes = new List<double>();
        long busyBytes = 0;
        for (int r = 0; r < Rounds; r++)
        {
            emptyTimes.Add(Measure(empty, FramesPerRound).Microseconds);
            var (us, bytes) = Measure(busy, FramesPerRound);
            busyTimes.Add(us);
            busyBytes += bytes;
        }

        double emptyUs = Median(emptyTimes), busyUs = Median(busyTimes);
        report.Figure("empty world frame", emptyUs, "us");
        report.Figure("busy world frame", busyUs, "us");
        report.Figure("busy / empty", busyUs / emptyUs, "x");
        report.Figure("busy frame share of 60 Hz", busyUs / FrameBudgetMicroseconds * 100.0, "%");
        report.Figure("busy allocations per frame", busyBytes / (double)(Rounds * FramesPerRound), "bytes");

        // Where the busy frame goes: the step alone, and drawing alone.
        var stepOnly = Build(Objects, Tweens);
        stepOnly.Renderer = null;
        Measure(stepOnly, 500);
        report.Figure("busy step without drawing", Median(Enumerable.Range(0, Rounds).Select(_ => Measure(stepOnly, FramesPerRound).Microseconds).ToList()), "us");
        report.Figure("busy step allocations per frame", Measure(stepOnly, FramesPerRound).Bytes / (double)FramesPerRound, "bytes");
        var renderer = new NullRenderer();
        var drawOnly = Build(Objects, Tweens);
        drawOnly.RunFrames(10);
        report.Figure("busy drawing alone", Median(Enumerable.Range(0, Rounds).Select(_ => Time(() => drawOnly.World.Render(renderer), FramesPerRound)).ToList()), "us");
        // The tweens' own share: their objects are not drawn and have no other behaviour.
        var tweenOnly = Build(0, Tweens);
        tweenOnly.Renderer = null;
        Measure(tweenOnly, 500);
        report.Figure($"{Tweens} tweens alone", Median(Enumerable.Range(0, Rounds).Select(_ => Measure(tweenOnly, FramesPerRound).Microseconds).ToList()) - emptyUs, "us");
    }

    private static HeadlessHost Build(int objects, int tweens)
    {
        var world = new World(42);
        var host = new HeadlessHost(world, new ManualClock(1.0 / 60.0), new NullRenderer());
        world.CreateObject("camera").AddComponent(new Camera { OrthographicSize = 12.8f });
        var picture = new Picture("car", 32, 32, new byte[32 * 32 * 4]);
        var track = new[]
        {
            new Vector3(-4, -6, 0), new Vector3(0, -7, 0), new Vector3(4, -6, 0), new Vector3(5, -2, 0),
            new Vector3(4, 2, 0), new Vector3(0, 3, 0), new Vector3(-4, 2, 0), new Vector3(-5, -2, 0),
        };
        var path = new CatmullRomPath(track, closed: true, resolution: 20);
        int carsWanted = tweens / 2, badgesWanted = tweens - carsWanted;
        int count = Math.Max(objects, tweens);
        for (int i = 0; i < count; i++)
        {
            var go = world.CreateObject("item" + i, localPosition: new Vector3(i % 40 * 0.3f - 6, i / 40 * 0.5f - 8, 0));
            var sprite = go.AddComponent(new SpriteRenderer { Sprite = picture, SortingOrder = i % 7 });
            if (i < objects) go.AddComponent<Idler>();
            if (i < carsWanted)
            {
                var lap = go.Transform.PathTo(path, 10f).OrientToPath().SetLoops(-1).OnStepComplete(() => { });
                lap.TimeScale = 0;
                lap.TimeScaleTo(1.5f, 0.25f);
                lap.GotoWaypoint(i % track.Length);
            }
            else if (i < carsWanted + badgesWanted)
            {
                if (i % 2 == 0) go.Transform.ScaleTo(1.2f, 0.6f).SetLoops(-1, LoopMode.Yoyo).SetEase(Ease.InOutSine);
                else sprite.FadeTo(0.3f, 0.8f).SetLoops(-1, LoopMode.Yoyo);
            }
        }
        host.RunFrames(30); // everything started, the speed-up ramps done
        return host;
    }

    private static (double Microseconds, long Bytes) Measure(HeadlessHost host, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        double us = Time(host.Step, frames);
        return (us, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static double Time(Action frame, int frames)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return watch.Elapsed.TotalMicroseconds / frames;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>The smallest per-frame behaviour: a component that reads the clock.</summary>
    private sealed class Idler : Component
    {
        private float _age;
        protected override void Update() => _age += Time.DeltaTime;
    }
}
