/*
 * Writes and reads the user data of the account behind the bearer token, through BackendService
 * and inside Problems.Guard.
 */
using Microsoft.AspNetCore.Http.HttpResults;
using Zorvani.Backend;
using Zorvani.Backend.Wire;

namespace Zorvani.Server.Endpoints;

/// <summary>The account's user data entries.</summary>
public static class UserDataEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        var group = app.MapGroup("/user-data");
        group.MapPut("/", UpdateUserData);
        group.MapGet("/", GetUserData);
    }

    public static Results<NoContent, ProblemHttpResult> UpdateUserData(UserDataBody? body, HttpContext context, BackendService backend) =>
        Problems.Guard(() =>
        {
            // ToList walks all entries before the backend is called, so one null entry refuses the
            // whole request with nothing written. A missing Data skips the chain and reaches the
            // backend as null.
            var entries = AccountEndpoints.Required(body).Data?
                .Select(e => e is null ? throw new BackendException(BackendErrorCodes.InvalidUserData, "A user data entry is empty.")
                    : new KeyValuePair<string, string>(e.Key, e.Value))
                .ToList();
            backend.UpdateUserData(RequestLimits.BearerToken(context), entries);
            return TypedResults.NoContent();
        });

    /// <param name="keys">Repeated: ?keys=Level&amp;keys=Coins; none asks for every entry.</param>
    public static Results<Ok<UserDataAnswer>, ProblemHttpResult> GetUserData(HttpContext context, BackendService backend, string[]? keys = null) =>
        Problems.Guard(() =>
        {
            // Null stands for no filter. Empty names are dropped: ?keys=Level&keys= asks for Level
            // alone, while ?keys= by itself gives an empty list, not null.
            IReadOnlyCollection<string>? wanted = keys is { Length: > 0 } ? keys.Where(k => k.Length > 0).ToList() : null;
            return TypedResults.Ok(new UserDataAnswer(backend.GetUserData(RequestLimits.BearerToken(context), wanted)));
        });
}
