/*
 * Breaks a private copy of the shipped data in one place and checks the error that loading it
 * gives. The constructor copies the files to a temporary folder, the test looks up a named Fault,
 * applies its edit to one file and loads the folder, and Dispose deletes it. The last test loads
 * the copy unchanged, which shows that the failures come from the edits and not from the copying.
 * To cover a new loader rule, add an entry to Faults.
 */
using System.Text.Json.Nodes;
using Zorvani.Game.Data;

namespace Zorvani.Game.Tests.Data;

/// <summary>
/// A copy of the shipped data with one fault put in must fail to load with a message that names the
/// file and the row, so a designer finds the fault without a debugger.
/// </summary>
public sealed class LoaderErrorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each fault gets its own
    /// folder and cannot disturb another, even in parallel.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "zorvani-data-" + Guid.NewGuid().ToString("N"));

    public LoaderErrorTests()
    {
        foreach (var file in Directory.EnumerateFiles(ShippedData.Directory, "*.json", SearchOption.AllDirectories))
        {
            // The relative path keeps subfolders such as pictures, which the loader expects under
            // the same names.
            var target = Path.Combine(_directory, Path.GetRelativePath(ShippedData.Directory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    /// <summary>
    /// Stands for a row that must be reported but whose number is not fixed, as in a file cut in
    /// half. It cannot clash with a real row, since those count from 0.
    /// </summary>
    private const int AnyRow = -1;

    /// <summary>
    /// Edit changes the parsed JSON. EditText changes the raw text, for damage that a JSON tree
    /// cannot express. Row is null when the fault belongs to the file as a whole, and then the
    /// error must carry no row either.
    /// </summary>
    private sealed record Fault(string File, Action<JsonNode>? Edit, Func<string, string>? EditText, string[] Expected, int? Row);

    private static JsonArray Rows(JsonNode file, string table) => file[table]!.AsArray();

    /// <summary>
    /// Rows count from 0 and levels mostly from 1, and the expected row is where the loader notices
    /// the fault. Removing row 10 of the levels takes out level 11, so level 12 moves up and is
    /// reported at row 10. The diamond prices start at level 2, so cutting them to 28 rows leaves
    /// levels 2 to 29 and makes 30 the first one missing. Some edits rely on shipped values, such
    /// as the row count of a table, so changing the data can mean changing an entry here.
    /// </summary>
    private static readonly Dictionary<string, Fault> Faults = new()
    {
        ["missing field"] = new(DataFiles.Cars, f => Rows(f, "itemNodeDatas")[4]!.AsObject().Remove("Exp"),
            null, ["cars.json: row 4", "Exp"], 4),
        ["wrong type"] = new(DataFiles.Cars, f => Rows(f, "itemNodeDatas")[2]!["Level"] = "three",
            null, ["cars.json: row 2", "Level"], 2),
        ["fraction for a whole number"] = new(DataFiles.LevelData, f => Rows(f, "_LevelProperties")[6]!["MaxItem"] = 12.5,
            null, ["level-data.json: row 6", "MaxItem"], 6),
        ["unknown field"] = new(DataFiles.ItemShopDetail, f => Rows(f, "itemShopProperties")[3]!["colour"] = "red",
            null, ["item-shop-detail.json: row 3", "colour"], 3),
        ["unknown currency"] = new(DataFiles.Cars, f => Rows(f, "itemNodeDatas")[0]!["CurrencyId"] = "Gold",
            null, ["cars.json: row 0", "CurrencyId"], 0),
        ["currency as a number"] = new(DataFiles.Cars, f => Rows(f, "itemNodeDatas")[1]!["CurrencyId"] = 2,
            null, ["cars.json: row 1", "CurrencyId"], 1),
        ["null name"] = new(DataFiles.Cars, f => Rows(f, "itemNodeDatas")[5]!["Name"] = null,
            null, ["cars.json: row 5", "Name"], 5),
        ["null row"] = new(DataFiles.TimerData, f => Rows(f, "_Item")[2] = null,
            null, ["timer-data.json: row 2", "null"], 2),
        ["repeated level"] = new(DataFiles.Cars, f => Rows(f, "itemNodeDatas")[6]!["Level"] = 6,
            null, ["cars.json: row 6 (level 6)", "must rise"], 6),
        ["gap in levels"] = new(DataFiles.LevelData, f => Rows(f, "_LevelProperties").RemoveAt(10),
            null, ["level-data.json: row 10 (level 12)", "level 11 is missing"], 10),
        ["table not starting at 1"] = new(DataFiles.DataQuest, f => Rows(f, "dataQuestProperties").RemoveAt(0),
            null, ["data-quest.json: row 0 (level 2)", "first level must be 1"], 0),
        ["negative price"] = new(DataFiles.ClaimData, f => Rows(f, "claimDataProperty")[3]!["coins"] = -5,
            null, ["claim-data.json: row 3 (level 5)", "coins"], 3),
        ["negative weight"] = new(DataFiles.RandomTouchBox, f => Rows(f, "_RewardProperties")[4]!["Details"]![0]!["Percent"] = -1,
            null, ["random-touch-box.json: row 4 (level 5)", "Percent"], 4),
        ["weightless row"] = new(DataFiles.RandomReward, f =>
            {
                // A weight of 0 is allowed for a single car, so all of them must be cleared before
                // the row as a whole is wrong.
                foreach (var detail in Rows(f, "_RewardProperties")[3]!["Details"]!.AsArray()) detail!["Percent"] = 0;
            },
            null, ["random-reward.json: row 3 (level 4)", "add up to 0"], 3),
        ["box of a car that does not exist"] = new(DataFiles.RandomTouchBox, f => Rows(f, "_RewardProperties")[7]!["Details"]![1]!["ItemLevel"] = 99,
            null, ["random-touch-box.json: row 7 (level 8)", "car level 99", "cars.json"], 7),
        ["amount not in normal form"] = new(DataFiles.Cars, f => { Rows(f, "itemNodeDatas")[8]!["Prices"] = 0.11; Rows(f, "itemNodeDatas")[8]!["PricesUnit"] = 1; },
            null, ["cars.json: row 8 (level 9)", "110 at unit 0"], 8),
        ["two road-map switches"] = new(DataFiles.DataQuest, f => Rows(f, "dataQuestProperties")[14]!["fallRoadMap"] = true,
            null, ["data-quest.json: row 14 (level 15)", "only one level"], 14),
        ["two cells at one level"] = new(DataFiles.LevelData, f => Rows(f, "_LevelProperties")[3]!["MaxItem"] = 12,
            null, ["level-data.json: row 3 (level 4)", "one cell per level"], 3),
        ["upgrades of one level with different bonuses"] = new(DataFiles.Equipment, f => Rows(f, "equipmentData")[1]!["Value"] = 0.5,
            null, ["equipment.json: row 1 (level 1)", "must share their Value"], 1),
        ["diamond price missing for a diamond-tier car"] = new(DataFiles.ItemDiamondPrices, f => { var rows = Rows(f, "prices"); while (rows.Count > 30 - 2) rows.RemoveAt(rows.Count - 1); },
            null, ["item-diamond-prices.json", "level 30", "no diamond price"], null),
        ["start waypoint off the road"] = new(DataFiles.Roads, f => f["_StartIndexPoint"] = 40,
            null, ["roads.json", "_StartIndexPoint 40"], null),
        ["waypoint that is not a point"] = new(DataFiles.Roads, f => f["_TransformsPathMoving"]![3] = new JsonArray(1, 2, 3),
            null, ["roads.json: row 3", "[x, y]"], 3),
        ["truncated file"] = new(DataFiles.Cars, null, text => text[..(text.Length / 2)],
            ["cars.json: row", "line"], AnyRow),
        ["missing picture of a car"] = new(DataFiles.CarTrackPictures, f => Rows(f, "item").RemoveAt(41),
            null, ["pictures/car-track.json", "car level 42"], null),
    };

    /// <summary>
    /// Passes only the names, because a Fault holds delegates, which xUnit cannot serialize as test
    /// data. The test looks the entry up again by its key.
    /// </summary>
    public static TheoryData<string> FaultNames() => new(Faults.Keys);

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void A_broken_file_is_reported_with_its_name_and_row(string fault)
    {
        var (file, edit, editText, expected, row) = Faults[fault];
        var path = Path.Combine(_directory, file);
        if (edit is not null)
        {
            // The tree is parsed afresh from this test's own copy, so the shared Faults entries
            // can change it freely.
            var node = JsonNode.Parse(File.ReadAllText(path))!;
            edit(node);
            File.WriteAllText(path, node.ToJsonString());
        }
        if (editText is not null) File.WriteAllText(path, editText(File.ReadAllText(path)));

        var error = Assert.Throws<GameDataException>(() => GameData.LoadFrom(_directory));

        // The name is compared in the form the DataFiles constants use, with the subfolder and a
        // forward slash for pictures.
        Assert.Equal(file, error.File);
        if (row == AnyRow) Assert.NotNull(error.Row);
        else Assert.Equal(row, error.Row);
        Assert.StartsWith(file + ":", error.Message);
        // Only fragments are required, so the wording of a message can change as long as it still
        // names the row, the field or the level.
        foreach (var part in expected) Assert.Contains(part, error.Message);
    }

    [Fact]
    public void A_missing_file_is_named_with_the_place_it_was_looked_for()
    {
        File.Delete(Path.Combine(_directory, DataFiles.TimerData));
        var error = Assert.Throws<GameDataException>(() => GameData.LoadFrom(_directory));
        Assert.StartsWith("timer-data.json: the file is missing", error.Message);
        // The folder must appear in the message too, so that a wrong data path can be told from a
        // file that was left out.
        Assert.Contains(_directory, error.Message);
    }

    [Fact]
    public void The_untouched_copy_loads_like_the_shipped_data()
    {
        var copy = GameData.LoadFrom(_directory);
        // Two values stand in for the whole comparison here: the number of cars and the experience
        // of one level.
        Assert.Equal(ShippedData.Tables.ItemNodeGroupData.GetSize(), copy.ItemNodeGroupData.GetSize());
        Assert.Equal(ShippedData.Tables.LevelData.GetExpWithLevel(7), copy.LevelData.GetExpWithLevel(7));
    }
}
