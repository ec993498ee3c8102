/*
 * Holds the limits on device ids, display names, statistics, user data and avatar addresses, and
 * the checks that enforce them. A Check method returns normally or throws a BackendException with
 * the error code for its kind of input. Display names have two entrances: TryNormaliseDisplayName
 * returns the problem as text, and NormaliseDisplayName turns that text into an exception. The
 * checks use only their arguments and these constants, so they can run before any session or
 * database work.
 */
namespace Zorvani.Backend;

/// <summary>
/// What the backend accepts. The game checks a name with the same rules before it sends it,
/// so a player sees the reason at once instead of after a round trip.
/// </summary>
public static class BackendRules
{
    public const int DeviceIdMinLength = 10;
    public const int DeviceIdMaxLength = 128;
    public const int DisplayNameMinLength = 3;
    public const int DisplayNameMaxLength = 25;
    public const int StatisticNameMaxLength = 64;
    public const int MaxLeaderboardResults = 100;
    /// <summary>
    /// Limits both the entries of one request and, through the store, the total an account keeps.
    /// </summary>
    public const int MaxUserDataEntries = 32;
    public const int MaxUserDataKeyLength = 64;
    public const int MaxUserDataValueLength = 1024;
    public const int MaxAvatarUrlLength = 512;
    public const int MaxNewsItems = 20;
    public const int MaxRequestBodyBytes = 16 * 1024;

    /// <summary>Printable ASCII, no spaces: what a generated id or a hash of one looks like.</summary>
    public static void CheckDeviceId(string? deviceId)
    {
        if (deviceId is null || deviceId.Length < DeviceIdMinLength || deviceId.Length > DeviceIdMaxLength)
            throw new BackendException(BackendErrorCodes.InvalidDeviceId,
                $"The device id must be {DeviceIdMinLength} to {DeviceIdMaxLength} characters long.");
        // '!' to '~' pass; the space, control characters and everything beyond ASCII are refused.
        foreach (char c in deviceId)
            if (c <= ' ' || c > '~')
                throw new BackendException(BackendErrorCodes.InvalidDeviceId, "The device id may hold only printable characters without spaces.");
    }

    /// <summary>The trimmed name, or the reason it cannot be a display name.</summary>
    public static bool TryNormaliseDisplayName(string? name, out string trimmed, out string problem)
    {
        // Null counts as empty and then fails the length check. Trimming comes first, so a tab or
        // line break at either end is dropped and only one inside the name is refused.
        trimmed = (name ?? "").Trim();
        problem = "";
        foreach (char c in trimmed)
        {
            // The line and paragraph separators are named because char.IsControl does not cover
            // them.
            if (char.IsControl(c) || c is '\u2028' or '\u2029')
            {
                problem = "The name may not hold control characters.";
                return false;
            }
        }
        // Counts what a reader sees as characters, not UTF-16 units: a letter with a combining
        // accent is one, and so is an emoji stored as two chars. The string's Length can therefore
        // exceed the maximum.
        int length = new System.Globalization.StringInfo(trimmed).LengthInTextElements;
        if (length < DisplayNameMinLength || length > DisplayNameMaxLength)
        {
            problem = $"The name must be {DisplayNameMinLength} to {DisplayNameMaxLength} characters long.";
            return false;
        }
        return true;
    }

    public static string NormaliseDisplayName(string? name) =>
        TryNormaliseDisplayName(name, out var trimmed, out var problem)
            ? trimmed
            : throw new BackendException(BackendErrorCodes.InvalidDisplayName, problem);

    public static void CheckStatisticName(string? name)
    {
        // Only ASCII letters and digits count, so "high_score" passes while an accented letter, a
        // space or a hyphen is refused.
        if (string.IsNullOrEmpty(name) || name.Length > StatisticNameMaxLength || !name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
            throw new BackendException(BackendErrorCodes.InvalidStatistic,
                $"A statistic name is 1 to {StatisticNameMaxLength} letters, digits or underscores.");
    }

    /// <summary>
    /// Takes a long so that an oversized value can be seen and refused: 2147483648 throws here,
    /// where a plain cast would wrap it to -2147483648.
    /// </summary>
    public static int CheckScore(long value) =>
        value is < int.MinValue or > int.MaxValue
            ? throw new BackendException(BackendErrorCodes.InvalidScore, "A statistic value must fit in 32 bits.")
            : (int)value;

    public static void CheckUserData(IReadOnlyCollection<KeyValuePair<string, string>> entries)
    {
        if (entries.Count == 0)
            throw new BackendException(BackendErrorCodes.InvalidUserData, "No user data entries were given.");
        // Counts the entries as sent, so 33 entries with one and the same key are refused although
        // they would fill a single row.
        if (entries.Count > MaxUserDataEntries)
            throw new BackendException(BackendErrorCodes.UserDataFull, $"At most {MaxUserDataEntries} user data entries are kept.");
        foreach (var (key, value) in entries)
        {
            if (string.IsNullOrEmpty(key) || key.Length > MaxUserDataKeyLength || key.Any(char.IsControl))
                throw new BackendException(BackendErrorCodes.InvalidUserData,
                    $"A user data key is 1 to {MaxUserDataKeyLength} characters without control characters.");
            // An empty value is allowed. Null is tested despite the type, because nullable
            // annotations are not enforced at run time.
            if (value is null || value.Length > MaxUserDataValueLength)
                throw new BackendException(BackendErrorCodes.InvalidUserData,
                    $"A user data value is text of at most {MaxUserDataValueLength} characters.");
        }
    }

    public static void CheckAvatarUrl(string? url)
    {
        // Uri gives the scheme in lower case, so an address typed in capitals passes as well.
        // Control characters are looked for in the raw text, since that text, not the parsed Uri,
        // is what gets stored.
        if (string.IsNullOrEmpty(url) || url.Length > MaxAvatarUrlLength
            || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https")
            || url.Any(char.IsControl))
            throw new BackendException(BackendErrorCodes.InvalidAvatarUrl,
                $"The avatar address must be an http or https address of at most {MaxAvatarUrlLength} characters.");
    }
}
