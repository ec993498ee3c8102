using Zorvani.DataGen;

namespace Zorvani.Game.Tests.Data;

/// <summary>
/// The data generator writes the shipped tables exactly. A hand edit to a table it writes must
/// go into the generator too (its curves or its recorded calibration), or its next `write`
/// would quietly undo the edit.
/// </summary>
public sealed class GeneratorDriftTests
{
    public static TheoryData<string> GeneratedFiles()
    {
        var files = new TheoryData<string>();
        foreach (var (file, _) in Generator.RenderAll(ShippedCalibration.Calibration)) files.Add(file);
        return files;
    }

    [Theory]
    [MemberData(nameof(GeneratedFiles))]
    public void The_generator_writes_the_shipped_file_as_it_is(string file)
    {
        var generated = Generator.RenderAll(ShippedCalibration.Calibration).Single(f => f.File == file).Text;
        var shipped = File.ReadAllText(Path.Combine(ShippedData.Directory, file));
        var want = generated.Split('\n');
        var have = shipped.Split('\n');
        for (var i = 0; i < Math.Max(want.Length, have.Length); i++)
        {
            var w = i < want.Length ? want[i] : "(end of file)";
            var h = i < have.Length ? have[i] : "(end of file)";
            Assert.True(w == h, $"{file} line {i + 1}\n  shipped:   {h}\n  generated: {w}");
        }
    }
}
