/*
 * Exercises HttpBackendClient without a network: a canned handler stands in for the server, and
 * finished callbacks are queued instead of run. A test sends a request, waits until enough
 * callbacks are queued, then invokes them itself, so its assertions run on the test thread. The
 * queue is filled from other threads and is locked while adding and counting. It is never emptied,
 * so the counts and indexes a test uses are cumulative.
 */
using System.Net;
using System.Text;
using Zorvani.Backend;
using Zorvani.Game.Online;

namespace Zorvani.Game.Tests.Online;

/// <summary>How the game reads the server's answers, whatever shape they come in.</summary>
public sealed class HttpBackendClientTests
{
    /// <summary>
    /// Keeps each request before answering it, so a test can check both what was sent and that
    /// nothing was.
    /// </summary>
    private sealed class CannedHandler(Func<HttpRequestMessage, HttpResponseMessage> answer) : HttpMessageHandler
    {
        public List<HttpRequestMessage> Seen { get; } = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Seen.Add(request);
            return Task.FromResult(answer(request));
        }
    }

    private static (HttpBackendClient Client, CannedHandler Handler, List<Action> Delivered) Client(Func<HttpRequestMessage, HttpResponseMessage> answer)
    {
        var handler = new CannedHandler(answer);
        var delivered = new List<Action>();
        // The last argument is a factory that returns the poster for callbacks; this one only
        // stores the action, so no callback runs until the test calls it.
        var client = new HttpBackendClient(new Uri("http://127.0.0.1:9"), handler, () => action => { lock (delivered) delivered.Add(action); });
        return (client, handler, delivered);
    }

    /// <summary>The answers come from the thread pool; this waits until that many are in.</summary>
    private static void WaitFor(List<Action> delivered, int count = 1)
    {
        // A lost answer fails the test after ten seconds instead of hanging it.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (true)
        {
            lock (delivered) if (delivered.Count >= count) break;
            if (DateTime.UtcNow > deadline) throw new TimeoutException("no answer was delivered");
            Thread.Yield();
        }
    }

    /// <summary>
    /// The cases run from the best answer to the worst. A detail text wins over the title, and the
    /// title serves when there is no detail. A body that is not JSON, or whose detail is a number,
    /// falls back to "http_" plus the status and the standard reason phrase, as in http_502 and
    /// "Bad Gateway".
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.BadRequest, "application/problem+json", "{\"title\":\"Request refused\",\"status\":400,\"detail\":\"The name must be 3 to 25 characters long.\",\"code\":\"invalid_display_name\"}", "invalid_display_name", "The name must be 3 to 25 characters long.")]
    [InlineData(HttpStatusCode.TooManyRequests, "application/problem+json", "{\"title\":\"Too many requests\",\"code\":\"rate_limited\"}", "rate_limited", "Too many requests")]
    [InlineData(HttpStatusCode.BadGateway, "text/html", "<html>proxy error</html>", "http_502", "Bad Gateway")]
    [InlineData(HttpStatusCode.InternalServerError, "application/json", "{\"detail\":42}", "http_500", "Internal Server Error")]
    public void A_refusal_reaches_the_error_handler_with_its_code_and_words(HttpStatusCode status, string type, string body, string code, string words)
    {
        var (client, _, delivered) = Client(_ => new HttpResponseMessage(status) { Content = new StringContent(body, Encoding.UTF8, type) });
        BackendError? error = null;
        client.LoginWithCustomId(new LoginWithCustomIdRequest("device-0123456789", true, true), _ => Assert.Fail("no success"), e => error = e);
        WaitFor(delivered);
        // Single also proves that one refusal produces exactly one callback.
        delivered.Single()();
        Assert.Equal((code, words, (int)status), (error!.Code, error.ErrorMessage, error.HttpStatus));
    }

    [Fact]
    public void Requests_carry_the_session_of_the_last_login_and_none_is_sent_before_it()
    {
        // Only the login path gets a body. Other paths answer 204 with no content, which the
        // client must still report as success.
        var (client, handler, delivered) = Client(request => request.RequestUri!.AbsolutePath == "/login/custom-id"
            ? new HttpResponseMessage(HttpStatusCode.OK)
            {
                Content = new StringContent("{\"playerId\":\"P1\",\"sessionToken\":\"tok-1\",\"newlyCreated\":true,\"profile\":null}", Encoding.UTF8, "application/json"),
            }
            : new HttpResponseMessage(HttpStatusCode.NoContent));
        BackendError? early = null;
        client.UpdateAvatarUrl(new UpdateAvatarUrlRequest("https://avatars.test/Boy1.jpg"), _ => Assert.Fail("sent without a login"), e => early = e);
        WaitFor(delivered);
        delivered[0]();
        Assert.Equal(BackendErrorCodes.Unauthorized, early!.Code);
        // The refusal was made by the client itself: the handler saw no request.
        Assert.Empty(handler.Seen);

        LoginResult? login = null;
        client.LoginWithCustomId(new LoginWithCustomIdRequest("device-0123456789", true, true), r => login = r, e => Assert.Fail(e.ErrorMessage));
        WaitFor(delivered, 2);
        // The login callback is run before the next request, as the game would have it, and is
        // second in the queue after the early refusal.
        delivered[1]();
        Assert.Equal("P1", login!.PlayerId);

        bool saved = false;
        client.UpdateUserData(new UpdateUserDataRequest([new("Level", "3")]), _ => saved = true, e => Assert.Fail(e.ErrorMessage));
        WaitFor(delivered, 3);
        delivered[2]();
        Assert.True(saved);
        Assert.Equal("Bearer tok-1", handler.Seen.Last().Headers.Authorization!.ToString());
        // The early avatar update never reached the handler, so the first request seen is the
        // login, which has no session to carry yet.
        Assert.Null(handler.Seen.First().Headers.Authorization);
    }
}
