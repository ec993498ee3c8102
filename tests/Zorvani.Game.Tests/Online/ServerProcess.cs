/*
 * Gives a test a real server to talk to: the constructor creates a uniquely named database and
 * picks a port, Start launches the server program and waits until it reports healthy, and Dispose
 * stops it and drops the database. Stop and Start may be repeated on one instance; port and
 * database stay the same, so clients reconnect to the same address and find their data. Admin runs
 * the same program for a single command against that database, whether or not the server is up.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Npgsql;

namespace Zorvani.Game.Tests.Online;

/// <summary>
/// The backend server as a process of its own on a loopback port, over a fresh database in the
/// PostgreSQL cluster the test command starts.
/// </summary>
internal sealed class ServerProcess : IDisposable
{
    public const string PostgresVariable = "ZORVANI_TEST_POSTGRES";

    private readonly string _adminConnection;
    private readonly string _databaseName;
    private Process? _process;
    /// <summary>
    /// Filled by the output events of the server and of admin commands alike, on other threads, so
    /// each access takes the lock.
    /// </summary>
    private readonly List<string> _output = new();

    public ServerProcess()
    {
        // An empty variable counts as unset.
        _adminConnection = Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } value
            ? value
            : throw new InvalidOperationException($"{PostgresVariable} is not set: run the tests with scripts/test.sh.");
        // The "N" format is 32 hex digits without hyphens, and the prefix starts with a letter, so
        // the name works unquoted in SQL, where an identifier cannot be a parameter.
        _databaseName = "ze_" + Guid.NewGuid().ToString("N");
        using (var connection = new NpgsqlConnection(_adminConnection))
        {
            connection.Open();
            using var create = new NpgsqlCommand($"CREATE DATABASE {_databaseName}", connection);
            create.ExecuteNonQuery();
        }
        Database = new NpgsqlConnectionStringBuilder(_adminConnection) { Database = _databaseName }.ConnectionString;
        Port = FreePort();
        Address = $"http://127.0.0.1:{Port}";
    }

    public string Database { get; }
    public int Port { get; }
    public string Address { get; }

    public string Output
    {
        get
        {
            lock (_output) return string.Join('\n', _output);
        }
    }

    /// <summary>
    /// Reuses the configuration and framework of the running test: from bin/Release/X it looks for
    /// the server's own bin/Release/X. The root is the nearest parent folder holding the solution
    /// file.
    /// </summary>
    public static string ServerDll
    {
        get
        {
            // The test runs from tests/<project>/bin/<Configuration>/<framework>/.
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string framework = here.Name, configuration = here.Parent!.Name;
            var root = here;
            while (root != null && !File.Exists(Path.Combine(root.FullName, "Zorvani.slnx"))) root = root.Parent;
            if (root == null) throw new InvalidOperationException("the repository root was not found");
            return Path.Combine(root.FullName, "src", "Zorvani.Server", "bin", configuration, framework, "Zorvani.Server.dll");
        }
    }

    public void Start()
    {
        _process = Run("--urls", Address, "--db", Database);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            // A server that died will never become healthy, so this fails at once with its output
            // instead of using up the minute.
            if (_process.HasExited) throw new InvalidOperationException($"the server ended at start:\n{Output}");
            try
            {
                // Result wraps a refused connection or a timeout in AggregateException; both just
                // mean not ready yet, and the loop tries again.
                if (http.GetAsync(Address + "/healthz").Result.IsSuccessStatusCode) return;
            }
            catch (AggregateException) { }
            Thread.Sleep(50);
        }
        throw new TimeoutException($"the server did not come up:\n{Output}");
    }

    public void Stop()
    {
        // Does nothing if the server was never started, was already stopped or has ended by
        // itself, so Dispose can call it in any state.
        if (_process is not { HasExited: false } running) return;
        running.Kill();
        running.WaitForExit(10000);
        _process.Dispose();
        _process = null;
    }

    /// <summary>Runs an admin command of the server program and gives its exit code.</summary>
    public int Admin(params string[] args)
    {
        using var admin = Run([.. args, "--db", Database]);
        if (!admin.WaitForExit(60000)) throw new TimeoutException("the admin command did not end");
        // The wait with a timeout can return before the redirected output is fully read; this one
        // also waits for the rest of it.
        admin.WaitForExit();
        return admin.ExitCode;
    }

    private Process Run(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(ServerDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var process = Process.Start(info)!;
        // A null Data marks the end of the stream and is not a line.
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.Add(e.Data); };
        // Both streams must be drained, or a full pipe would block the child process.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port, which must be read before the listener stops.
        var listener = new TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>
    /// The order matters: PostgreSQL will not drop a database with open connections, so the server
    /// and the pooled connections go first. FORCE ends any session still left, and the drop runs
    /// over the admin connection.
    /// </summary>
    public void Dispose()
    {
        Stop();
        NpgsqlConnection.ClearAllPools();
        using var connection = new NpgsqlConnection(_adminConnection);
        connection.Open();
        using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {_databaseName} WITH (FORCE)", connection);
        drop.ExecuteNonQuery();
    }
}
