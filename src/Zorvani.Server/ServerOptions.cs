using Microsoft.Extensions.Options;

namespace Zorvani.Server;

/// <summary>The server's settings, from the "Zorvani" configuration section and the command line.</summary>
public sealed class ServerOptions
{
    public const string Section = "Zorvani";
    public const string DefaultDatabase = "zorvani-server.db";
    public const string DefaultUrls = "http://127.0.0.1:5080";

    /// <summary>A SQLite file, or a PostgreSQL connection string.</summary>
    public string Database { get; set; } = DefaultDatabase;

    /// <summary>Requests one session may make per minute.</summary>
    public int PerSessionPerMinute { get; set; } = 120;

    /// <summary>Requests one network address may make per minute, logged in or not.</summary>
    public int PerAddressPerMinute { get; set; } = 600;

    public static IEnumerable<string> Problems(ServerOptions o)
    {
        if (string.IsNullOrWhiteSpace(o.Database)) yield return "Zorvani:Database (--db) is empty.";
        if (o.PerSessionPerMinute < 1) yield return "Zorvani:PerSessionPerMinute must be 1 or more.";
        if (o.PerAddressPerMinute < 1) yield return "Zorvani:PerAddressPerMinute must be 1 or more.";
    }

    public sealed class Validator : IValidateOptions<ServerOptions>
    {
        public ValidateOptionsResult Validate(string? name, ServerOptions options)
        {
            var problems = Problems(options).ToList();
            return problems.Count == 0 ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(string.Join(" ", problems));
        }
    }
}
