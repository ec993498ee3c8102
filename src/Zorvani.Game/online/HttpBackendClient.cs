/*
 * Turns each backend call into one HTTP request and one callback. The public methods wrap their
 * work in a lambda for Run, which starts it on the thread pool and maps every outcome to a
 * handler; Send builds the message, attaches the session, and parses the answer or throws a
 * BackendRequestException built by ReadProblem. A login must succeed before the other calls, since
 * Send refuses them without a session token. Send and the health check also record whether the
 * server was reached, which LastContact reports.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Zorvani.Backend;
using Zorvani.Backend.Wire;

namespace Zorvani.Game.Online;

/// <summary>
/// A backend server reached over HTTP. Requests run on the thread pool; their answers are
/// delivered on the frame thread of the world that sent them.
/// </summary>
public sealed class HttpBackendClient : IBackendClient, IDisposable
{
    /// <summary>
    /// The limit for an ordinary request: Run passes CancellationToken.None, so nothing but this
    /// HttpClient timeout or disposal ends one that hangs.
    /// </summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    private readonly HttpClient _http;
    private readonly Func<Action<Action>> _delivery;
    /// <summary>
    /// The token of the latest successful login, null until then. It is volatile because pool
    /// threads write and read it; a failed login leaves the earlier token in place.
    /// </summary>
    private volatile string? _session;

    /// <summary>
    /// A null delivery falls back to the frame thread of the current world. A handler passed in
    /// stays the caller's to dispose, as disposeHandler is false.
    /// </summary>
    public HttpBackendClient(Uri baseAddress, HttpMessageHandler? handler = null, Func<Action<Action>>? delivery = null)
    {
        if (baseAddress.Scheme is not ("http" or "https"))
            throw new ArgumentException($"The backend address '{baseAddress}' is not an http or https address.", nameof(baseAddress));
        BaseAddress = baseAddress;
        _http = handler == null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        _http.BaseAddress = baseAddress;
        _http.Timeout = RequestTimeout;
        _delivery = delivery ?? FrameDelivery.ForCurrentWorld;
    }

    public Uri BaseAddress { get; }

    /// <summary>
    /// long.MinValue marks that no contact has been recorded yet. Other values are the machine's
    /// uptime in TimeSpan ticks, so changes to the wall clock do not affect the age.
    /// </summary>
    private long _lastContactTicks = long.MinValue;
    private volatile bool _lastContactReached;

    /// <summary>Whether the last request reached the server, and how long ago it ended; null before the first.</summary>
    public (bool Reached, TimeSpan Age)? LastContact
    {
        get
        {
            // The time is read before the flag, the reverse of the order in Contact, so a time
            // that is set guarantees that a flag has been written too.
            long ticks = Interlocked.Read(ref _lastContactTicks);
            if (ticks == long.MinValue) return null;
            // A contact at 5,000 ms of uptime is stored as 50,000,000 ticks; read at 7,500 ms it
            // gives an age of 2.5 seconds. The age is clamped at zero.
            return (_lastContactReached, TimeSpan.FromTicks(Math.Max(0, Environment.TickCount64 * TimeSpan.TicksPerMillisecond - ticks)));
        }
    }

    /// <summary>
    /// The flag is written before the time; swapped, a reader could see the first contact's time
    /// with a flag not yet set.
    /// </summary>
    private void Contact(bool reached)
    {
        _lastContactReached = reached;
        Interlocked.Exchange(ref _lastContactTicks, Environment.TickCount64 * TimeSpan.TicksPerMillisecond);
    }

    internal HttpClient Http => _http;

    public void LoginWithCustomId(LoginWithCustomIdRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) =>
        Run(async token =>
        {
            // Login is the one request sent with authorised false, because it is what obtains the
            // session.
            var login = await Send<LoginResponse>(HttpMethod.Post, WirePaths.Login,
                new LoginBody(request.CustomId, request.CreateAccount, request.GetPlayerProfile), token, authorised: false);
            // Stored before the result is delivered, so a request made from onSuccess already
            // finds the session.
            _session = login.SessionToken;
            return new LoginResult(login.PlayerId, login.NewlyCreated, login.Profile);
        }, onSuccess, onError);

    public void UpdateStatistics(UpdateStatisticsRequest request, Action<UpdateStatisticsResult> onSuccess, Action<BackendError> onError) =>
        Run(async token =>
        {
            // The lambda runs on a pool thread, so the statistics are enumerated after the call
            // has returned; the caller must not change the collection meanwhile. The same holds
            // for the data in UpdateUserData.
            await Send<object>(HttpMethod.Post, WirePaths.Statistics, new StatisticsBody(request.Statistics.ToList()), token);
            return new UpdateStatisticsResult();
        }, onSuccess, onError);

    public void GetLeaderboard(GetLeaderboardRequest request, Action<GetLeaderboardResult> onSuccess, Action<BackendError> onError) =>
        Run(async token =>
        {
            // The name is escaped so that a slash or question mark in it stays within its path
            // segment.
            string path = $"{WirePaths.Leaderboard}/{Uri.EscapeDataString(request.StatisticName)}?start={request.StartPosition}"
                + $"&max={request.MaxResultsCount}&showDisplayName={Flag(request.ShowDisplayName)}&showAvatarUrl={Flag(request.ShowAvatarUrl)}";
            var answer = await Send<LeaderboardAnswer>(HttpMethod.Get, path, null, token);
            return new GetLeaderboardResult(answer.Leaderboard);
        }, onSuccess, onError);

    public void UpdateUserData(UpdateUserDataRequest request, Action<UpdateUserDataResult> onSuccess, Action<BackendError> onError) =>
        Run(async token =>
        {
            await Send<object>(HttpMethod.Put, WirePaths.UserData,
                new UserDataBody(request.Data.Select(e => new UserDataEntry(e.Key, e.Value)).ToList()), token);
            return new UpdateUserDataResult();
        }, onSuccess, onError);

    public void GetUserData(GetUserDataRequest request, Action<GetUserDataResult> onSuccess, Action<BackendError> onError) =>
        Run(async token =>
        {
            string path = WirePaths.UserData;
            // Null keys send no query at all, while an empty list sends a bare "keys=", so the
            // server can tell the two apart. The keys "a b" and "c" become "?keys=a%20b&keys=c".
            if (request.Keys != null)
                path += "?" + (request.Keys.Count == 0 ? "keys=" : string.Join("&", request.Keys.Select(k => "keys=" + Uri.EscapeDataString(k))));
            var answer = await Send<UserDataAnswer>(HttpMethod.Get, path, null, token);
            return new GetUserDataResult(answer.Data);
        }, onSuccess, onError);

    public void UpdateDisplayName(UpdateDisplayNameRequest request, Action<UpdateDisplayNameResult> onSuccess, Action<BackendError> onError) =>
        Run(async token =>
        {
            var answer = await Send<DisplayNameAnswer>(HttpMethod.Put, WirePaths.DisplayName, new DisplayNameBody(request.DisplayName), token);
            return new UpdateDisplayNameResult(answer.DisplayName);
        }, onSuccess, onError);

    public void UpdateAvatarUrl(UpdateAvatarUrlRequest request, Action<UpdateAvatarUrlResult> onSuccess, Action<BackendError> onError) =>
        Run(async token =>
        {
            await Send<object>(HttpMethod.Put, WirePaths.AvatarUrl, new AvatarUrlBody(request.ImageUrl), token);
            return new UpdateAvatarUrlResult();
        }, onSuccess, onError);

    public void GetTitleNews(GetTitleNewsRequest request, Action<GetTitleNewsResult> onSuccess, Action<BackendError> onError) =>
        Run(async token =>
        {
            var answer = await Send<NewsAnswer>(HttpMethod.Get, $"{WirePaths.News}?count={request.Count}", null, token);
            return new GetTitleNewsResult(answer.News);
        }, onSuccess, onError);

    /// <summary>True when the server's health check answers OK.</summary>
    public async Task<bool> IsHealthyAsync(TimeSpan timeout, CancellationToken cancel)
    {
        // The linked source ends the check on the caller's cancellation or on the timeout,
        // whichever comes first; RequestTimeout still applies as well.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        try
        {
            using var answer = await _http.GetAsync(WirePaths.Health, limit.Token);
            Contact(answer.IsSuccessStatusCode);
            return answer.IsSuccessStatusCode;
        }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException)
        {
            // A cancellation by the caller says nothing about the server, so it is not recorded; a
            // timeout or a connection failure is.
            if (!cancel.IsCancellationRequested) Contact(false);
            return false;
        }
    }

    /// <summary>
    /// Needed because formatting a bool directly would give "True" or "False" with a capital.
    /// </summary>
    private static string Flag(bool value) => value ? "true" : "false";

    private void Run<T>(Func<CancellationToken, Task<T>> request, Action<T> onSuccess, Action<BackendError> onError)
    {
        // Taken on the calling thread, before Task.Run, because the default delivery captures
        // World.Current at this moment; inside the task it would be read on a pool thread.
        var deliver = _delivery();
        _ = Task.Run(async () =>
        {
            try
            {
                var result = await request(CancellationToken.None);
                deliver(() => onSuccess(result));
            }
            catch (BackendRequestException ex)
            {
                deliver(() => onError(ex.Error));
            }
            catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or JsonException or NotSupportedException)
            {
                // With no cancellable token passed in, a TaskCanceledException here is reported as
                // a timeout. Unreadable JSON and unsupported content types share the network error
                // code.
                var error = new BackendError(BackendErrorCodes.NetworkError,
                    ex is TaskCanceledException ? "The backend did not answer in time." : $"The backend could not be reached: {ex.Message}");
                deliver(() => onError(error));
            }
            catch (ObjectDisposedException)
            {
                // The game is closing: nobody is left to answer.
            }
            catch (Exception ex)
            {
                // Whatever went wrong, the caller still hears back exactly once.
                var error = new BackendError("client_error", $"The backend request failed: {ex.Message}");
                deliver(() => onError(error));
            }
        });
    }

    private async Task<T> Send<T>(HttpMethod method, string path, object? body, CancellationToken token, bool authorised = true)
    {
        using var message = new HttpRequestMessage(method, path);
        // The runtime type is passed because body is declared as object, and the serialiser should
        // work from the concrete body type.
        if (body != null) message.Content = JsonContent.Create(body, body.GetType(), options: WireJson.Options);
        if (authorised)
        {
            // Copied to a local so that the null check and the header use the same token even if a
            // login finishes in between. Without a session the request fails before anything is
            // sent, so LastContact does not change.
            var session = _session;
            if (session == null)
                throw new BackendRequestException(new BackendError(BackendErrorCodes.Unauthorized, "Not logged in yet."));
            message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", session);
        }
        HttpResponseMessage sent;
        try
        {
            sent = await _http.SendAsync(message, token);
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException)
        {
            Contact(false);
            throw;
        }
        using var answer = sent;
        // Any answer short of the database being down means the server is there.
        Contact(answer.StatusCode != HttpStatusCode.ServiceUnavailable);
        // An error status leaves here as an exception, which Run turns into onError.
        if (!answer.IsSuccessStatusCode) throw new BackendRequestException(await ReadProblem(answer, token));
        // Callers that need no body ask for object; they get null and the content is not parsed.
        if (answer.StatusCode == HttpStatusCode.NoContent || typeof(T) == typeof(object)) return default!;
        // A body holding the JSON literal null counts as a failure and reaches the caller as a
        // network error.
        return await answer.Content.ReadFromJsonAsync<T>(WireJson.Options, token)
            ?? throw new JsonException("The backend sent an empty answer.");
    }

    private static async Task<BackendError> ReadProblem(HttpResponseMessage answer, CancellationToken token)
    {
        int status = (int)answer.StatusCode;
        try
        {
            var text = await answer.Content.ReadAsStringAsync(token);
            using var problem = JsonDocument.Parse(text);
            var root = problem.RootElement;
            // Without a string code member the status stands in, so a 404 gives "http_404". The
            // message falls back from detail to title to the reason phrase.
            string code = root.TryGetProperty(WireJson.ErrorCodeMember, out var c) && c.ValueKind == JsonValueKind.String ? c.GetString()! : "http_" + status;
            string detail = root.TryGetProperty("detail", out var d) && d.ValueKind == JsonValueKind.String ? d.GetString()!
                : root.TryGetProperty("title", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : answer.ReasonPhrase ?? "";
            return new BackendError(code, detail, status);
        }
        catch (JsonException)
        {
            // A body that is not JSON, such as a proxy's HTML page, still yields an error with the
            // status in it.
            return new BackendError("http_" + status, answer.ReasonPhrase ?? "The backend refused the request.", status);
        }
    }

    public void Dispose() => _http.Dispose();

    /// <summary>
    /// Carries a complete BackendError from Send up to Run, which hands it to onError unchanged.
    /// </summary>
    private sealed class BackendRequestException(BackendError error) : Exception(error.ErrorMessage)
    {
        public BackendError Error { get; } = error;
    }
}
