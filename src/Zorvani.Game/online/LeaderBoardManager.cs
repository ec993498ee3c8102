using System.Numerics;
using Zorvani.Backend;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.Online;

/// <summary>
/// The leaderboard list: rebuilt from each answer, the other players in blue rows and the player's
/// own row in gold wherever it stands; a player outside the top rows gets a last row with their rank.
/// A failed request leaves the rows of the previous answer.
/// </summary>
public sealed class LeaderBoardManager : Singleton<LeaderBoardManager>, ILeaderboardView
{
    /// <summary>How far down the list the own rank is looked for, a page of rows at a time.</summary>
    public const int SearchPages = 20;

    public GameObject? _TransformLeaderBoradHud { get; set; }
    public Prefab? _BlueRowTemplate { get; set; }
    public Prefab? _GoldenRowTemplate { get; set; }
    public Transform? _RowParent { get; set; }
    public ProfilePicData? _profilePicData { get; set; }
    public Image? Avatar { get; set; }
    public LeaderboardScroll? Scroll { get; set; }
    /// <summary>Distance between two rows, in the list's units.</summary>
    public float RowSpacing { get; set; } = 1.5f;

    public List<BlueItemUI> Rows { get; } = new();
    /// <summary>The last row, with the player's own rank, when they are not among the rows above.</summary>
    public BlueItemUI? OwnRankRow { get; private set; }
    public int Answers { get; private set; }

    private ProfilePicData Pictures => _profilePicData ?? ProfilePicData.Default;
    private int _searchId;

    public void EnableHud() => _TransformLeaderBoradHud?.SetActive(true);

    public void Close() => _TransformLeaderBoradHud?.SetActive(false);

    public void OnLeaderboardGet(GetLeaderboardResult result)
    {
        Answers++;
        if (_RowParent != null)
            foreach (var child in _RowParent.Children.ToArray()) child.GameObject.Destroy();
        Rows.Clear();
        OwnRankRow = null;
        var userId = BackendManager.Instance?._userID ?? "";
        bool ownFound = false;
        foreach (var entry in result.Leaderboard)
        {
            bool own = entry.PlayerId == userId && userId.Length > 0;
            ownFound |= own;
            var row = MakeRow(own, Rows.Count);
            if (row == null) continue;
            Fill(row, entry, own);
            Rows.Add(row);
        }
        Scroll?.SetContentHeight(Rows.Count * RowSpacing);
        if (!ownFound && userId.Length > 0 && result.Leaderboard.Count >= BackendManager.LeaderboardSize)
            FindOwnRank(userId, result.Leaderboard.Count, 1);
    }

    private void Fill(BlueItemUI row, LeaderboardEntry entry, bool own)
    {
        var name = string.IsNullOrEmpty(entry.DisplayName) ? entry.PlayerId : entry.DisplayName;
        var icon = entry.AvatarUrl == null ? Pictures.GetIcon(ProfilePicEnums.ProfilePicId.None) : Pictures.GetIcon(ProfilePicEnums.GetId(entry.AvatarUrl));
        row.IsGolden = own;
        if (own) row.SetAvatarPic(Pictures.GetIcon(ProfilePicEnums.GetId(entry.AvatarUrl))).SetName(name).SetScore(entry.StatValue).SetRank(entry.Position + 1);
        else row.SetName(name).SetScore(entry.StatValue).SetRank(entry.Position + 1).SetAvatarPic(icon);
    }

    private BlueItemUI? MakeRow(bool golden, int index)
    {
        var template = golden ? _GoldenRowTemplate : _BlueRowTemplate;
        if (template == null) return null;
        var go = template.Instantiate(World, _RowParent);
        go.Transform.LocalPosition = new Vector3(0f, -index * RowSpacing, 0f);
        return go.GetComponent<BlueItemUI>();
    }

    // The top rows came without the player: the next pages are asked for until their row turns up.
    private void FindOwnRank(string userId, int start, int page)
    {
        var client = BackendManager.Instance?.Client;
        if (client == null) return;
        int search = ++_searchId;
        client.GetLeaderboard(new GetLeaderboardRequest(BackendManager.LeaderboardStatistic, start, BackendManager.LeaderboardSize, true, true),
            result =>
            {
                if (search != _searchId || IsDestroyed) return;
                foreach (var entry in result.Leaderboard)
                {
                    if (entry.PlayerId != userId) continue;
                    AddOwnRankRow(row => Fill(row, entry, true));
                    return;
                }
                if (result.Leaderboard.Count < BackendManager.LeaderboardSize) return;
                if (page >= SearchPages)
                {
                    AddOwnRankRow(row => row.SetName(Zorvani.Game.State.Contains.DoWeHaveName ? Zorvani.Game.State.PlayerData.LoadAvatarName() : userId)
                        .SetRankText((start + result.Leaderboard.Count) + "+").SetAvatarPic(Pictures.GetIcon(Zorvani.Game.State.PlayerData._profilePicEnums)));
                    return;
                }
                FindOwnRank(userId, start + result.Leaderboard.Count, page + 1);
            },
            error => BackendManager.Instance?.OnError(error));
    }

    private void AddOwnRankRow(Action<BlueItemUI> fill)
    {
        var row = MakeRow(true, Rows.Count);
        if (row == null) return;
        fill(row);
        OwnRankRow = row;
        Scroll?.SetContentHeight((Rows.Count + 1) * RowSpacing);
    }

    public void ShowAvatar(string? sprite)
    {
        if (Avatar == null) return;
        Avatar.Sprite = GameAssets.Pictures.Find(sprite);
        Avatar.GameObject.SetActive(true);
        var button = Avatar.GameObject.GetComponent<Button>();
        button?.AddListener(() => Avatar.GameObject.SetActive(false));
    }
}
