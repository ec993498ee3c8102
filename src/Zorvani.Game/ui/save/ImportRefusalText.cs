/*
 * Turns the reason an import was refused into a sentence for the player. The exception overload
 * unpacks refusal, values and message into the other overload, which picks a pattern by reason and
 * fills in the values. The message is the fallback for a reason without a pattern and for a
 * pattern that cannot be filled.
 */
using System.Globalization;
using Zorvani.Game.State.Saves;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.UI.Save;

/// <summary>Why an import was refused, in the player's language (the English reason stays for the log).</summary>
public static class ImportRefusalText
{
    public static string Of(SaveImportException e) => Of(e.Refusal, e.Values, e.Message);

    public static string Of(ImportRefusal refusal, IReadOnlyList<object>? values = null, string fallback = "")
    {
        string pattern = refusal switch
        {
            ImportRefusal.Empty => ApplicationLanguage.Text_import_refused_empty,
            ImportRefusal.NotAnExport => ApplicationLanguage.Text_import_refused_not_export,
            ImportRefusal.Unreadable => ApplicationLanguage.Text_import_refused_unreadable,
            ImportRefusal.OtherVersion => ApplicationLanguage.Text_import_refused_version,
            ImportRefusal.Damaged => ApplicationLanguage.Text_import_refused_damaged,
            ImportRefusal.ChecksumMismatch => ApplicationLanguage.Text_import_refused_checksum,
            ImportRefusal.OtherPassPhrase => ApplicationLanguage.Text_import_refused_pass_phrase,
            ImportRefusal.ValueOutOfRange => ApplicationLanguage.Text_import_refused_value,
            _ => "",
        };
        // A language file without the key keeps the English reason rather than showing nothing.
        if (pattern.Length == 0) return fallback;
        try
        {
            // Null values count as no values: plain text then comes out as it is, while a pattern
            // with {0} throws and ends in the catch below.
            return string.Format(CultureInfo.CurrentCulture, pattern, values?.ToArray() ?? []);
        }
        catch (FormatException)
        {
            // With an empty fallback the raw pattern is shown, placeholders included, rather than
            // nothing.
            return fallback.Length > 0 ? fallback : pattern;
        }
    }
}
