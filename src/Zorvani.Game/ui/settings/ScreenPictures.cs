/*
 * Pairs each picture name with a function that draws it, and hands the whole list to PictureAdder
 * for the library given to Ensure. The list is built once, when the class is initialised, and
 * holds delegates, so a picture is drawn only when its delegate is called.
 */
using Zorvani.Game.Art;
using Zorvani.Game.Foundation;
using Zorvani.Game.Garage;
using Zorvani.Game.Online;

namespace Zorvani.Game.UI.Settings;

/// <summary>The pictures of the settings, avatar and leaderboard dialogs, drawn into the library when the scene is built with pictures.</summary>
public static class ScreenPictures
{
    public const string ToggleOn = "settings/toggle-on";
    public const string ToggleOff = "settings/toggle-off";
    public const string Row = "settings/row";
    public const string AvatarFrame = "settings/avatar-frame";
    public const string RowBlue = "leaderboard/row-blue";
    public const string RowGolden = "leaderboard/row-golden";

    /// <summary>
    /// Ranks 1 to 3 have a badge of their own; any other number, 4 or 250 alike, shares the plain
    /// one.
    /// </summary>
    public static string RankBadge(int rank) => rank switch
    {
        1 => "leaderboard/rank-1",
        2 => "leaderboard/rank-2",
        3 => "leaderboard/rank-3",
        _ => "leaderboard/rank",
    };

    public static IReadOnlyList<(string Name, Func<Art.Picture> Draw)> All { get; } = Build();

    private static List<(string, Func<Art.Picture>)> Build()
    {
        var list = new List<(string, Func<Art.Picture>)>
        {
            (ToggleOn, () => ScreensArt.Toggle(true)), (ToggleOff, () => ScreensArt.Toggle(false)), (Row, ScreensArt.Row),
            (AvatarFrame, ScreensArt.AvatarFrame), (RowBlue, () => ScreensArt.LeaderRow(false)), (RowGolden, () => ScreensArt.LeaderRow(true)),
        };
        // Here 4 stands for the ranks without a badge of their own: RankBadge(4) gives the shared
        // name, so that picture is listed once.
        foreach (var rank in new[] { 1, 2, 3, 4 })
        {
            int r = rank;
            list.Add((RankBadge(r), () => ScreensArt.RankBadge(r)));
        }
        foreach (var id in Enum.GetValues<ProfilePicEnums.ProfilePicId>())
        {
            // The drawing is chosen by the enum's number and the name by its id, so renumbering
            // the enum changes which avatar a name shows.
            int k = (int)id;
            list.Add((ProfilePicData.PictureName(id), () => ScreensArt.Avatar(k)));
        }
        return list;
    }

    public static void Ensure(PictureLibrary library) => PictureAdder.Ensure(library, All);
}
