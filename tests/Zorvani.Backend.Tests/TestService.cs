/*
 * Hosts the server in memory so that tests can send it HTTP requests without a network port. Start
 * creates a database, builds and starts the app on its connection string, and wraps both. Login
 * obtains a session, and Request builds a message carrying its token for sending through Client.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.DependencyInjection;
using Zorvani.Backend.Storage;
using Zorvani.Backend.Wire;
using Zorvani.Server;

namespace Zorvani.Backend.Tests;

/// <summary>The service in-process on ASP.NET Core's test server, over a fresh database.</summary>
public sealed class TestService : IAsyncDisposable
{
    private readonly WebApplication _app;

    private TestService(TestDatabase database, WebApplication app)
    {
        Database = database;
        _app = app;
        Client = app.GetTestClient();
    }

    public TestDatabase Database { get; }
    public HttpClient Client { get; }
    /// <summary>
    /// Resolved from the running app, so it is not the same store as Database.Store, though both
    /// work on one database.
    /// </summary>
    public IBackendStore Store => _app.Services.GetRequiredService<IBackendStore>();

    /// <summary>
    /// The default limits are high; a test that wants to reach a limit passes smaller numbers.
    /// </summary>
    public static async Task<TestService> Start(string kind = TestDatabase.Sqlite, int perSession = 1000, int perAddress = 10000)
    {
        var database = new TestDatabase(kind);
        // The test's own store was only needed to make the database; the service opens its own.
        var app = ServerApp.Build(
            ["--db", database.ConnectionString,
             "--Zorvani:PerSessionPerMinute", perSession.ToString(), "--Zorvani:PerAddressPerMinute", perAddress.ToString()],
            builder => builder.WebHost.UseTestServer());
        await app.StartAsync();
        return new TestService(database, app);
    }

    public async Task<LoginResponse> Login(string device)
    {
        var answer = await Client.PostAsJsonAsync(WirePaths.Login, new LoginBody(device), WireJson.Options);
        // An error status throws on the next line, so a test of refused logins has to post through
        // Client itself.
        answer.EnsureSuccessStatusCode();
        return (await answer.Content.ReadFromJsonAsync<LoginResponse>(WireJson.Options))!;
    }

    public HttpRequestMessage Request(HttpMethod method, string path, string? token, object? body = null)
    {
        var request = new HttpRequestMessage(method, path);
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        // The runtime type is passed because body is declared as object.
        if (body != null) request.Content = JsonContent.Create(body, body.GetType(), options: WireJson.Options);
        return request;
    }

    public async ValueTask DisposeAsync()
    {
        // The app goes first, since its store still uses the database that is removed last.
        await _app.StopAsync();
        await _app.DisposeAsync();
        Database.Dispose();
    }
}
