using System.Numerics;
using Zorvani.Engine.Animation;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.Board;
using Zorvani.Game.UI;

namespace Zorvani.Game.Scenes;

/// <summary>
/// The HUD: the top bar (level and exp on the left, coins with the income under them in the
/// middle, diamonds and coca on the right) and the bottom bar with the box button.
/// </summary>
internal static class HudSetup
{
    private const float TopY = 11.85f;
    private const float BottomY = -11.5f;
    private const float PillTextSize = 0.5f;
    // The income line reads as part of the coins above it, a shade quieter than the currency pills.
    private static readonly Color IncomeTint = Color.White.WithAlpha(0.75f);

    public static UIGameManager Add(World world, GameManager board)
    {
        var root = world.CreateObject("HUD");
        var t = root.Transform;

        // Everything in the top bar moves together below a notch.
        var top = Ui.Node(world, t, "top-area", Vector2.Zero);
        var tt = top.Transform;
        Ui.Image(world, tt, "top-bar", new Vector2(0f, TopY), new Vector2(12.8f, 1.9f), PictureNames.UiTopBar, sliced: true);

        // Level hub: the badge overlaps the left end of the exp bar, the exp count sits inside the bar,
        // a star marks the goal at its right end. The coins hub takes its place while a screen is open.
        var levelHub = Ui.Node(world, tt, "hub-level", new Vector2(-4.1f, TopY));
        var badge = Ui.Image(world, levelHub.Transform, "level-badge", new Vector2(-1.4f, 0f), new Vector2(1.55f, 1.55f), PictureNames.HudLevelBadge, order: 4);
        var level = Ui.Text(world, badge.Transform, "level", Vector2.Zero, 0.72f, "1", order: 14, maxWidth: 1.05f);
        var barCentre = new Vector2(1.05f, -0.08f);
        Ui.Image(world, levelHub.Transform, "exp-back", barCentre, new Vector2(3.4f, 0.62f), PictureNames.HudExpBarBack, order: 1, sliced: true);
        var expFill = Ui.Image(world, levelHub.Transform, "exp-fill", barCentre, new Vector2(3.22f, 0.46f), PictureNames.HudExpBarFill, order: 2);
        expFill.FillMethod = FillMethod.Horizontal;
        var expText = Ui.Text(world, levelHub.Transform, "exp-text", barCentre + new Vector2(-0.12f, 0f), 0.36f, "0/0", order: 12, maxWidth: 2.5f);
        Ui.Image(world, levelHub.Transform, "exp-star", barCentre + new Vector2(1.7f, 0.02f), new Vector2(0.7f, 0.7f), PictureNames.IconStar, order: 3);

        // The coins hub stands in for the coin counter while a screen is open, in the counter's own
        // place, so the player sees one counter that does not jump (and the coins that fly to it land on it).
        var coinHub = Ui.Node(world, tt, "hub-coins", new Vector2(1.05f, 12.2f));
        Ui.Image(world, coinHub.Transform, "pill", Vector2.Zero, new Vector2(3.5f, 0.82f), PictureNames.UiHubPill, order: 1, sliced: true);
        Ui.Image(world, coinHub.Transform, "coin", new Vector2(-1.42f, 0f), new Vector2(0.72f, 0.72f), PictureNames.IconCoin, order: 2);
        var coinsHubText = Ui.Text(world, coinHub.Transform, "coins", new Vector2(0.25f, 0f), PillTextSize, "0", order: 12, maxWidth: 2.5f);

        // Coins, the counter that shakes at every lap, with the income per second under it.
        var coinPill = Ui.Node(world, tt, "coins", new Vector2(1.05f, 12.2f));
        Ui.Image(world, coinPill.Transform, "pill", Vector2.Zero, new Vector2(3.5f, 0.82f), PictureNames.UiHubPill, order: 1, sliced: true);
        Ui.Image(world, coinPill.Transform, "coin", new Vector2(-1.42f, 0f), new Vector2(0.72f, 0.72f), PictureNames.IconCoin, order: 2);
        var coinsShadow = Ui.Text(world, coinPill.Transform, "coins-shadow", new Vector2(0.29f, -0.05f), PillTextSize, "0", order: 11,
            color: Ui.Ink.WithAlpha(0.5f), maxWidth: 2.5f, outline: false);
        var coins = Ui.Text(world, coinPill.Transform, "coins", new Vector2(0.25f, 0f), PillTextSize, "0", order: 12, maxWidth: 2.5f);
        var incomeLine = Ui.Node(world, tt, "income", new Vector2(1.05f, 11.32f));
        Ui.Image(world, incomeLine.Transform, "pill", Vector2.Zero, new Vector2(3.1f, 0.6f), PictureNames.UiHubPill, order: 1, color: IncomeTint, sliced: true);
        var profit = Ui.Text(world, incomeLine.Transform, "profit", Vector2.Zero, 0.38f, "", order: 12, color: Ui.Gold, maxWidth: 2.8f);

        // Diamonds and coca on the right.
        var diamondPill = Ui.Node(world, tt, "diamonds", new Vector2(4.6f, 12.2f));
        Ui.Image(world, diamondPill.Transform, "pill", Vector2.Zero, new Vector2(2.9f, 0.82f), PictureNames.UiHubPill, order: 1, sliced: true);
        Ui.Image(world, diamondPill.Transform, "diamond", new Vector2(-1.12f, 0f), new Vector2(0.7f, 0.7f), PictureNames.IconDiamond, order: 2);
        var diamonds = Ui.Text(world, diamondPill.Transform, "count", new Vector2(0.25f, 0f), PillTextSize, "0", order: 12, maxWidth: 1.9f);
        var cocaPill = Ui.Node(world, tt, "coca", new Vector2(4.6f, 11.32f));
        Ui.Image(world, cocaPill.Transform, "pill", Vector2.Zero, new Vector2(2.9f, 0.66f), PictureNames.UiHubPill, order: 1, sliced: true);
        Ui.Image(world, cocaPill.Transform, "coca", new Vector2(-1.12f, 0f), new Vector2(0.58f, 0.58f), PictureNames.IconCoca, order: 2);
        var coca = Ui.Text(world, cocaPill.Transform, "count", new Vector2(0.25f, 0f), 0.38f, "0", order: 12, maxWidth: 1.9f);
        top.AddComponent(new TopSafeArea { _TransformArea = tt });

        // The leaderboard score sits quietly in the track's corner.
        Ui.Image(world, t, "trophy", new Vector2(-5.55f, 10.25f), new Vector2(0.5f, 0.5f), PictureNames.IconTrophy, order: 2);
        var score = Ui.Text(world, t, "score", new Vector2(-5.2f, 10.25f), 0.32f, "0", order: 12, align: TextAlign.Left, maxWidth: 3.2f);

        Ui.Image(world, t, "bottom-bar", new Vector2(0f, BottomY), new Vector2(12.8f, 2.6f), PictureNames.UiBottomBar, sliced: true);
        var (boxButton, rings, animator) = AddBoxButton(world, t);

        var hud = root.AddComponent(new UIGameManager
        {
            textDiamonds = diamonds, _TextCoca = coca, _TextLevel = level, _TextCoinsHub = coinsHubText, _TextCoins = coins,
            _TextCoinsShadow = coinsShadow, _TextProfitPerSec = profit, _TextScorePerSec = score,
            imageProcessTimeGetReward = rings[0], imageProcess1TimeGetReward = rings[1], _ImageProcess2TimeGetReward = rings[2],
            _ImageProcess3TimeGetReward = rings[3], _ImageProcess4TimeGetReward = rings[4], _ImageProcessTimeCar = rings[5],
            _LevelProcess = expFill, _TextExp = expText, _TransformHubCoin = coinHub, _TransformHubLevel = levelHub,
            _TransformCoinCounter = coinPill,
            _TransformHubDiamonds = diamondPill, _TransformHubCoca = cocaPill, animator = animator,
        });
        board._AnimationCoin = coinPill.Transform;
        board._AnimationShakeLevel = badge.Transform;
        return hud;
    }

