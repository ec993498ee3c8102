/*
 * Serves the title news through BackendService, with the caller's token, and a health check that
 * asks the store directly.
 */
using Microsoft.AspNetCore.Http.HttpResults;
using Zorvani.Backend;
using Zorvani.Backend.Storage;
using Zorvani.Backend.Wire;

namespace Zorvani.Server.Endpoints;

/// <summary>The title news, and the health check the game and load balancers ask.</summary>
public static class NewsEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGroup("/news").MapGet("/", GetTitleNews);
        // Opted out of rate limiting so that frequent probes are neither refused nor counted
        // against their address.
        app.MapGet(WirePaths.Health, Health).DisableRateLimiting();
    }

    public static Results<Ok<NewsAnswer>, ProblemHttpResult> GetTitleNews(HttpContext context, BackendService backend, int count = 10) =>
        Problems.Guard(() => TypedResults.Ok(new NewsAnswer(backend.GetTitleNews(RequestLimits.BearerToken(context), count))));

    /// <summary>
    /// Needs no token and no Guard: an unhealthy store is reported by a returned 503 problem, not
    /// by an exception.
    /// </summary>
    public static Results<Ok<HealthAnswer>, ProblemHttpResult> Health(IBackendStore store) =>
        store.IsHealthy()
            ? TypedResults.Ok(new HealthAnswer("ok", store.Kind))
            : Problems.For(BackendErrorCodes.Unavailable, "The database does not answer.");
}
