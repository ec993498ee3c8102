using Microsoft.Extensions.Options;
using Zorvani.Backend;
using Zorvani.Backend.Storage;
using Zorvani.Server.Endpoints;

namespace Zorvani.Server;

/// <summary>
/// The backend service: the shared backend logic behind HTTP + JSON. It keeps nothing between
/// requests but its rate-limit windows, so several processes on one PostgreSQL serve one
/// leaderboard.
/// </summary>
public static class ServerApp
{
    /// <summary>Short options of the command line and the settings they stand for.</summary>
    public static readonly Dictionary<string, string> SwitchMappings = new()
    {
        ["--db"] = $"{ServerOptions.Section}:{nameof(ServerOptions.Database)}",
    };

    /// <param name="configure">Lets a test put the in-process test server in place of Kestrel.</param>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        // The storage calls block their thread for a query's round trip; enough threads from the
        // start keep a burst of requests from queueing while the pool grows a thread at a time.
        ThreadPool.GetMinThreads(out int workers, out int ports);
        ThreadPool.SetMinThreads(Math.Max(workers, 16 * Environment.ProcessorCount), ports);
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args });
        builder.Configuration.AddCommandLine(args, SwitchMappings);
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        if (string.IsNullOrEmpty(builder.Configuration["urls"]) && string.IsNullOrEmpty(builder.Configuration["ASPNETCORE_URLS"]))
            builder.WebHost.UseUrls(ServerOptions.DefaultUrls);
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = BackendRules.MaxRequestBodyBytes);

        builder.Services.AddOptions<ServerOptions>()
            .Bind(builder.Configuration.GetSection(ServerOptions.Section))
            .ValidateOnStart();
        builder.Services.AddSingleton<IValidateOptions<ServerOptions>, ServerOptions.Validator>();
        builder.Services.AddSingleton<IBackendStore>(services =>
            BackendStores.Open(services.GetRequiredService<IOptions<ServerOptions>>().Value.Database));
        builder.Services.AddSingleton(services => new BackendService(services.GetRequiredService<IBackendStore>()));
        builder.Services.AddProblemDetails(problems => problems.CustomizeProblemDetails = context =>
        {
            var extensions = context.ProblemDetails.Extensions;
            if (!extensions.ContainsKey(Backend.Wire.WireJson.ErrorCodeMember))
                extensions[Backend.Wire.WireJson.ErrorCodeMember] = Problems.CodeOfStatus(context.ProblemDetails.Status ?? context.HttpContext.Response.StatusCode);
            // The framework's own answers may carry an exception's text; a client never sees it.
            extensions.Remove("exception");
            if (context.Exception != null && (context.ProblemDetails.Status ?? 500) >= 500) context.ProblemDetails.Detail = null;
        });
        builder.Services.AddExceptionHandler<StorageExceptionHandler>();
        RequestLimits.AddLimits(builder.Services);
        configure?.Invoke(builder);

        var app = builder.Build();
        var settings = app.Services.GetRequiredService<IOptions<ServerOptions>>().Value;
        var problems = ServerOptions.Problems(settings).ToList();
        if (problems.Count > 0) throw new InvalidOperationException(string.Join(" ", problems));
        app.Services.GetRequiredService<IBackendStore>().Migrate();

        app.UseExceptionHandler();
        app.UseStatusCodePages();
        app.UseRateLimiter();
        app.Use(RequestLimits.CapBody);
        AccountEndpoints.Map(app);
        StatisticsEndpoints.Map(app);
        UserDataEndpoints.Map(app);
        NewsEndpoints.Map(app);
        return app;
    }
}
