/*
 * Checks when a remembered window position may be used again and how it is stored on disk. The
 * position tests are pure arithmetic on two made-up screens, while the storage test writes real
 * files into a temporary directory that each test instance creates and Dispose removes.
 */
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Input;

namespace Zorvani.Engine.Tests.Hosting;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("zorvani-placement-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// The screens stand side by side: the second starts at x = 1920, where the first ends, and
    /// reaches to 3200.
    /// </summary>
    private static readonly RectF[] TwoScreens = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 50, 540, 1080, true)]     // on the first screen
    [InlineData(2000, 100, 540, 900, true)]    // on the second
    [InlineData(1800, 0, 540, 900, true)]      // across both, most on the second
    [InlineData(-420, 10, 540, 900, true)]     // partly off the left edge, a usable strip left
    [InlineData(-500, 10, 540, 900, false)]    // only 40 px showing
    [InlineData(5000, 5000, 540, 1080, false)] // a screen unplugged since
    [InlineData(100, 1000, 540, 1080, false)]  // only the title strip would show
    public void A_placement_counts_only_when_a_usable_part_lands_on_a_screen(int x, int y, int w, int h, bool used)
    {
        // At x = -420 a window 540 wide still shows 120 px and counts; at -500 it shows 40 px and
        // does not.
        Assert.Equal(used, new WindowPlacement(x, y, w, h, false).IsOnAnyScreen(TwoScreens));
    }

    [Fact]
    public void A_placement_survives_a_save_and_a_load_and_a_broken_or_missing_file_gives_none()
    {
        Assert.Null(WindowPlacement.Load(_dir));
        var placement = new WindowPlacement(-30, 45, 720, 1300, true);
        placement.Save(_dir);
        Assert.Equal(placement, WindowPlacement.Load(_dir));

        // Both JSON that breaks off and well-formed JSON with a width of 0 must load as null
        // rather than throw.
        File.WriteAllText(Path.Combine(_dir, WindowPlacement.FileName), "{\"x\":1,");
        Assert.Null(WindowPlacement.Load(_dir));
        File.WriteAllText(Path.Combine(_dir, WindowPlacement.FileName), "{\"x\":1,\"y\":2,\"width\":0,\"height\":5,\"fullScreen\":false}");
        Assert.Null(WindowPlacement.Load(_dir));
        Assert.Equal(new WindowPlacement(0, 0, WindowPlacement.MinWidth, WindowPlacement.MinHeight, false), new WindowPlacement(0, 0, 40, 30, false).Clamped());
    }
}
