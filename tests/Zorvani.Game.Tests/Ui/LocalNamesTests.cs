/*
 * Checks the car and upgrade names of the shop against the default game data. One theory runs
 * through the language codes and asks for names that exist, fit the row and, for cars, differ from
 * one another. The other picks the English names that hold a colour word and compares the hue of
 * the car's paint with a range in degrees. The car's level ties data, name and paint together.
 */
using Zorvani.Game.Art;
using Zorvani.Game.Data;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.Tests.Ui;

public class LocalNamesTests
{
    private static readonly GameData Data = GameData.LoadDefault();

    public static TheoryData<string> Languages => new(LanguageEnums.LanguageKey);

    /// <summary>
    /// Counts runes from U+2E80 up, Chinese characters among them, as two Latin letters: four
    /// Chinese characters and two Latin ones give 10.
    /// </summary>
    private static int Width(string text) => text.EnumerateRunes().Sum(r => r.Value >= 0x2E80 ? 2 : 1);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_car_and_upgrade_has_its_own_name_in_every_language_and_it_fits_the_shop_row(string code)
    {
        var cars = Data.ItemNodeGroupData.itemNodeDatas;
        var names = cars.Select(c => LocalNames.Car(c.Level, "", code)).ToList();
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        Assert.Equal(names.Count, names.Distinct().Count());
        // The shop row's name line takes about 20 Latin letters before the text would shrink.
        Assert.All(names, n => Assert.True(Width(n) <= 20, $"{code}: \"{n}\" is {Width(n)} wide"));

        foreach (var upgrade in Data.EquipmentGroupData.equipmentData)
        {
            var name = LocalNames.Upgrade(upgrade.AbilityId, upgrade.Level, "", code);
            Assert.False(string.IsNullOrWhiteSpace(name), $"{code}: no name for {upgrade.AbilityId} {upgrade.Level}");
            Assert.True(Width(name) <= 20, $"{code}: \"{name}\" is {Width(name)} wide");
        }
        // Some names may match the English ones, but more than half must differ. The division
        // rounds down: of 7 cars, 7 / 2 is 3, so at least 4 must differ.
        if (code != "en")
            Assert.True(cars.Count(c => LocalNames.Car(c.Level, "", code) != LocalNames.Car(c.Level, "", "en")) > cars.Count / 2, $"{code} names are mostly English");
    }

    /// <summary>A name that names a colour is the colour of its car's paint.</summary>
    [Theory]
    [InlineData("Ruby", 330, 20)]
    [InlineData("Scarlet", 330, 20)]
    [InlineData("Crimson", 330, 20)]
    [InlineData("Green", 80, 160)]
    [InlineData("Emerald", 80, 170)]
    [InlineData("Mint", 80, 170)]
    [InlineData("Lime", 65, 140)]
    [InlineData("Blue", 195, 250)]
    [InlineData("Sky", 180, 230)]
    [InlineData("Lagoon", 170, 210)]
    [InlineData("Yellow", 40, 65)]
    [InlineData("Amber", 20, 45)]
    [InlineData("Rose", 320, 355)]
    [InlineData("Violet", 255, 290)]
    public void A_colour_in_a_car_s_name_is_the_colour_of_its_paint(string word, float fromHue, float toHue)
    {
        var named = Data.ItemNodeGroupData.itemNodeDatas.Where(c => LocalNames.Car(c.Level, "", "en").Contains(word, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(named);
        foreach (var car in named)
        {
            float hue = Hue(CarCatalog.Get(car.Level).Paint);
            // A range whose start is larger than its end runs through 0: for 330 to 20, hues 350
            // and 10 are inside and 180 is not.
            bool inside = fromHue <= toHue ? hue >= fromHue && hue <= toHue : hue >= fromHue || hue <= toHue;
            Assert.True(inside, $"level {car.Level} \"{LocalNames.Car(car.Level, "", "en")}\" is painted at hue {hue:0}");
        }
    }

    private static float Hue(Zorvani.Engine.Imaging.Color32 c)
    {
        float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f;
        float max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b)), d = max - min;
        if (d == 0) return 0;
        // The largest channel picks the third of the colour circle, and the other two shift the
        // hue within it. The remainder keeps its sign in C#, so r 1, g 0, b 0.5 gives -0.5, then
        // -30 degrees, which the return line turns into 330.
        float h = max == r ? (g - b) / d % 6 : max == g ? (b - r) / d + 2 : (r - g) / d + 4;
        h *= 60;
        return h < 0 ? h + 360 : h;
    }
}
