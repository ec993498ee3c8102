/*
 * Runs PostgreSQL's own command line programs as child processes to give a benchmark a private
 * server. TryStart looks for the binaries and calls the private constructor, which makes the
 * directory, the cluster and the running server in that order. The external programs go through
 * Run, which turns a non-zero exit code into an InvalidOperationException, and TryStart hands its
 * message back as text. Dispose stops the server before it deletes the directory, because the
 * data, the socket and the log lie in it.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Zorvani.Bench;

/// <summary>
/// A PostgreSQL cluster for one run: made in a temporary directory, started on a free loopback
/// port, stopped and removed at the end. As root it runs as the postgres user, since the server
/// refuses root.
/// </summary>
public sealed class ThrowawayPostgres : IDisposable
{
    private readonly string _dir;
    private readonly string _bin;
    private readonly bool _asPostgres;
    private bool _started;

    private ThrowawayPostgres(string bin)
    {
        _bin = bin;
        _dir = Directory.CreateTempSubdirectory("zorvani-pg-").FullName;
        _asPostgres = Environment.UserName == "root";
        // The new directory belongs to root, so it must change owner before initdb, running as
        // postgres, can write in it.
        if (_asPostgres) Run("chown", "postgres", _dir);
        Run(Path.Combine(_bin, "initdb"), "-D", Path.Combine(_dir, "data"), "-A", "trust", "-U", "zorvani", "--no-sync");
        Port = FreePort();
        // With -w, pg_ctl returns only once the server is up, so a constructed object can be
        // connected to. fsync and synchronous commit are off because this data need not survive a
        // crash.
        Run(Path.Combine(_bin, "pg_ctl"), "-D", Path.Combine(_dir, "data"), "-l", Path.Combine(_dir, "log"), "-w",
            "-o", $"-p {Port} -k {_dir} -c listen_addresses=127.0.0.1 -c fsync=off -c synchronous_commit=off -c max_connections=300 -c shared_buffers=256MB",
            "start");
        _started = true;
    }

    public int Port { get; }
    public string ConnectionString => $"Host=127.0.0.1;Port={Port};Username=zorvani;Database=postgres;Maximum Pool Size=200";

    /// <summary>A cluster of the newest PostgreSQL on the machine, or null (with the reason) when there is none.</summary>
    public static ThrowawayPostgres? TryStart(out string problem)
    {
        problem = "";
        var bin = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(d => Path.Combine(d, "bin"))
                .Where(d => File.Exists(Path.Combine(d, "initdb"))).OrderBy(d => d, StringComparer.Ordinal).LastOrDefault()
            : null;
        if (bin == null)
        {
            problem = "PostgreSQL is not installed (Debian package postgresql)";
            return null;
        }
        try
        {
            return new ThrowawayPostgres(bin);
        }
        catch (InvalidOperationException ex)
        {
            problem = ex.Message;
            return null;
        }
    }

    private void Run(string program, params string[] args)
    {
        // As root, initdb becomes "runuser -u postgres -- initdb ..."; chown is left out because
        // it needs root's rights.
        var info = new ProcessStartInfo(_asPostgres && program != "chown" ? "runuser" : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (_asPostgres && program != "chown")
        {
            foreach (var a in new[] { "-u", "postgres", "--", program }) info.ArgumentList.Add(a);
        }
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // One pipe is drained in the background while the other is read to its end. Read one after
        // the other, a child that fills the second pipe would block, and so would this method.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(program)} failed: {errors}{output.Result}");
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port; the listener must be closed again before the
        // server can bind it.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    public void Dispose()
    {
        if (_started)
        {
            // A failed stop is swallowed so that the directory is still deleted.
            try { Run(Path.Combine(_bin, "pg_ctl"), "-D", Path.Combine(_dir, "data"), "-m", "fast", "-w", "stop"); }
            catch (InvalidOperationException) { }
        }
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
