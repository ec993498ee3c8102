using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;
using Zorvani.Backend;
using Zorvani.Backend.Wire;
using Zorvani.Server;

namespace Zorvani.Bench;

/// <summary>
/// The backend server on loopback (Kestrel, with its rate limits raised out of the way) over
/// 100 000 seeded accounts, driven by simulated installs that log in and then push scores,
/// write their user data and read the top-100 leaderboard. Reports requests per second and
/// p50/p99 latency per request kind, on SQLite and on PostgreSQL. Goals: at least 2 000
/// requests per second, and the leaderboard read at p99 under 20 ms on PostgreSQL. The health
/// check (one trivial query) runs in the same mix as the reference the leaderboard is compared to,
/// since the machine's load moves every absolute figure.
/// </summary>
public sealed class BackendLoadBench : IBenchmark
{
    public const int SeededAccounts = 100_000;
    public const int Installs = 64;
    /// <summary>The offered load of the latency run: the throughput goal.</summary>
    public const int PacedRequestsPerSecond = 2000;
    private const string Board = "ZorvaniLeaderboard";

    public string Name => "backend";

    public void Run(BenchReport report)
    {
        var dir = Directory.CreateTempSubdirectory("zorvani-backendbench-").FullName;
        try
        {
            Measure(report, "sqlite", Path.Combine(dir, "backend.db"));
            // A cluster of one's own, or the test command's (ZORVANI_BENCH_POSTGRES) with a fresh database in it.
            var given = Environment.GetEnvironmentVariable("ZORVANI_BENCH_POSTGRES");
            string problem = "";
            using var postgres = string.IsNullOrEmpty(given) ? ThrowawayPostgres.TryStart(out problem) : null;
            string? cluster = string.IsNullOrEmpty(given) ? postgres?.ConnectionString : given;
            if (cluster == null)
            {
                report.Note($"postgresql skipped: {problem}");
                return;
            }
            string name = "zbench_" + Guid.NewGuid().ToString("N");
            Admin(cluster, $"CREATE DATABASE {name}");
            try
            {
                Measure(report, "postgresql", new NpgsqlConnectionStringBuilder(cluster) { Database = name, MaxPoolSize = 200 }.ConnectionString);
            }
            finally
            {
                NpgsqlConnection.ClearAllPools();
                Admin(cluster, $"DROP DATABASE IF EXISTS {name} WITH (FORCE)");
            }
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    private static void Admin(string cluster, string sql)
    {
        using var connection = new NpgsqlConnection(cluster);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }

    private static void Measure(BenchReport report, string kind, string database)
    {
        var app = ServerApp.Build(["--urls", "http://127.0.0.1:0", "--db", database,
            "--Zorvani:PerSessionPerMinute", "100000000", "--Zorvani:PerAddressPerMinute", "100000000",
            "--Logging:LogLevel:Default", "Warning"]);
        var seeding = Stopwatch.StartNew();
        Seed(kind, database);
        report.Figure($"{kind} seeding {SeededAccounts} accounts", seeding.Elapsed.TotalSeconds, "s");
        app.StartAsync().GetAwaiter().GetResult();
        try
        {
            string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            Drive(report, kind, address, paced: null).GetAwaiter().GetResult();
            Drive(report, kind, address, paced: PacedRequestsPerSecond).GetAwaiter().GetResult();
        }
        finally
        {
            app.StopAsync().GetAwaiter().GetResult();
            app.DisposeAsync().AsTask().GetAwaiter().GetResult();
            NpgsqlConnection.ClearAllPools();
        }
    }

    /// <summary>Accounts with names, avatars, scores and the four user data entries, written in bulk by the database itself.</summary>
    private static void Seed(string kind, string database)
    {
        const long now = 1_800_000_000_000;
        string numbers = kind == "sqlite"
            ? $"WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < {SeededAccounts}) SELECT i FROM n"
            : $"SELECT generate_series(1, {SeededAccounts}) AS i";
        string text = kind == "sqlite" ? "CAST(i AS TEXT)" : "i::text";
        string[] statements =
        [
            $"INSERT INTO accounts (player_id, device_id, display_name, avatar_url, created_ms) SELECT 'SEED' || {text}, 'seed-device-' || {text}, 'Player ' || {text}, 'https://avatars.zorvani.example/Boy1.jpg', {now} FROM ({numbers}) AS s",
            $"INSERT INTO player_statistics (player_id, stat_name, stat_value, updated_ms) SELECT 'SEED' || {text}, '{Board}', (i * 7919) % 2000000, {now} + i FROM ({numbers}) AS s",
            $"INSERT INTO user_data (player_id, data_key, data_value, updated_ms) SELECT 'SEED' || {text}, k.data_key, '1', {now} FROM ({numbers}) AS s CROSS JOIN (SELECT 'Level' AS data_key UNION ALL SELECT 'Coins' UNION ALL SELECT 'Coca' UNION ALL SELECT 'Gems') AS k",
        ];
        using System.Data.Common.DbConnection connection = kind == "sqlite" ? new SqliteConnection($"Data Source={database}") : new NpgsqlConnection(database);
        connection.Open();
        using var transaction = connection.BeginTransaction();
        foreach (var sql in statements)
        {
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = sql;
            command.CommandTimeout = 300;
            command.ExecuteNonQuery();
        }
        transaction.Commit();
        if (kind != "sqlite")
        {
            using var analyse = connection.CreateCommand();
            analyse.CommandText = "ANALYZE";
            analyse.ExecuteNonQuery();
        }
    }

    /// <param name="paced">
    /// Null: every install sends its next request as soon as the last is answered (the
    /// throughput the service reaches). A rate: the installs together send that many requests
    /// a second on a fixed schedule, and latency counts from the scheduled time, so a stall
    /// shows in the figures instead of slowing the load down.
    /// </param>
    private static async Task Drive(BenchReport report, string kind, string address, int? paced)
    {
        string run = paced == null ? $"{kind} saturated" : $"{kind} at {paced} requests/s";
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = Installs, PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        using var http = new HttpClient(handler) { BaseAddress = new Uri(address), Timeout = TimeSpan.FromSeconds(30) };
        var latencies = new ConcurrentDictionary<string, ConcurrentBag<double>>();
        void Record(string what, double ms) => latencies.GetOrAdd(what, _ => new ConcurrentBag<double>()).Add(ms);
        long failures = 0;
        Stopwatch? clock = null;

        async Task<T?> Timed<T>(string what, HttpRequestMessage request, TimeSpan? scheduled = null)
        {
            var watch = Stopwatch.StartNew();
            double late = scheduled is { } due ? Math.Max(0, (clock!.Elapsed - due).TotalMilliseconds) : 0;
            using var answer = await http.SendAsync(request);
            T? result = answer.IsSuccessStatusCode && answer.Content.Headers.ContentLength != 0 && typeof(T) != typeof(object)
                ? await answer.Content.ReadFromJsonAsync<T>(WireJson.Options)
                : default;
            if (typeof(T) == typeof(object)) await answer.Content.ReadAsByteArrayAsync();
            Record(what, late + watch.Elapsed.TotalMilliseconds);
            if (!answer.IsSuccessStatusCode) Interlocked.Increment(ref failures);
            return result;
        }

        HttpRequestMessage Request(HttpMethod method, string path, string? token, object? body)
        {
            var message = new HttpRequestMessage(method, path);
            if (token != null) message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            if (body != null) message.Content = JsonContent.Create(body, body.GetType(), options: WireJson.Options);
            return message;
        }

        // Warm-up: JIT, connection pools, the database's caches.
        var warm = await Timed<LoginResponse>("warm-up", Request(HttpMethod.Post, WirePaths.Login, null, new LoginBody("bench-warm-up-device")));
        for (int i = 0; i < 200; i++)
            await Timed<LeaderboardAnswer>("warm-up", Request(HttpMethod.Get, $"{WirePaths.Leaderboard}/{Board}?max=100", warm!.SessionToken, null));
        latencies.Clear();

        var duration = TimeSpan.FromSeconds(Math.Max(2, BenchOptions.Seconds));
        const int maxRequestsPerInstall = 20_000;
        clock = Stopwatch.StartNew();
        var interval = paced is { } rate ? TimeSpan.FromSeconds((double)Installs / rate) : TimeSpan.Zero;
        var installs = Enumerable.Range(0, Installs).Select(async n =>
        {
            var login = await Timed<LoginResponse>("login", Request(HttpMethod.Post, WirePaths.Login, null, new LoginBody($"bench-install-{n:D6}")));
            if (login == null) return;
            var random = new Random(n);
            var start = clock.Elapsed + interval * n / Installs;
            for (int step = 0; step < maxRequestsPerInstall && clock.Elapsed < duration; step++)
            {
                TimeSpan? due = null;
                if (paced != null)
                {
                    var at = start + interval * step;
                    if (at > duration) break;
                    var wait = at - clock.Elapsed;
                    if (wait > TimeSpan.Zero) await Task.Delay(wait);
                    due = at;
                }
                switch (step % 5)
                {
                    case 4:
                        // The reference: the cheapest request there is, one trivial query, in the same run.
                        await Timed<HealthAnswer>("health check", Request(HttpMethod.Get, WirePaths.Health, null, null), due);
                        break;
                    case 0:
                        await Timed<object>("score push", Request(HttpMethod.Post, WirePaths.Statistics, login.SessionToken,
                            new StatisticsBody([new StatisticUpdate(Board, random.Next(0, 2_000_000))])), due);
                        break;
                    case 1:
                        await Timed<object>("user data write", Request(HttpMethod.Put, WirePaths.UserData, login.SessionToken,
                            new UserDataBody([new("Level", random.Next(1, 60).ToString()), new("Coins", "12.5"), new("Coca", "3"), new("Gems", "42")])), due);
                        break;
                    default:
                        await Timed<LeaderboardAnswer>("leaderboard top 100", Request(HttpMethod.Get, $"{WirePaths.Leaderboard}/{Board}?max=100", login.SessionToken, null), due);
                        break;
                }
            }
            // A fresh login at the end too, so logins are measured under load and not only at the start.
            await Timed<LoginResponse>("login", Request(HttpMethod.Post, WirePaths.Login, null, new LoginBody($"bench-install-{n:D6}")));
        }).ToArray();
        await Task.WhenAll(installs);
        double seconds = clock.Elapsed.TotalSeconds;

        long total = latencies.Values.Sum(v => (long)v.Count);
        report.Figure($"{run} all requests", total / seconds, "requests/s");
        report.Figure($"{run} failed requests", Interlocked.Read(ref failures), "requests");
        foreach (var (what, values) in latencies.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            var sorted = values.Order().ToArray();
            report.Figure($"{run} {what} rate", sorted.Length / seconds, "requests/s");
            report.Figure($"{run} {what} p50", Percentile(sorted, 0.50), "ms");
            report.Figure($"{run} {what} p99", Percentile(sorted, 0.99), "ms");
        }
        if (latencies.TryGetValue("health check", out var health) && latencies.TryGetValue("leaderboard top 100", out var board))
            report.Figure($"{run} leaderboard p99 / health check p99", Percentile(board.Order().ToArray(), 0.99) / Percentile(health.Order().ToArray(), 0.99), "x");
        report.Note($"{run}: {Installs} installs for {seconds:0.0} s over {SeededAccounts} seeded accounts, {Environment.ProcessorCount} cores");
    }

    private static double Percentile(double[] sorted, double q) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
}
