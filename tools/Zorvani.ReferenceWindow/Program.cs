using System.Globalization;
using Raylib_cs;
using Zorvani.Engine.Raylib.Hosting;
using RL = Raylib_cs.Raylib;

// The yardstick of the start-up and frame benchmarks: a bare 540x1080 raylib window that only
// clears itself, for a number of frames or seconds, capped at --fps (0: as fast as it can).
// usage: Zorvani.ReferenceWindow [--frames N] [--seconds S] [--fps F]
long frames = long.MaxValue;
double seconds = double.PositiveInfinity;
int fps = 0;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--frames": frames = long.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--seconds": seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--fps": fps = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        default:
            Console.Error.WriteLine($"unknown argument '{args[i]}'");
            return 2;
    }
}

RL.SetTraceLogLevel(TraceLogLevel.Warning);
RL.InitWindow(540, 1080, "Reference");
if (fps > 0) RL.SetTargetFPS(fps);
var watch = System.Diagnostics.Stopwatch.StartNew();
long drawn = 0;
while (!RL.WindowShouldClose() && drawn < frames && watch.Elapsed.TotalSeconds < seconds)
{
    RL.BeginDrawing();
    RL.ClearBackground(Color.DarkGray);
    RL.EndDrawing();
    drawn++;
    if (drawn == 1) RunMarks.Write("first-frame", drawn);
    RunMarks.Tick(drawn);
}
RunMarks.Write("end", drawn);
RL.CloseWindow();
return 0;
