/*
 * Handles the operator's commands that run in place of the web server. Program.cs asks IsAdmin
 * first and hands the same arguments to Run, which reads args[0] without a length check and so
 * relies on that order. Run checks the whole command line before it opens the database, then
 * migrates and stores the flag. It returns 0 when done or after printing help and 2 for a bad
 * command line; exceptions from the store go to the caller.
 */
using Zorvani.Backend;
using Zorvani.Backend.Storage;

namespace Zorvani.Server;

/// <summary>
/// What only the operator may do, from the server's own command line and never by request:
///   maintenance on [--message TEXT] [--db CONNECTION]   closes the game for maintenance
///   maintenance off [--db CONNECTION]                   opens it again
/// Games read the flag at their next login.
/// </summary>
public static class AdminCommand
{
    public const string Usage = """
        Usage: Zorvani.Server [--urls URL] [--db CONNECTION]
               Zorvani.Server maintenance on|off [--message TEXT] [--db CONNECTION]

          --urls URL         where to listen (default http://127.0.0.1:5080, loopback only)
          --db CONNECTION    a SQLite file (default zorvani-server.db) or a PostgreSQL
                             connection string such as "Host=127.0.0.1;Port=5432;Username=zorvani;Database=zorvani"
        """;

    public static bool IsAdmin(string[] args) => args.Length > 0 && args[0] is "maintenance" or "help" or "--help" or "-h";

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args[0] is "help" or "--help" or "-h")
        {
            output.WriteLine(Usage);
            return 0;
        }
        if (args.Length < 2 || args[1] is not ("on" or "off"))
        {
            errors.WriteLine("Zorvani.Server: say 'maintenance on' or 'maintenance off'.\n\n" + Usage);
            return 2;
        }
        // Starts from the built-in default, not from the server's configuration, so a database set
        // only there has to be named again with --db.
        string database = ServerOptions.DefaultDatabase;
        string? message = null;
        for (int i = 2; i < args.Length; i++)
        {
            if (i + 1 >= args.Length)
            {
                errors.WriteLine($"Zorvani.Server: {args[i]} needs a value.");
                return 2;
            }
            // Each option steps i onto its value and the loop then steps past it: for 'maintenance
            // on --message Hi', i goes 2, 3, 4. A repeated option keeps its last value.
            switch (args[i])
            {
                case "--db": database = args[++i]; break;
                case "--message": message = args[++i]; break;
                default:
                    errors.WriteLine($"Zorvani.Server: unknown option '{args[i]}'.\n\n{Usage}");
                    return 2;
            }
        }
        bool on = args[1] == "on";
        using var store = BackendStores.Open(database);
        // Migrating first lets the flag be stored even in a database that no server has opened
        // yet.
        store.Migrate();
        new BackendService(store).SetMaintenance(on, message);
        output.WriteLine(on ? "Maintenance is on: games stop at their next login." : "Maintenance is off.");
        return 0;
    }
}
