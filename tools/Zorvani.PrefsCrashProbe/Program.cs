using System.Globalization;
using Zorvani.Engine.Storage;
using Zorvani.PrefsCrashProbe;

// Writes entries into prefs.db and reports each one on stdout only after its set has
// returned, so whoever kills this process knows exactly which entries must survive.
// usage: Zorvani.PrefsCrashProbe DIRECTORY TAG [COUNT]
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Zorvani.PrefsCrashProbe DIRECTORY TAG [COUNT]");
    return 2;
}

var directory = args[0];
var tag = args[1];
var count = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1000;

using var store = SqlitePreferenceStore.Open(directory);
var stdout = Console.Out;
stdout.WriteLine("open");
stdout.Flush();
for (var i = 0; i < count; i++)
{
    var key = ProbeEntry.Key(i);
    store.SetString(key, ProbeEntry.Value(tag, i));
    stdout.WriteLine(key);
    stdout.Flush();
}
stdout.WriteLine("done");
stdout.Flush();
return 0;
