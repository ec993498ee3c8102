/*
 * Turns failures into problem answers that carry a status, a title and an error code. Refusals by
 * the backend are thrown as BackendException, caught by Guard in the endpoint and built by For.
 * Other exceptions pass through Guard to the exception middleware, where StorageExceptionHandler
 * answers database failures and malformed requests. CodeOfStatus works the other way round, from
 * status to code, and ServerApp uses it for problem answers that have no code yet.
 */
using System.Data.Common;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.Http.HttpResults;
using Zorvani.Backend;
using Zorvani.Backend.Wire;

namespace Zorvani.Server;

/// <summary>Every refusal as an RFC 7807 problem with a stable code; never a stack trace.</summary>
public static class Problems
{
    /// <summary>
    /// A code without a case here falls to 400, so a new backend code that needs another status
    /// must be added, and given a title in TitleOf.
    /// </summary>
    public static int StatusOf(string code) => code switch
    {
        BackendErrorCodes.Unauthorized => StatusCodes.Status401Unauthorized,
        BackendErrorCodes.AccountNotFound => StatusCodes.Status404NotFound,
        BackendErrorCodes.UserDataFull => StatusCodes.Status409Conflict,
        BackendErrorCodes.BodyTooLarge => StatusCodes.Status413PayloadTooLarge,
        BackendErrorCodes.RateLimited => StatusCodes.Status429TooManyRequests,
        BackendErrorCodes.Unavailable => StatusCodes.Status503ServiceUnavailable,
        _ => StatusCodes.Status400BadRequest,
    };

    public static ProblemHttpResult For(string code, string detail) =>
        TypedResults.Problem(detail: detail, statusCode: StatusOf(code), title: TitleOf(code),
            extensions: new Dictionary<string, object?> { [WireJson.ErrorCodeMember] = code });

    public static ProblemHttpResult For(BackendException refusal) => For(refusal.Code, refusal.Message);

    /// <summary>Runs a handler and turns a refusal into its problem answer.</summary>
    public static Results<T, ProblemHttpResult> Guard<T>(Func<T> handler) where T : IResult
    {
        try
        {
            return handler();
        }
        catch (BackendException refusal)
        {
            return For(refusal);
        }
    }

    /// <summary>The code for answers the framework makes itself (a body that does not parse, an unknown path).</summary>
    public static string CodeOfStatus(int status) => status switch
    {
        StatusCodes.Status401Unauthorized => BackendErrorCodes.Unauthorized,
        StatusCodes.Status404NotFound => "not_found",
        StatusCodes.Status405MethodNotAllowed => "method_not_allowed",
        StatusCodes.Status413PayloadTooLarge => BackendErrorCodes.BodyTooLarge,
        StatusCodes.Status415UnsupportedMediaType => BackendErrorCodes.InvalidRequest,
        StatusCodes.Status429TooManyRequests => BackendErrorCodes.RateLimited,
        StatusCodes.Status503ServiceUnavailable => BackendErrorCodes.Unavailable,
        >= 500 => "internal_error",
        _ => BackendErrorCodes.InvalidRequest,
    };

    private static string TitleOf(string code) => code switch
    {
        BackendErrorCodes.Unauthorized => "Not logged in",
        BackendErrorCodes.AccountNotFound => "No such account",
        BackendErrorCodes.UserDataFull => "User data full",
        BackendErrorCodes.BodyTooLarge => "Request too large",
        BackendErrorCodes.RateLimited => "Too many requests",
        BackendErrorCodes.Unavailable => "Backend unavailable",
        _ => "Request refused",
    };
}

/// <summary>A database that does not answer is the service's fault, not the client's: 503, and the client may retry.</summary>
internal sealed class StorageExceptionHandler(IProblemDetailsService problems, ILogger<StorageExceptionHandler> log) : IExceptionHandler
{
    public async ValueTask<bool> TryHandleAsync(HttpContext context, Exception exception, CancellationToken cancellationToken)
    {
        // Looks one level into InnerException as well, since a database error may arrive wrapped
        // in another exception.
        bool storage = exception is DbException or TimeoutException || exception.InnerException is DbException or TimeoutException;
        // Tested before the storage case, so a request the framework could not read keeps its own
        // status, such as 400 or 413.
        if (exception is BadHttpRequestException bad)
        {
            context.Response.StatusCode = bad.StatusCode;
            return await problems.TryWriteAsync(new ProblemDetailsContext { HttpContext = context, Exception = exception });
        }
        // False leaves the exception to the middleware's default handling, which answers 500.
        if (!storage) return false;
        log.LogError("The database failed: {Message}", exception.Message);
        context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
        context.Response.Headers.RetryAfter = "5";
        // The exception is left out of this context and no detail is set, so the database's
        // message goes to the log and not to the client.
        return await problems.TryWriteAsync(new ProblemDetailsContext { HttpContext = context });
    }
}
