namespace Zorvani.Game.Data;

/// <summary>A data file that cannot be used, with the file and, where it applies, the row at fault.</summary>
public sealed class GameDataException : Exception
{
    public GameDataException(string file, int? row, int? level, string problem, Exception? inner = null)
        : base(Compose(file, row, level, problem), inner)
    {
        File = file;
        Row = row;
        Level = level;
        Problem = problem;
    }

    /// <summary>The file, relative to the data directory, for example "cars.json".</summary>
    public string File { get; }

    /// <summary>Zero-based index of the row at fault, when one is.</summary>
    public int? Row { get; }

    /// <summary>The level the faulty row carries, when it is known.</summary>
    public int? Level { get; }

    public string Problem { get; }

    private static string Compose(string file, int? row, int? level, string problem) => (row, level) switch
    {
        (int r, int l) => $"{file}: row {r} (level {l}): {problem}",
        (int r, null) => $"{file}: row {r}: {problem}",
        (null, int l) => $"{file}: level {l}: {problem}",
        _ => $"{file}: {problem}",
    };
}
