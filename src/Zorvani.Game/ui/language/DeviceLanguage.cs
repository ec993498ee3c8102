namespace Zorvani.Game.UI.Language;

/// <summary>
/// Maps the session's locale to one of the game's languages. A desktop has no single
/// "device language", so we read what the C library would use for messages.
/// </summary>
public static class DeviceLanguage
{
    // POSIX order: LC_ALL overrides everything, LANG is the last resort. A variable that is
    // set but empty counts as unset.
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static string FromEnvironment(Func<string, string?> getVariable)
    {
        foreach (var name in Variables)
        {
            var value = getVariable(name);
            if (!string.IsNullOrWhiteSpace(value))
                return FromLocale(value);
        }
        return English;
    }

    /// <summary>
    /// A locale such as "de_DE.UTF-8", "fr_CA@euro", "zh_TW.Big5" or "zh-Hans-CN" to a language code.
    /// Chinese counts only when the script or region says simplified or traditional; a bare "zh"
    /// names neither and, like "C", gives English.
    /// </summary>
    public static string FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
            return English;

        var name = locale.Trim();
        var cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0)
            name = name[..cut];

        var parts = name.Split(['_', '-'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
            return English;

        switch (parts[0].ToLowerInvariant())
        {
            case "de": return LanguageEnums.GetLanguageKey(LanguageEnums.LanguageId.German);
            case "ru": return LanguageEnums.GetLanguageKey(LanguageEnums.LanguageId.Russian);
            case "fr": return LanguageEnums.GetLanguageKey(LanguageEnums.LanguageId.French);
            case "en": return English;
            case "zh":
                return parts.Skip(1).Any(IsSimplifiedOrTraditional)
                    ? LanguageEnums.GetLanguageKey(LanguageEnums.LanguageId.Chinese)
                    : English;
            default: return English;
        }
    }

    private static string English => LanguageEnums.GetLanguageKey(LanguageEnums.LanguageId.English);

    private static bool IsSimplifiedOrTraditional(string subtag) => subtag.ToUpperInvariant() switch
    {
        "HANS" or "CN" or "SG" or "MY" => true,
        "HANT" or "TW" or "HK" or "MO" => true,
        _ => false,
    };
}
