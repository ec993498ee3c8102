/*
 * Measures each clip while exporting it, and turns the levels into an exit code: 1 when any clip
 * comes too close to full scale, 2 when too many arguments are given, otherwise 0. Files are
 * written even for clips that count as problems.
 */
using System.Diagnostics;
using System.Globalization;
using Zorvani.Engine.Audio;
using Zorvani.Game.UI.Sound;

// Writes every synthesised clip as a WAV file and prints what can be checked without listening.
if (args.Contains("--help") || args.Contains("-h") || args.Length > 1)
{
    Console.WriteLine("usage: dotnet run --project tools/Zorvani.SoundBoard -- [output directory]  (default: out/sounds)");
    return args.Length > 1 ? 2 : 0;
}

var directory = Path.GetFullPath(args.Length == 1 ? args[0] : Path.Combine("out", "sounds"));
Directory.CreateDirectory(directory);

var clock = Stopwatch.StartNew();
var clips = ClipSynth.All();
// Read before the loop, so the reported time leaves out measuring and file writing.
var synthMs = clock.Elapsed.TotalMilliseconds;

var inv = CultureInfo.InvariantCulture;
Console.WriteLine($"{"clip",-20} {"loop",4} {"seconds",8} {"peak",6} {"peak dB",8} {"RMS",6} {"RMS dB",7} {"at full",7} {"seam",7}");
var problems = 0;
for (var i = 0; i < clips.Count; i++)
{
    var clip = clips[i];
    var stats = ClipStats.Of(clip);
    // The one-based prefix keeps the files in synthesis order when sorted by name.
    var file = Path.Combine(directory, $"{i + 1:00}_{clip.Name}.wav");
    WaveFile.Write(file, clip.Samples, clip.SampleRate);

    var seam = clip.IsLoop ? stats.SeamJump.ToString("0.0000", inv) : "-";
    Console.WriteLine(string.Create(inv,
        $"{clip.Name,-20} {(clip.IsLoop ? "yes" : "no"),4} {stats.Duration,8:0.000} {stats.Peak,6:0.000} {Db(stats.Peak),8:0.0} {stats.Rms,6:0.000} {Db(stats.Rms),7:0.0} {stats.FullScaleSamples,7} {seam,7}"));
    // A clip meeting both conditions still counts once.
    if (stats.Peak >= 0.99 || stats.FullScaleSamples > 0)
        problems++;
}

Console.WriteLine(string.Create(inv, $"{clips.Count} clips synthesised in {synthMs:0} ms, written to {directory}"));
if (problems > 0)
    Console.WriteLine($"{problems} clip(s) reach full scale");
return problems > 0 ? 1 : 0;

// Amplitude ratio to decibels: 0.5 gives about -6.0, and silence gives negative infinity.
static double Db(double level) => level > 0 ? 20 * Math.Log10(level) : double.NegativeInfinity;
