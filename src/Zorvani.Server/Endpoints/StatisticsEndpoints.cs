/*
 * Takes score updates and reads leaderboards through BackendService, with the caller's bearer
 * token. Both handlers run in Problems.Guard, which turns a backend refusal into a problem answer.
 */
using Microsoft.AspNetCore.Http.HttpResults;
using Zorvani.Backend;
using Zorvani.Backend.Wire;

namespace Zorvani.Server.Endpoints;

/// <summary>Score pushes and the leaderboard they make.</summary>
public static class StatisticsEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGroup("/statistics").MapPost("/", UpdateStatistics);
        app.MapGroup("/leaderboard").MapGet("/{statisticName}", GetLeaderboard);
    }

    public static Results<NoContent, ProblemHttpResult> UpdateStatistics(StatisticsBody? body, HttpContext context, BackendService backend) =>
        Problems.Guard(() =>
        {
            backend.UpdateStatistics(RequestLimits.BearerToken(context), AccountEndpoints.Required(body).Statistics);
            return TypedResults.NoContent();
        });

    public static Results<Ok<LeaderboardAnswer>, ProblemHttpResult> GetLeaderboard(
        string statisticName, HttpContext context, BackendService backend,
        int start = 0, int max = BackendRules.MaxLeaderboardResults, bool showDisplayName = true, bool showAvatarUrl = true) =>
        Problems.Guard(() =>
        {
            // The start and max values go to the backend as the client sent them; only missing
            // ones get the defaults above.
            var rows = backend.GetLeaderboard(RequestLimits.BearerToken(context), statisticName, start, max);
            // Hidden columns are blanked in copies of the rows, so showAvatarUrl=false still
            // returns the same players with a null AvatarUrl. ToList finishes this work inside
            // Guard, not later while the answer is being written.
            return TypedResults.Ok(new LeaderboardAnswer(rows.Select(r => r with
            {
                DisplayName = showDisplayName ? r.DisplayName : null,
                AvatarUrl = showAvatarUrl ? r.AvatarUrl : null,
            }).ToList()));
        });
}
