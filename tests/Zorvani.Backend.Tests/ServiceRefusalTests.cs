/*
 * Sends the backend one bad request per test case and checks both the answer and the stored data.
 * A row of Refusals names the request, Build turns that name into an HTTP message, and Snapshot
 * serialises the stored state before and after so that two strings can be compared. Each case
 * starts its own TestService and seeds it with a name, a score and user data, so that an unwanted
 * write has something to change. A last test covers the device id lengths that must be accepted.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Zorvani.Backend.Wire;

namespace Zorvani.Backend.Tests;

/// <summary>Every refusal answers a problem with its stable code, and leaves the database as it was.</summary>
public sealed class ServiceRefusalTests
{
    private const string Board = "ZorvaniLeaderboard";

    /// <summary>
    /// The first string of a row is both the test's label and the key of the switch in Build, so
    /// the two must match letter for letter; a row without an arm there fails with
    /// ArgumentException. The status and code are what the answer must carry.
    /// </summary>
    public static TheoryData<string, HttpStatusCode, string> Refusals => new()
    {
        { "a device id of 9 characters", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidDeviceId },
        { "a device id of 129 characters", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidDeviceId },
        { "a device id with a space", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidDeviceId },
        { "an empty name", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidDisplayName },
        { "a name of spaces", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidDisplayName },
        { "a name of 26 characters", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidDisplayName },
        { "a name with a control character", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidDisplayName },
        { "a request without a token", HttpStatusCode.Unauthorized, BackendErrorCodes.Unauthorized },
        { "a request with a wrong token", HttpStatusCode.Unauthorized, BackendErrorCodes.Unauthorized },
        { "a score above 32 bits", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidScore },
        { "a score below 32 bits", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidScore },
        { "a body over 16 KiB", HttpStatusCode.RequestEntityTooLarge, BackendErrorCodes.BodyTooLarge },
        { "a body over 16 KiB sent in chunks", HttpStatusCode.RequestEntityTooLarge, BackendErrorCodes.BodyTooLarge },
        { "one user data entry too many", HttpStatusCode.Conflict, BackendErrorCodes.UserDataFull },
        { "a user data value too long", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidUserData },
        { "an avatar that is no web address", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidAvatarUrl },
        { "a body that does not parse", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidRequest },
        { "a leaderboard of 101 rows", HttpStatusCode.BadRequest, BackendErrorCodes.InvalidLeaderboardRange },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_request_answers_its_problem_and_stores_nothing(string request, HttpStatusCode status, string code)
    {
        await using var service = await TestService.Start();
        var me = await service.Login("device-refusals-01");
        await service.Client.SendAsync(service.Request(HttpMethod.Put, WirePaths.DisplayName, me.SessionToken, new DisplayNameBody("Keeper")));
        await service.Client.SendAsync(service.Request(HttpMethod.Post, WirePaths.Statistics, me.SessionToken,
            new StatisticsBody([new StatisticUpdate(Board, 70)])));
        // Stops one entry short of the limit. The case that adds New1 and New2 therefore goes over
        // by exactly one, while a change to the existing K0 adds no entry and can only be refused
        // for its value.
        var entries = Enumerable.Range(0, BackendRules.MaxUserDataEntries - 1).Select(i => new UserDataEntry($"K{i}", "v")).ToList();
        await service.Client.SendAsync(service.Request(HttpMethod.Put, WirePaths.UserData, me.SessionToken, new UserDataBody(entries)));
        // Taken after the seeding and before the bad request, so any difference found later comes
        // from that request.
        string before = Snapshot(service, me.PlayerId);

        var answer = await service.Client.SendAsync(Build(service, request, me.SessionToken));

        Assert.Equal(status, answer.StatusCode);
        Assert.Equal("application/problem+json", answer.Content.Headers.ContentType?.MediaType);
        using var problem = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        Assert.Equal(code, problem.RootElement.GetProperty("code").GetString());
        // The status is repeated in the problem's body and has to agree with the HTTP status line.
        Assert.Equal((int)status, problem.RootElement.GetProperty("status").GetInt32());
        // A .NET stack trace starts its frames with this text, so finding it would mean that a
        // trace had reached the client.
        Assert.DoesNotContain("   at ", problem.RootElement.ToString());
        Assert.Equal(before, Snapshot(service, me.PlayerId));
    }

    /// <summary>
    /// Builds the request that a Refusals row names. Each arm aims to break one rule and keep the
    /// rest valid, so that the expected code can only come from that rule.
    /// </summary>
    private static HttpRequestMessage Build(TestService service, string request, string token)
    {
        HttpRequestMessage Login(string device) => service.Request(HttpMethod.Post, WirePaths.Login, null, new LoginBody(device));
        HttpRequestMessage Name(string name) => service.Request(HttpMethod.Put, WirePaths.DisplayName, token, new DisplayNameBody(name));
        // The value is a long because two cases lie just outside the int range: 2147483648 is one
        // above its maximum and -2147483649 one below its minimum. A null token sends the request
        // without a session.
        HttpRequestMessage Score(long value, string? t) =>
            service.Request(HttpMethod.Post, WirePaths.Statistics, t, new StatisticsBody([new StatisticUpdate(Board, value)]));
        // Two arms derive their input. The wrong token keeps its length and swaps its last two
        // characters for AA, or for BB if it already ends in AA, so it always differs from the
        // real one. The oversized body has a value as long as the whole body limit, which the JSON
        // around it then pushes over.
        return request switch
        {
            "a device id of 9 characters" => Login(new string('d', 9)),
            "a device id of 129 characters" => Login(new string('d', 129)),
            "a device id with a space" => Login("device with space"),
            "an empty name" => Name(""),
            "a name of spaces" => Name("        "),
            "a name of 26 characters" => Name(new string('n', 26)),
            "a name with a control character" => Name("Bad\u0007Name"),
            "a request without a token" => Score(5, null),
            "a request with a wrong token" => Score(5, token[..^2] + (token.EndsWith("AA") ? "BB" : "AA")),
            "a score above 32 bits" => Score(2147483648, token),
            "a score below 32 bits" => Score(-2147483649, token),
            "a body over 16 KiB" => service.Request(HttpMethod.Put, WirePaths.UserData, token,
                new UserDataBody([new UserDataEntry("Big", new string('x', BackendRules.MaxRequestBodyBytes))])),
            "a body over 16 KiB sent in chunks" => Chunked(service, token),
            "one user data entry too many" => service.Request(HttpMethod.Put, WirePaths.UserData, token,
                new UserDataBody([new UserDataEntry("New1", "a"), new UserDataEntry("New2", "b")])),
            "a user data value too long" => service.Request(HttpMethod.Put, WirePaths.UserData, token,
                new UserDataBody([new UserDataEntry("K0", new string('x', BackendRules.MaxUserDataValueLength + 1))])),
            "an avatar that is no web address" => service.Request(HttpMethod.Put, WirePaths.AvatarUrl, token, new AvatarUrlBody("javascript:alert(1)")),
            "a body that does not parse" => Raw(service, HttpMethod.Post, WirePaths.Statistics, token, "{\"statistics\": [oops"),
            "a leaderboard of 101 rows" => service.Request(HttpMethod.Get, $"{WirePaths.Leaderboard}/{Board}?max=101", token),
            _ => throw new ArgumentException(request),
        };
    }

    /// <summary>
    /// Sets the content by hand, since text that is not valid JSON cannot come from serialising a
    /// body object.
    /// </summary>
    private static HttpRequestMessage Raw(TestService service, HttpMethod method, string path, string token, string json)
    {
        var message = service.Request(method, path, token);
        message.Content = new StringContent(json, Encoding.UTF8, "application/json");
        return message;
    }

    /// <summary>
    /// Sends an oversized body without declaring its length, so the limit has to hold while the
    /// body is being read and not just against a Content-Length header.
    /// </summary>
    private static HttpRequestMessage Chunked(TestService service, string token)
    {
        var message = service.Request(HttpMethod.Put, WirePaths.UserData, token);
        // 20000 characters already exceed 16 KiB, which is 16384 bytes, before the JSON around
        // them is counted.
        var json = JsonSerializer.Serialize(new UserDataBody([new UserDataEntry("Big", new string('x', 20000))]), WireJson.Options);
        message.Content = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes(json)));
        // StreamContent sets no content type of its own, unlike the StringContent used in Raw.
        message.Content.Headers.ContentType = new("application/json");
        message.Headers.TransferEncodingChunked = true;
        return message;
    }

    /// <summary>
    /// Serialises the player's account and user data, the first 100 leaderboard rows, and whether
    /// an account exists for the 9 or 129 character id. Only equality of two snapshots matters, so
    /// a new kind of stored data is covered once it is added here.
    /// </summary>
    private static string Snapshot(TestService service, string player)
    {
        var store = service.Store;
        var account = store.GetAccount(player);
        // Sorted by key, so that the order in which the store returns the entries cannot make two
        // equal states look different.
        var data = store.GetUserData(player, null).OrderBy(e => e.Key);
        var board = store.GetLeaderboard(Board, 0, 100);
        // Looks up the ids that the two length cases try to log in with. If a refused login had
        // stored its account, this would turn from false to true.
        bool strangers = store.FindOrCreateAccount(new string('d', 9), "X", false, 0, out _) != null
                         || store.FindOrCreateAccount(new string('d', 129), "X", false, 0, out _) != null;
        return JsonSerializer.Serialize(new { account, data, board, strangers });
    }

    /// <summary>
    /// 10 and 128 are the nearest neighbours of the refused 9 and 129, so together the tests pin
    /// both limits exactly. The second login must find the same player instead of creating another.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(128)]
    public async Task Device_ids_at_either_length_bound_are_accepted(int length)
    {
        await using var service = await TestService.Start();
        var login = await service.Login(new string('e', length));
        Assert.True(login.NewlyCreated);
        Assert.Equal(login.PlayerId, (await service.Login(new string('e', length))).PlayerId);
    }
}
