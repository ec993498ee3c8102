/*
 * Runs either one operator command or the web server, and returns the process exit code: 0 for
 * success, 1 for a caught failure, or whatever AdminCommand.Run returns.
 */
using Zorvani.Server;

if (AdminCommand.IsAdmin(args))
{
    try
    {
        return AdminCommand.Run(args, Console.Out, Console.Error);
    }
    catch (Exception ex) when (ex is System.Data.Common.DbException or InvalidOperationException or ArgumentException or IOException)
    {
        Console.Error.WriteLine($"Zorvani.Server: {ex.Message}");
        return 1;
    }
}

// Build also checks the settings and migrates the database, so those failures end here, before the
// server listens.
WebApplication app;
try
{
    app = ServerApp.Build(args);
}
catch (Exception ex) when (ex is System.Data.Common.DbException or InvalidOperationException or ArgumentException
                               or IOException or Microsoft.Extensions.Options.OptionsValidationException or System.Net.Sockets.SocketException)
{
    Console.Error.WriteLine($"Zorvani.Server: cannot start: {ex.Message}");
    return 1;
}
await app.RunAsync();
return 0;
