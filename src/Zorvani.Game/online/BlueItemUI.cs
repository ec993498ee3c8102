using System.Globalization;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.Online;

/// <summary>One leaderboard row: avatar, name, score and rank; each setter returns the row so the calls chain.</summary>
public sealed class BlueItemUI : Component
{
    public Image? avatarPic { get; set; }
    public TextRenderer? scoreText { get; set; }
    public TextRenderer? _Name { get; set; }
    public TextRenderer? _Rank { get; set; }
    /// <summary>The medal for the first three places, the plain badge below them.</summary>
    public Image? _RankBadge { get; set; }
    public Func<int, string?>? RankBadgeFor { get; set; }

    /// <summary>The avatar picture's name, so the enlarged view shows the same one.</summary>
    public string? AvatarIcon { get; private set; }
    public bool IsGolden { get; set; }

    public BlueItemUI SetAvatarPic(string? pic)
    {
        AvatarIcon = pic;
        if (avatarPic != null) avatarPic.Sprite = GameAssets.Pictures.Find(pic);
        return this;
    }

    public BlueItemUI SetName(string name)
    {
        if (_Name != null) _Name.Text = name;
        return this;
    }

    public BlueItemUI SetScore(int score)
    {
        if (scoreText != null) scoreText.Text = score.ToString(CultureInfo.InvariantCulture);
        return this;
    }

    public BlueItemUI SetRank(int rank)
    {
        if (_Rank != null) _Rank.Text = rank.ToString(CultureInfo.InvariantCulture);
        if (_RankBadge != null && RankBadgeFor != null) _RankBadge.Sprite = GameAssets.Pictures.Find(RankBadgeFor(rank));
        return this;
    }

    /// <summary>A rank beyond the counted places, shown as a text such as "2000+".</summary>
    public BlueItemUI SetRankText(string rank)
    {
        if (_Rank != null) _Rank.Text = rank;
        if (_RankBadge != null && RankBadgeFor != null) _RankBadge.Sprite = GameAssets.Pictures.Find(RankBadgeFor(int.MaxValue));
        return this;
    }

    public void MaximiseAvatarPic() => LeaderBoardManager.Instance?.ShowAvatar(AvatarIcon);

    public string Name => _Name?.Text ?? "";
    public string Score => scoreText?.Text ?? "";
    public string Rank => _Rank?.Text ?? "";
}
