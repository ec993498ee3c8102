namespace Zorvani.Game.UI.Language;

public static class LanguageEnums
{
    public enum LanguageId
    {
        German = 0,
        Russian = 1,
        French = 2,
        English = 3,
        Chinese = 4,
    }

    /// <summary>The language codes, indexed by <see cref="LanguageId"/>; they name the language files and the saved choice.</summary>
    public static readonly IReadOnlyList<string> LanguageKey = ["de", "ru", "fr", "en", "zh-CHS"];

    public static string GetLanguageKey(LanguageId id)
    {
        var index = (int)id;
        // An id from a damaged save should not take the screens down; English is what every other fallback shows.
        return index >= 0 && index < LanguageKey.Count ? LanguageKey[index] : LanguageKey[(int)LanguageId.English];
    }

    /// <summary>The first id whose code equals <paramref name="code"/> exactly; English for anything else.</summary>
    public static LanguageId GetLanguageId(string? code)
    {
        for (var i = 0; i < LanguageKey.Count; i++)
        {
            if (string.Equals(LanguageKey[i], code, StringComparison.Ordinal))
                return (LanguageId)i;
        }
        return LanguageId.English;
    }

    /// <summary>The code for the language the desktop session runs in.</summary>
    public static string GetLanguageDevice() => DeviceLanguage.FromEnvironment(Environment.GetEnvironmentVariable);
}
