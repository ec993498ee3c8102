/*
 * Parses the command line, then prints a message and exits, runs one tool (render check or save
 * command), or runs the game. In a game run the first callback builds the session and the two
 * start observers, and the second feeds those observers each frame count. The exit code comes from
 * whichever branch ran.
 */
using Zorvani;
using Zorvani.Game;
using Zorvani.Game.Art;
using Zorvani.Engine.Raylib.Diagnostics;

var command = CommandLine.Parse(args, Environment.GetEnvironmentVariable);
if (command.Options is not { } options)
{
    (command.ExitCode == 0 ? Console.Out : Console.Error).WriteLine(command.Message);
    return command.ExitCode;
}
Zorvani.Engine.Diagnostics.Log.Verbose = options.Verbose;
if (options.RenderCheckFile is { } renderCheck) return RenderCheck.Run(renderCheck);
if (options.SaveCommand is { } saveCommand) return SaveCommands.Run(options, saveCommand, Console.In, Console.Out, Console.Error);

// Disposed after the finally block has run, so signals are still handled while the session is
// disposed.
using var stop = StopSignals.Listen();
GameSession? session = null;
try
{
    StartUpMarks? marks = null;
    StartSettle? settle = null;
    return GameRunner.Run(options, stop.Token, world =>
    {
        marks = new StartUpMarks(world);
        settle = new StartSettle(world);
        session = GameSession.Start(world, new GameOptions(options.DataDirectory)
        {
            BackendAddress = options.BackendAddress,
            // Clips nobody can hear are not worth their start-up time.
            BuildSounds = world.Audio.IsAvailable,
            UploadAhead = true,
            PictureCacheDirectory = ArtCache.DefaultDirectory(Environment.GetEnvironmentVariable),
        });
    }, frames =>
    {
        marks?.AfterFrame(frames);
        settle?.AfterFrame(frames);
    });
}
finally
{
    session?.Dispose();
}
