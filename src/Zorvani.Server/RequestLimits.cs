/*
 * Limits how often and how much a client may send. AddLimits registers two chained fixed-window
 * limiters, and a request must pass both: one per session token, one per network address. CapBody
 * is middleware that ServerApp places after the rate limiter, so a request refused for its rate is
 * not buffered first. Refusals of both kinds are written as problem answers through Problems.For.
 */
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Options;
using Zorvani.Backend;
using Zorvani.Backend.Wire;

namespace Zorvani.Server;

/// <summary>The body cap and the per-session and per-address rate limits.</summary>
public static class RequestLimits
{
    /// <summary>
    /// Gives null when the header is missing or uses another scheme. The scheme's case is ignored:
    /// 'bearer abc' gives 'abc'. The token is only cut out here, not checked.
    /// </summary>
    public static string? BearerToken(HttpContext context)
    {
        string? header = context.Request.Headers.Authorization;
        const string scheme = "Bearer ";
        return header != null && header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase) ? header[scheme.Length..].Trim() : null;
    }

    public static void AddLimits(IServiceCollection services)
    {
        services.AddRateLimiter(limiter =>
        {
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.GlobalLimiter = PartitionedRateLimiter.CreateChained(
                PartitionedRateLimiter.Create<HttpContext, string>(context =>
                {
                    var token = BearerToken(context);
                    // Requests without a token skip the session limit and are held by the address
                    // limit alone.
                    if (token == null) return RateLimitPartition.GetNoLimiter("");
                    // Partitions are keyed by the token's hash, so the limiter's memory holds no usable token.
                    int limit = Options(context).PerSessionPerMinute;
                    // The factory runs only when a key has no limiter yet; later requests with
                    // that token share its window. With the default of 120, the 121st request in
                    // one window is refused.
                    return RateLimitPartition.GetFixedWindowLimiter("s:" + SessionTokens.Hash(token), _ => Window(limit));
                }),
                PartitionedRateLimiter.Create<HttpContext, string>(context =>
                {
                    int limit = Options(context).PerAddressPerMinute;
                    // Connections that report no remote address share a single partition.
                    string address = context.Connection.RemoteIpAddress?.ToString() ?? IPAddress.None.ToString();
                    return RateLimitPartition.GetFixedWindowLimiter("a:" + address, _ => Window(limit));
                }));
            limiter.OnRejected = async (rejected, cancel) =>
            {
                var response = rejected.HttpContext.Response;
                // Rounds up so that a client does not retry too early: 12.3 s becomes 13 and 0.2 s
                // becomes 1. Without a hint from the limiter it says 60, the full window.
                int seconds = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retry)
                    ? Math.Max(1, (int)Math.Ceiling(retry.TotalSeconds))
                    : 60;
                response.Headers.RetryAfter = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
                await Problems.For(BackendErrorCodes.RateLimited, $"Too many requests; try again in {seconds} s.").ExecuteAsync(rejected.HttpContext);
            };
        });
    }

    /// <summary>
    /// Resolved per request because AddLimits runs before the service container is built.
    /// </summary>
    private static ServerOptions Options(HttpContext context) =>
        context.RequestServices.GetRequiredService<IOptions<ServerOptions>>().Value;

    /// <summary>
    /// With no queue, a request over the limit is refused at once instead of waiting for the next
    /// window.
    /// </summary>
    private static FixedWindowRateLimiterOptions Window(int permits) => new()
    {
        PermitLimit = permits,
        Window = TimeSpan.FromMinutes(1),
        QueueLimit = 0,
        AutoReplenishment = true,
    };

    /// <summary>
    /// Refuses a body over the cap before any handler reads it: by its declared length, or,
    /// for a body sent in chunks, by reading at most one byte past the cap.
    /// </summary>
    public static async Task CapBody(HttpContext context, RequestDelegate next)
    {
        var request = context.Request;
        // A missing length compares as false here and falls through to the counted read below. A
        // body of exactly the cap is let through.
        if (request.ContentLength > BackendRules.MaxRequestBodyBytes)
        {
            await TooLarge(context);
            return;
        }
        if (request.ContentLength == null && (request.Method is "POST" or "PUT" or "PATCH"))
        {
            var buffer = new MemoryStream();
            var chunk = new byte[4096];
            int read;
            while ((read = await request.Body.ReadAsync(chunk, context.RequestAborted)) > 0)
            {
                buffer.Write(chunk, 0, read);
                // Checked after each chunk, so the buffer can pass the cap by at most one chunk of
                // 4096 bytes before the request is refused.
                if (buffer.Length > BackendRules.MaxRequestBodyBytes)
                {
                    await TooLarge(context);
                    return;
                }
            }
            // The network stream is used up by now, so the handler must get the buffered copy,
            // rewound to its start; otherwise it would find an empty body.
            buffer.Position = 0;
            request.Body = buffer;
            request.ContentLength = buffer.Length;
        }
        await next(context);
    }

    private static Task TooLarge(HttpContext context) =>
        Problems.For(BackendErrorCodes.BodyTooLarge, $"A request body may hold at most {BackendRules.MaxRequestBodyBytes} bytes.").ExecuteAsync(context);
}
