/*
 * Maps the account routes and passes each request to BackendService, which does the work. The
 * handlers run inside Problems.Guard, so a BackendException from the backend or from Required
 * becomes a problem answer. Login is the one handler here that reads no bearer token; the others
 * pass on whatever RequestLimits.BearerToken finds, null included, and leave judging it to the
 * backend.
 */
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.AspNetCore.Mvc;
using Zorvani.Backend;
using Zorvani.Backend.Wire;

namespace Zorvani.Server.Endpoints;

/// <summary>Login, display name and avatar address.</summary>
public static class AccountEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGroup("/login").MapPost("/custom-id", Login);
        var profile = app.MapGroup("/profile");
        profile.MapPut("/display-name", UpdateDisplayName);
        profile.MapPut("/avatar-url", UpdateAvatarUrl);
        profile.MapGet("/", GetProfile);
    }

    /// <summary>
    /// Required(body) is the first argument evaluated, so a null body throws there and body! after
    /// it is never reached with null.
    /// </summary>
    public static Results<Ok<LoginResponse>, ProblemHttpResult> Login(LoginBody? body, BackendService backend) =>
        Problems.Guard(() => TypedResults.Ok(backend.LoginWithCustomId(
            Required(body).CustomId, body!.CreateAccount, body.GetPlayerProfile)));

    public static Results<Ok<DisplayNameAnswer>, ProblemHttpResult> UpdateDisplayName(
        DisplayNameBody? body, HttpContext context, BackendService backend) =>
        Problems.Guard(() => TypedResults.Ok(new DisplayNameAnswer(
            backend.UpdateDisplayName(RequestLimits.BearerToken(context), Required(body).DisplayName))));

    public static Results<NoContent, ProblemHttpResult> UpdateAvatarUrl(AvatarUrlBody? body, HttpContext context, BackendService backend) =>
        Problems.Guard(() =>
        {
            backend.UpdateAvatarUrl(RequestLimits.BearerToken(context), Required(body).ImageUrl);
            return TypedResults.NoContent();
        });

    public static Results<Ok<PlayerProfile>, ProblemHttpResult> GetProfile(HttpContext context, BackendService backend) =>
        Problems.Guard(() => TypedResults.Ok(backend.GetProfile(RequestLimits.BearerToken(context))));

    /// <summary>
    /// Handlers take a nullable body so that a request without one reaches this check. Call it
    /// inside Problems.Guard, which turns the exception into a 400.
    /// </summary>
    internal static T Required<T>([FromBody] T? body) where T : class =>
        body ?? throw new BackendException(BackendErrorCodes.InvalidRequest, "The request needs a JSON body.");
}
