/*
 * Checks how a JSON object of keys and texts becomes a language table, and which code points that
 * table reports. Some tests hand the JSON straight to Parse; others let Load find a file by
 * directory and language code. Bad input is expected to leave an empty or shortened table and a
 * log line, not an exception, so those tests open a LogCapture before the call.
 */
using Zorvani.Engine.Diagnostics;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.Tests.Ui;

[Collection(LogCaptureCollection.Name)]
public class LanguageTableTests
{
    [Fact]
    public void Codepoints_are_distinct_ascending_and_count_a_surrogate_pair_as_one()
    {
        // b occurs twice in one text and ä in two texts, yet both come out once. The empty text
        // adds nothing.
        var table = LanguageTable.Parse("xx", """{ "a": "bä b", "b": "ä😀", "c": "" }""");

        Assert.Equal([0x20, 0x62, 0xE4, 0x1F600], table.Codepoints());
    }

    [Fact]
    public void Codepoints_of_several_languages_are_their_union()
    {
        var first = LanguageTable.Parse("a", """{ "k": "ab" }""");
        var second = LanguageTable.Parse("b", """{ "k": "bц" }""");

        Assert.Equal(['a', 'b', 'ц'], LanguageTable.Codepoints([first, second]));
    }

    [Fact]
    public void A_missing_file_gives_an_empty_table_and_an_error_line()
    {
        // The path is never created, so Load meets a missing directory as well as a missing file.
        var directory = Path.Combine(Path.GetTempPath(), "zorvani-lang-" + Guid.NewGuid().ToString("N"));
        using var log = new LogCapture();

        var table = LanguageTable.Load(directory, "de");

        Assert.Empty(table.Texts);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(directory));
    }

    [Theory]
    [InlineData("{ \"a\": \"one\", ")]
    [InlineData("[\"a\"]")]
    [InlineData("")]
    public void A_broken_file_gives_an_empty_table_and_an_error_line(string content)
    {
        var directory = Directory.CreateTempSubdirectory("zorvani-lang-").FullName;
        try
        {
            File.WriteAllText(LanguageTable.PathFor(directory, "fr"), content);
            using var log = new LogCapture();

            var table = LanguageTable.Load(directory, "fr");

            Assert.Empty(table.Texts);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("fr.json"));
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public void Entries_without_a_text_are_skipped_and_the_rest_is_kept()
    {
        using var log = new LogCapture();

        // The JSON comment and the trailing comma are accepted. The number and the null drop out,
        // with a log message that quotes the key.
        var table = LanguageTable.Parse("ru", """{ "good": "Да", "number": 5, "nothing": null, /* a note */ "also": "Нет", }""");

        Assert.Equal(new Dictionary<string, string> { ["good"] = "Да", ["also"] = "Нет" }, table.Texts);
        Assert.Contains(log.Messages, m => m.Contains("\"number\""));
        Assert.Contains(log.Messages, m => m.Contains("\"nothing\""));
    }
}
