/*
 * Tests the list that remembers which pictures recent starts drew early, through real files in a
 * temporary folder. Each start is played as a Load, some Wants queries and a Record, and the next
 * Load reads what that Record wrote. A missing or damaged list must leave Known false and still
 * want pictures.
 */
using Zorvani.Game.Art;

namespace Zorvani.Game.Tests.Art;

public sealed class FirstScreenPicturesTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("zorvani-first-screens-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Only the root folder exists at first, so Record has to create "cache" itself before it can
    /// write.
    /// </summary>
    private string ListPath => Path.Combine(_root, "cache", FirstScreenPictures.FileName);

    [Fact]
    public void Without_a_list_every_picture_is_wanted_and_after_a_start_only_what_it_drew_early()
    {
        var first = FirstScreenPictures.Load(ListPath);
        Assert.False(first.Known);
        Assert.True(first.Wants("garage/room"));

        first.Record(["car/board/1", "ui/topbar"]);

        var next = FirstScreenPictures.Load(ListPath);
        Assert.True(next.Known);
        Assert.True(next.Wants("car/board/1"));
        Assert.True(next.Wants("ui/topbar"));
        Assert.False(next.Wants("garage/room"));
    }

    [Fact]
    public void A_picture_stays_wanted_for_as_many_starts_as_kept_after_the_last_that_drew_it_early()
    {
        FirstScreenPictures.Load(ListPath).Record(["tutorial/hand", "car/board/1"]);
        for (int start = 1; start <= FirstScreenPictures.Starts; start++)
        {
            // Wants is asked before Record, because recording a start without the hand brings it
            // one start nearer to being dropped. It is wanted in the Starts loads of this loop and
            // gone in the load after it.
            var list = FirstScreenPictures.Load(ListPath);
            Assert.True(list.Wants("tutorial/hand"), $"start {start} after the one that drew it");
            list.Record(["car/board/1"]);
        }
        var last = FirstScreenPictures.Load(ListPath);
        Assert.False(last.Wants("tutorial/hand"));
        Assert.True(last.Wants("car/board/1"));

        // Drawn early again, it is back for as long as before.
        last.Record(["tutorial/hand"]);
        Assert.True(FirstScreenPictures.Load(ListPath).Wants("tutorial/hand"));
    }

    /// <summary>
    /// The last case begins with a line of tab-separated form, yet the whole list is rejected: one
    /// bad line is enough.
    /// </summary>
    [Theory]
    [InlineData("car/board/1")]
    [InlineData("0\t")]
    [InlineData("\tcar/board/1")]
    [InlineData("-1\tcar/board/1")]
    [InlineData("0 car/board/1")]
    [InlineData("0\tcar/board/1\n99\tui/topbar")]
    public void A_damaged_list_counts_as_none_so_every_picture_is_uploaded_ahead(string contents)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(ListPath)!);
        File.WriteAllText(ListPath, contents);

        var list = FirstScreenPictures.Load(ListPath);

        Assert.False(list.Known);
        Assert.True(list.Wants("garage/room"));
    }
}