    /// <summary>The main box button: its picture, the dim ring, the six fill segments over it, and its press animation.</summary>
    private static (Button Button, Image[] Rings, Animator Animator) AddBoxButton(World world, Transform parent)
    {
        var size = new Vector2(2.3f, 2.3f);
        var button = Ui.Button(world, parent, "box-button", new Vector2(0f, BottomY + 0.1f), size, PictureNames.ButtonBox,
            () => UIGameManager.Instance?.GetReward(), order: 5);
        // The press animation owns the scale; the button's own press shrink would fight it.
        button.PressedScale = 1f;
        Ui.Image(world, button.Transform, "ring-back", Vector2.Zero, size, PictureNames.ButtonBoxRingBack, order: 4);
        var rings = new Image[PictureNames.ButtonBoxRingCount];
        for (int i = 0; i < rings.Length; i++)
        {
            rings[i] = Ui.Image(world, button.Transform, $"ring-{i}", Vector2.Zero, size, PictureNames.ButtonBoxRing(i), order: 6);
            rings[i].FillMethod = FillMethod.Radial360;
            rings[i].FillAmount = 0f;
        }
        var animator = button.GameObject.AddComponent(new Animator { Controller = BoxButtonController.PressController });
        button.GameObject.AddComponent(new BoxButtonController { animator = animator });
        return (button, rings, animator);
    }
}
