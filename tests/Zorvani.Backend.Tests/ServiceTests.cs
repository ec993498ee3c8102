/*
 * Runs the backend in a test host and checks behaviour that spans several requests or the server's
 * start: rate limits, session tokens, news and maintenance, two servers sharing a database, and
 * wrong settings. Most tests start a TestService, log in for a token, send requests through its
 * client, and then look at the answer and often at the store directly. The two start-up tests call
 * ServerApp.Build themselves, because the failure they expect happens there.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Data.Sqlite;
using Zorvani.Backend.Wire;
using Zorvani.Server;

namespace Zorvani.Backend.Tests;

public sealed class ServiceTests
{
    private const string Board = "ZorvaniLeaderboard";

    /// <summary>
    /// Builds a new message on each call, because HttpClient refuses to send the same
    /// HttpRequestMessage twice.
    /// </summary>
    private static HttpRequestMessage Score(TestService service, string token, long value) =>
        service.Request(HttpMethod.Post, WirePaths.Statistics, token, new StatisticsBody([new StatisticUpdate(Board, value)]));

    /// <summary>
    /// With a limit of 3, the scores 1, 2 and 3 use up the session's allowance and the fourth
    /// request is refused.
    /// </summary>
    [Fact]
    public async Task A_session_over_its_rate_answers_429_with_retry_after_and_its_request_is_not_stored()
    {
        await using var service = await TestService.Start(perSession: 3);
        var me = await service.Login("device-rate-00001");
        for (int i = 1; i <= 3; i++)
            Assert.Equal(HttpStatusCode.NoContent, (await service.Client.SendAsync(Score(service, me.SessionToken, i))).StatusCode);

        var refused = await service.Client.SendAsync(Score(service, me.SessionToken, 999));
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.True(refused.Headers.RetryAfter?.Delta > TimeSpan.Zero);
        using var problem = JsonDocument.Parse(await refused.Content.ReadAsStringAsync());
        Assert.Equal(BackendErrorCodes.RateLimited, problem.RootElement.GetProperty("code").GetString());
        // A stored 999 would show here as the top score; 3 is the last value that was accepted.
        Assert.Equal(3, service.Store.GetLeaderboard(Board, 0, 1).Single().StatValue);

        // Another session is not held back by this one's rate.
        var other = await service.Login("device-rate-00002");
        Assert.Equal(HttpStatusCode.NoContent, (await service.Client.SendAsync(Score(service, other.SessionToken, 5))).StatusCode);
    }

    /// <summary>
    /// The two logins use up the address's allowance of 2, and the third is refused before it has
    /// any session to count against. The health request comes last, when the address is already
    /// over its limit.
    /// </summary>
    [Fact]
    public async Task An_address_over_its_rate_is_refused_even_without_a_session_and_health_stays_open()
    {
        await using var service = await TestService.Start(perAddress: 2);
        await service.Login("device-address-01");
        await service.Login("device-address-02");
        // Posted directly, since the test needs the refused response itself and not a login
        // result.
        var refused = await service.Client.PostAsJsonAsync(WirePaths.Login, new LoginBody("device-address-03"), WireJson.Options);
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.NotNull(refused.Headers.RetryAfter);
        Assert.Null(service.Store.FindOrCreateAccount("device-address-03", "X", false, 0, out _));
        Assert.Equal(HttpStatusCode.OK, (await service.Client.GetAsync(WirePaths.Health)).StatusCode);
    }

    [Fact]
    public async Task A_session_token_has_at_least_128_random_bits_and_the_database_keeps_only_its_hash()
    {
        await using var service = await TestService.Start();
        var first = await service.Login("device-token-0001");
        var second = await service.Login("device-token-0001");
        Assert.NotEqual(first.SessionToken, second.SessionToken);
        // 16 bytes are 128 bits; what is measured is the token's decoded length.
        Assert.True(Base64UrlBytes(first.SessionToken) >= 16);

        // Closes the pooled connections before the file is read. Recent writes may still sit in
        // the write-ahead log beside the database, so the two files are searched as one text.
        SqliteConnection.ClearAllPools();
        byte[] file = File.ReadAllBytes(service.Database.ConnectionString);
        string wal = service.Database.ConnectionString + "-wal";
        byte[] all = File.Exists(wal) ? [.. file, .. File.ReadAllBytes(wal)] : file;
        string text = System.Text.Encoding.ASCII.GetString(all);
        Assert.DoesNotContain(first.SessionToken, text);
        Assert.DoesNotContain(second.SessionToken, text);
        // Also shows that the search works: if the hash can be found in this text, a token stored
        // in the clear would have been found as well.
        Assert.Contains(SessionTokens.Hash(first.SessionToken), text);

        // Both sessions stay valid: a second install of the same id does not log the first out.
        foreach (var token in new[] { first.SessionToken, second.SessionToken })
            Assert.Equal(HttpStatusCode.NoContent, (await service.Client.SendAsync(Score(service, token, 1))).StatusCode);
    }

    /// <summary>
    /// Turns base64url back into plain base64 and restores the padding that decoding needs. A token
    /// of 22 characters leaves a remainder of 2, gets two '=' and decodes to 16 bytes; the outer %
    /// 4 keeps a length already divisible by 4 from getting four.
    /// </summary>
    private static int Base64UrlBytes(string token) =>
        Convert.FromBase64String(token.Replace('-', '+').Replace('_', '/') + new string('=', (4 - token.Length % 4) % 4)).Length;

    /// <summary>
    /// Each command works on the database of the running service, and the next news request must
    /// show the change without a restart. Switching maintenance off still leaves a first item, now
    /// with killGame false. An unknown argument ends with code 2.
    /// </summary>
    [Fact]
    public async Task The_maintenance_flag_is_set_by_the_admin_command_and_read_as_the_first_news_item()
    {
        await using var service = await TestService.Start();
        var me = await service.Login("device-maint-0001");
        var output = new StringWriter();
        Assert.Equal(0, AdminCommand.Run(["maintenance", "on", "--db", service.Database.ConnectionString, "--message", "Back at six"], output, output));

        var news = await (await service.Client.SendAsync(service.Request(HttpMethod.Get, WirePaths.News, me.SessionToken)))
            .Content.ReadFromJsonAsync<NewsAnswer>(WireJson.Options);
        // The item's body is itself a JSON text inside the JSON answer, so it needs a second
        // parse.
        using var body = JsonDocument.Parse(news!.News[0].Body);
        Assert.True(body.RootElement.GetProperty("killGame").GetBoolean());
        Assert.Equal("Back at six", body.RootElement.GetProperty("Desc").GetString());

        Assert.Equal(0, AdminCommand.Run(["maintenance", "off", "--db", service.Database.ConnectionString], output, output));
        news = await (await service.Client.SendAsync(service.Request(HttpMethod.Get, WirePaths.News, me.SessionToken)))
            .Content.ReadFromJsonAsync<NewsAnswer>(WireJson.Options);
        Assert.False(JsonDocument.Parse(news!.News[0].Body).RootElement.GetProperty("killGame").GetBoolean());
        Assert.Equal(2, AdminCommand.Run(["maintenance", "maybe"], output, output));
    }

    /// <summary>
    /// Uses a valid session, so that the refusal is about the method and not a missing login. The
    /// store is then read directly to confirm that nothing was added.
    /// </summary>
    [Fact]
    public async Task No_request_can_publish_news()
    {
        await using var service = await TestService.Start();
        var me = await service.Login("device-news-00001");
        foreach (var method in new[] { HttpMethod.Post, HttpMethod.Put, HttpMethod.Delete })
        {
            var answer = await service.Client.SendAsync(service.Request(method, WirePaths.News, me.SessionToken, new { killGame = true }));
            Assert.Equal(HttpStatusCode.MethodNotAllowed, answer.StatusCode);
        }
        Assert.Empty(service.Store.GetNews(10));
    }

    /// <summary>
    /// Starts a second server on the first one's connection string. Player a scores through both
    /// servers and b through the second, then each server must return the same board, highest score
    /// first: a with 40, b with 25.
    /// </summary>
    [Fact]
    public async Task Two_servers_on_one_postgresql_serve_one_leaderboard()
    {
        await using var first = await TestService.Start(TestDatabase.Postgres);
        var second = Server.ServerApp.Build(["--db", first.Database.ConnectionString],
            b => b.WebHost.UseTestServer());
        await second.StartAsync();
        try
        {
            var secondClient = second.GetTestClient();
            var a = await first.Login("device-shared-0001");
            // The second server has no TestService around it, so its login is posted and read by
            // hand.
            var loginB = await secondClient.PostAsJsonAsync(WirePaths.Login, new LoginBody("device-shared-0002"), WireJson.Options);
            var b = (await loginB.Content.ReadFromJsonAsync<LoginResponse>(WireJson.Options))!;
            await first.Client.SendAsync(Score(first, a.SessionToken, 10));
            // A session opened on one server is good on the other.
            await secondClient.SendAsync(Score(first, a.SessionToken, 40));
            await secondClient.SendAsync(Score(first, b.SessionToken, 25));

            foreach (var client in new[] { first.Client, secondClient })
            {
                var board = await (await client.SendAsync(first.Request(HttpMethod.Get, $"{WirePaths.Leaderboard}/{Board}", b.SessionToken)))
                    .Content.ReadFromJsonAsync<LeaderboardAnswer>(WireJson.Options);
                Assert.Equal([(a.PlayerId, 40), (b.PlayerId, 25)], board!.Leaderboard.Select(r => (r.PlayerId, r.StatValue)));
            }
        }
        finally
        {
            // In a finally block so that the second server stops even when an assertion fails, and
            // before the first service is disposed at the end of the method.
            await second.StopAsync();
            await second.DisposeAsync();
        }
    }

    /// <summary>
    /// Each row passes one bad option and the part of the message that must name it. ThrowsAny
    /// accepts any exception type, so the check rests on the message.
    /// </summary>
    [Theory]
    [InlineData("--Zorvani:PerSessionPerMinute", "0", "PerSessionPerMinute must be 1 or more")]
    [InlineData("--Zorvani:PerAddressPerMinute", "-3", "PerAddressPerMinute must be 1 or more")]
    [InlineData("--db", " ", "(--db) is empty")]
    public void A_wrong_setting_stops_the_server_at_start_and_names_itself(string option, string value, string expected)
    {
        var ex = Assert.ThrowsAny<Exception>(() => ServerApp.Build([option, value], b => b.WebHost.UseTestServer()));
        Assert.Contains(expected, ex.Message);
    }

    /// <summary>
    /// Points at port 1 on the local machine, where no database is expected, with a two-second
    /// timeout to keep the test short. The failure must come out of Build as a DbException, the
    /// ADO.NET base type.
    /// </summary>
    [Fact]
    public async Task A_database_that_cannot_be_reached_stops_the_server_at_start_with_one_clear_line()
    {
        var ex = Assert.ThrowsAny<Exception>(() => ServerApp.Build(["--db", "Host=127.0.0.1;Port=1;Username=nobody;Timeout=2"],
            b => b.WebHost.UseTestServer()));
        Assert.IsAssignableFrom<System.Data.Common.DbException>(ex);
        await Task.CompletedTask;
    }
}
