namespace Zorvani.Game.Data;

/// <summary>Small checks shared by the table rules; every failure names the file and the row.</summary>
internal sealed class TableCheck(string file)
{
    /// <summary>Amount values stay below this in their normal form.</summary>
    public const double AmountLimit = 1_000_000.0;

    public string File { get; } = file;

    public GameDataException Fail(string problem) => new(File, null, null, problem);

    public GameDataException Fail(int row, int? level, string problem) => new(File, row, level, problem);

    public void That(bool condition, int row, int? level, string problem)
    {
        if (!condition) throw Fail(row, level, problem);
    }

    /// <summary>A table must hold rows, and none of them may be null.</summary>
    public void Rows<T>(IReadOnlyList<T?> rows, string table) where T : class
    {
        if (rows.Count == 0) throw Fail($"{table} holds no rows");
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i] is null) throw Fail(i, null, $"the row of {table} is null");
        }
    }

    /// <summary>Levels start at <paramref name="first"/> (any start when null) and rise by exactly one, row after row.</summary>
    public void RisingByOne<T>(IReadOnlyList<T> rows, Func<T, int> level, int? first)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var current = level(rows[i]);
            if (i == 0)
            {
                if (first is int expected && current != expected)
                    throw Fail(0, current, $"the first level must be {expected}");
                continue;
            }
            var previous = level(rows[i - 1]);
            if (current <= previous)
                throw Fail(i, current, $"levels must rise; the row before has level {previous}");
            if (current != previous + 1)
                throw Fail(i, current, $"level {previous + 1} is missing; levels must rise by one without gaps");
        }
    }

    public void Text(string value, int row, int? level, string field) =>
        That(!string.IsNullOrWhiteSpace(value), row, level, $"{field} must not be empty");

    /// <summary>A number as the designer wrote it: single-precision values without their binary tail.</summary>
    public static string Show(double value) => value.ToString("G7", System.Globalization.CultureInfo.InvariantCulture);

    public void NotNegative(double value, int row, int? level, string field) =>
        That(double.IsFinite(value) && value >= 0, row, level, $"{field} must be a number of 0 or more, got {Show(value)}");

    public void Positive(double value, int row, int? level, string field) =>
        That(double.IsFinite(value) && value > 0, row, level, $"{field} must be above 0, got {Show(value)}");

    public void Fraction(double value, int row, int? level, string field) =>
        That(double.IsFinite(value) && value is >= 0 and <= 1, row, level, $"{field} must lie between 0 and 1, got {Show(value)}");

    /// <summary>
    /// Amounts are compared unit first, so a price must be written the way sums are normalised: value below
    /// 1 000 000, and at least 1 000 once the unit is above 0. (950, 3) and (950 000, 2) are the same
    /// quantity, but only the second compares correctly with the player's coins.
    /// </summary>
    public void Amount(double value, int unit, int row, int? level, string field)
    {
        NotNegative(value, row, level, field);
        That(unit >= 0, row, level, $"the unit of {field} must be 0 or more, got {unit}");
        That(value < AmountLimit, row, level, $"{field} {Show(value)} must be below 1000000; raise its unit instead");
        That(unit == 0 || value >= 1000, row, level,
            $"{field} {Show(value)} at unit {unit} must be written as {Show(value * 1000)} at unit {unit - 1}; only the unit-0 value may be below 1000");
    }
}
