/*
 * Builds the HUD's feature buttons, the new-car screen and the level-up screen, taking their data
 * from GameAssets.Data. Both screens follow one pattern: a holder that stays active carries the
 * view component, a child node named "screen" carries the visuals and ends up inactive, and a
 * manager on an object of its own receives the view and the data. The feature buttons also start
 * hidden and go to GameConfigManager. Add must run after the shop is built, because it looks up
 * the existing ShopManager to take over its HUD button.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Particles;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.Board;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Progression;
using Zorvani.Game.Progression.Shop;
using Zorvani.Game.UI;

namespace Zorvani.Game.Scenes;

/// <summary>The level-gated feature buttons of the HUD, the new-car screen and the level-up screen (after the shop, whose button it gates).</summary>
internal static class LevelScreensSetup
{
    /// <summary>
    /// Both full screens draw in this layer with orders 10 to 25; the feature buttons use the "UI"
    /// layer with orders 30 to 33.
    /// </summary>
    private const string Layer = "Popup";
    private static readonly Color Navy = Color.FromHex("#22306b");
    private static readonly Color BarTrack = Color.FromHex("#c3cced");
    private static readonly Color BarEdge = Color.FromHex("#8e9ccc");

    public static void Add(World world)
    {
        var data = GameAssets.Data;
        var root = world.CreateObject("LevelScreens");
        AddFeatureButtons(world, data);
        AddUnlockScreen(world, root.Transform, data);
        AddLevelQuestScreen(world, root.Transform, data);
    }

    // ---- Feature buttons: the side margins beside the board and the bottom bar beside the box button ----

    private static void AddFeatureButtons(World world, GameData data)
    {
        var group = world.CreateObject("HUD-features").Transform;
        const float side = 5.45f, top = 1.55f, below = -0.75f, bottom = -11.45f;
        // The handlers look up UIGameManager.Instance at the moment of the tap, so the buttons can
        // be built before the HUD exists, and a tap without an instance does nothing.
        var wheel = FeatureButton(world, group, "lucky-wheel", new Vector2(-side, top), 1.6f, PictureNames.IconWheel, () => UIGameManager.Instance?.OpenWheelLucky());
        var leaderboard = FeatureButton(world, group, "leaderboard", new Vector2(-side, below), 1.6f, PictureNames.IconTrophy, () => UIGameManager.Instance?.OpenLeaderBoard());
        var gem = FeatureButton(world, group, "diamond-shop", new Vector2(side, top), 1.6f, PictureNames.IconDiamond, () => UIGameManager.Instance?.OpenDiamondsShop());
        var speedUp = FeatureButton(world, group, "speed-up", new Vector2(side, below), 1.6f, PictureNames.IconSpeedup, () => UIGameManager.Instance?.OpenSpeedUp());
        // The widget is attached to the speed-up button while that button is still inactive.
        SpeedUpSetup.AddHudWidget(world, speedUp);
        var coca = FeatureButton(world, group, "coca-exchange", new Vector2(-2.75f, bottom), 1.75f, PictureNames.IconCoca, () => UIGameManager.Instance?.OpenTradeCoca());
        // The shop brings its own HUD button; like the other features it waits for its level.
        var shop = world.FindObjectOfType<ShopManager>()?.HudShopButton?.GameObject;
        // Without a ShopManager, or with one that has no HUD button, shop is null; the call is
        // then skipped and the null is passed on to GameConfigManager.
        shop?.SetActive(false);

        // All the buttons are inactive by now and nothing in this class shows them again. A new
        // feature button must also be handed over here, or it stays hidden.
        world.CreateObject("GameConfigManager", group).AddComponent(new GameConfigManager
        {
            gem = gem, coca = coca, luckyWheel = wheel, leaderboard = leaderboard, speedUp = speedUp, shop = shop,
            gameConfigData = data.GameConfigData,
        });
    }

    /// <summary>
    /// Stacks four images, rim, back, shine and icon, with the tap handler on the rim, which is the
    /// parent of the others. All measures follow from size: at 1.6 the back is 1.46 wide, leaving a
    /// rim of 0.07 on each side, and the icon is 1.312 wide. The button is returned inactive, so
    /// the caller has to see to it that it is shown.
    /// </summary>
    internal static GameObject FeatureButton(World world, Transform parent, string name, Vector2 position, float size, string icon, Action onClick)
    {
        var rim = Ui.Image(world, parent, name, position, new Vector2(size, size), null, "UI", 30, Color.FromHex("#fff3c4"), corner: size * 0.3f);
        rim.GameObject.AddComponent<Button>().AddListener(onClick);
        float inner = size - 0.14f;
        Ui.Image(world, rim.Transform, "back", Vector2.Zero, new Vector2(inner, inner), null, "UI", 31, Navy, corner: inner * 0.28f);
        Ui.Image(world, rim.Transform, "shine", new Vector2(0f, inner * 0.22f), new Vector2(inner * 0.84f, inner * 0.4f), null, "UI", 32,
            Color.White.WithAlpha(0.1f), corner: inner * 0.18f);
        Ui.Image(world, rim.Transform, "icon", Vector2.Zero, new Vector2(size * 0.82f, size * 0.82f), icon, "UI", 33);
        rim.GameObject.SetActive(false);
        return rim.GameObject;
    }

    // ---- New-car screen ----

    private static void AddUnlockScreen(World world, Transform parent, GameData data)
    {
        // The view sits on the holder and not on the screen node, so hiding the screen does not
        // deactivate the view's own object.
        var holder = world.CreateObject("UnlockScreen", parent);
        var screen = Ui.Node(world, holder.Transform, "screen", Vector2.Zero);
        var t = screen.Transform;
        // Created before the visuals because the backdrop and the close button need its methods as
        // tap handlers; its other references are filled in once the visuals exist.
        var view = holder.AddComponent(new UIUnlockManager { root = screen });

        var backdrop = Ui.Image(world, t, "backdrop", Vector2.Zero, new Vector2(12.8f, 25.6f), null, Layer, 10, Color.FromHex("#0b1030").WithAlpha(0.82f));
        // The backdrop covers the full view and takes the touches, so they do not reach the board
        // and HUD behind the screen.
        backdrop.BlocksTouches = true;
        backdrop.GameObject.AddComponent<Button>().AddListener(view.OnBackdropTapped);
        // A full-screen image that shrank under a press would uncover its edges, so the press
        // scale is held at 1.
        backdrop.GameObject.GetComponent<Button>()!.PressedScale = 1f;

        var carCentre = new Vector2(0f, 3.6f);
        // Rays and glow start fully transparent and reach the view through _Decorations; they stay
        // invisible until their alpha is raised.
        var rays = Ui.Image(world, t, "rays", carCentre, new Vector2(13f, 13f), PictureNames.FxSunshine, Layer, 11, Color.White.WithAlpha(0f));
        var glow = Ui.Image(world, t, "glow", carCentre, new Vector2(7.5f, 7.5f), PictureNames.FxParticleSoft, Layer, 12, Color.White.WithAlpha(0f));

        var ribbon = Ui.Image(world, t, "title-bar", new Vector2(0f, 8.9f), new Vector2(8.4f, 1.9f), PictureNames.UiTitleBar, Layer, 20, sliced: true);
        var title = Ui.Text(world, ribbon.Transform, "title", new Vector2(0f, 0.08f), 0.95f, "", Layer, 21, maxWidth: 7.2f);

        // There is no picture yet: the car, its name, its level and the stat labels start blank
        // because they depend on the car being shown.
        var icon = Ui.Image(world, t, "car", carCentre, new Vector2(1.7f, 1.7f), null, Layer, 14);
        var name = Ui.Text(world, t, "name", new Vector2(0f, -0.35f), 0.95f, "", Layer, 21, Ui.Gold, maxWidth: 9.5f);
        var badge = Ui.Image(world, t, "level-badge", new Vector2(0f, 1.0f), new Vector2(1.5f, 0.84f), PictureNames.BadgeLevelSmall, Layer, 20, sliced: true);
        var level = Ui.Text(world, badge.Transform, "level", new Vector2(0f, 0.02f), 0.5f, "", Layer, 21);

        var card = Ui.Image(world, t, "card", new Vector2(0f, -3.35f), new Vector2(10.2f, 4.2f), PictureNames.UiPanel, Layer, 15, sliced: true);
        var (earningLabel, earningBar) = StatRow(world, card.Transform, "earning", 0.75f, PictureNames.IconCoin);
        var (speedLabel, speedBar) = StatRow(world, card.Transform, "speed", -0.75f, PictureNames.IconSpeedup);

        var tap = Ui.Text(world, t, "tap-to-close", new Vector2(0f, -7.1f), 0.6f, "", Layer, 21, Ui.Cream);
        var close = Ui.Button(world, t, "close", new Vector2(5.1f, 10.6f), new Vector2(1.25f, 1.25f), PictureNames.UiButtonClose, view.OnCloseTapped, Layer, 22);

        view._IconCar = icon;
        view._EarningBar = earningBar;
        view._SpeedBar = speedBar;
        view._TextName = name;
        view._TextLevel = level;
        view._TextTitle = title;
        view._TextEarning = earningLabel;
        view._TextSpeed = speedLabel;
        view._TextTapToClose = tap;
        view._Rays = rays.GameObject;
        view._CloseButton = close.GameObject;
        view._Decorations = [rays, glow];
        // Hidden only after every reference is set, so the screen can be shown from then on
        // without further setup.
        screen.SetActive(false);

        // The manager lives beside the holder and outside the screen node, so it stays active
        // while the screen is hidden.
        world.CreateObject("UnlockManager", parent).AddComponent(new UnlockManager
        {
            uiUnlockManager = view, itemNodeGroup = data.ItemNodeGroupData, itemNodeImages = data.CarBoardImages, itemShopDetail = data.ItemShopDetail,
        });
    }

    /// <summary>
    /// Lays out one line of the card: icon, label and bar, all at height y. The label starts at x =
    /// -3.65 and may be 2.6 wide, so it ends by -1.05, clear of the bar's groove, which starts at
    /// 1.95 - 2.6 = -0.65. A longer label needs both numbers checked. The label comes back empty
    /// and the bar at 0 for the view to fill.
    /// </summary>
    private static (TextRenderer Label, Image Bar) StatRow(World world, Transform card, string name, float y, string icon)
    {
        Ui.Image(world, card, name + "-icon", new Vector2(-4.2f, y), new Vector2(0.8f, 0.8f), icon, Layer, 17);
        var label = Ui.Text(world, card, name + "-label", new Vector2(-3.65f, y), 0.5f, "", Layer, 18, Ui.Ink, TextAlign.Left, maxWidth: 2.6f, outline: false);
        BarBack(world, card, name + "-bar-back", new Vector2(1.95f, y), new Vector2(5.2f, 0.62f), 16);
        var bar = Ui.Image(world, card, name + "-bar", new Vector2(1.95f, y), new Vector2(5.0f, 0.44f), PictureNames.HudExpBarFill, Layer, 17, sliced: true);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        return (label, bar);
    }

    /// <summary>A light groove for a bar on the cream panels, with a darker edge.</summary>
    private static void BarBack(World world, Transform parent, string name, Vector2 position, Vector2 size, int order)
    {
        // Half the height as corner radius gives fully round ends. Edge and groove share one
        // order, so the fill on top needs a higher one: callers pass 16 and 14 and draw their
        // fills at 17 and 15.
        var edge = Ui.Image(world, parent, name, position, size, null, Layer, order, BarEdge, corner: size.Y / 2f);
        // Taking 0.08 off each dimension leaves an edge of 0.04 all round: 5.2 x 0.62 becomes 5.12
        // x 0.54.
        var inner = size - new Vector2(0.08f, 0.08f);
        Ui.Image(world, edge.Transform, "groove", Vector2.Zero, inner, null, Layer, order, BarTrack, corner: inner.Y / 2f);
    }

    // ---- Level-up screen ----

    private static void AddLevelQuestScreen(World world, Transform parent, GameData data)
    {
        var holder = world.CreateObject("LevelQuestScreen", parent);
        var screen = Ui.Node(world, holder.Transform, "screen", Vector2.Zero);
        var t = screen.Transform;
        // The view must exist before the continue button, which takes its TapToContinue as
        // handler.
        var view = holder.AddComponent(new UILevelQuestManager { root = screen, _dataQuest = data.DataQuest });

        // It starts clear but takes touches as soon as the screen is active. It has no tap
        // handler, unlike the new-car backdrop, so tapping beside the panel does not close this
        // screen.
        var backdrop = Ui.Image(world, t, "backdrop", Vector2.Zero, new Vector2(12.8f, 25.6f), null, Layer, 10, Color.FromHex("#0b1030").WithAlpha(0f));
        backdrop.BlocksTouches = true;

        var panel = Ui.Node(world, t, "panel", Vector2.Zero);
        // No reference to the group is kept; the view gets only the panel object, so code that
        // fades the panel has to find the group there. The backdrop lies outside the panel and has
        // to be faded on its own.
        panel.AddComponent<CanvasGroup>();
        var p = panel.Transform;
        var badgeCentre = new Vector2(0f, 6.3f);
        var rays = Ui.Sprite(world, p, "rays", badgeCentre, PictureNames.FxSunshine, new Vector2(12f, 12f), Layer, 11, Color.White.WithAlpha(0.9f));
        var sparkle = Sparkle(world, p, badgeCentre);
        Ui.Image(world, p, "panel", new Vector2(0f, -0.7f), new Vector2(10.8f, 12.6f), PictureNames.UiPanel, Layer, 13, sliced: true);
        // The panel's top edge is at -0.7 + 6.3 = 5.6 and the badge spans 4.1 to 8.5, so the badge
        // straddles that edge; moving the panel means moving badgeCentre too.
        var badge = Ui.Image(world, p, "level-badge", badgeCentre, new Vector2(4.4f, 4.4f), PictureNames.HudLevelBadge, Layer, 15);
        var level = Ui.Text(world, badge.Transform, "level", new Vector2(0f, 0.05f), 1.9f, "", Layer, 16);
        var ribbon = Ui.Image(world, p, "title-bar", new Vector2(0f, 3.85f), new Vector2(8.2f, 1.75f), PictureNames.UiTitleBar, Layer, 17, sliced: true);
        Ui.Text(world, ribbon.Transform, "title", new Vector2(0f, 0.08f), 0.9f, "LEVEL UP!", Layer, 18, maxWidth: 7f);

        // The way to the next milestone: bar, four milestone levels under it, three prizes over it.
        var plan = Ui.Node(world, p, "level-plan", new Vector2(0f, 1.15f)).Transform;
        BarBack(world, plan, "bar-back", Vector2.Zero, new Vector2(8.9f, 0.66f), 14);
        var fill = Ui.Image(world, plan, "bar-fill", Vector2.Zero, new Vector2(8.6f, 0.46f), PictureNames.HudExpBarFill, Layer, 15, sliced: true);
        fill.FillMethod = FillMethod.Horizontal;
        // The four level texts and the three prizes are all created at x = 0 of the plan, on top
        // of one another. Nothing in this class spreads them along the bar, so their x positions
        // have to come from the view.
        var one = PlanText(world, plan, "plan-one");
        var two = PlanText(world, plan, "plan-two");
        var three = PlanText(world, plan, "plan-three");
        var four = PlanText(world, plan, "plan-four");
        var (first, firstDone) = Prize(world, plan, "first-prize", PictureNames.BoxNormal, 1.05f);
        var (second, secondDone) = Prize(world, plan, "second-prize", PictureNames.BoxSilver, 1.2f);
        var (third, thirdDone) = Prize(world, plan, "third-prize", PictureNames.BoxGolden, 1.4f);

        // Left empty on purpose: the view receives it as _QuestContainer together with the
        // _QuestItem prefab for the reward tiles.
        var container = Ui.Node(world, p, "rewards", new Vector2(0f, -2.35f));

        var button = Ui.Button(world, p, "continue", new Vector2(0f, -5.45f), new Vector2(4.8f, 1.55f), PictureNames.UiButtonPrimary, view.TapToContinue, Layer, 20, sliced: true);
        Ui.Text(world, button.Transform, "label", new Vector2(0f, 0.08f), 0.72f, "OK", Layer, 21);

        var confetti = Confetti(world, t);
        // The animator gets its controller only further down, because the controller is built by
        // the view.
        var animator = screen.AddComponent(new Engine.Animation.Animator());
        screen.AddComponent(new StateHandler { animator = animator, stateName = UILevelQuestManager.QuestLeft });

        view._TextLevel = level;
        view._QuestItem = QuestItem();
        view._QuestContainer = container.Transform;
        view._RoadQuestProcess = fill;
        view.animator = animator;
        view._FxConfetti = confetti;
        view._FxSparkle = sparkle;
        view.firstPrize = first;
        view.firstPrizeDone = firstDone;
        view.secondPrize = second;
        view.secondPrizeDone = secondDone;
        view.thirdPrize = third;
        view.thirdPrizeDone = thirdDone;
        view.LevelPlanOne = one;
        view.LevelPlanTwo = two;
        view.LevelPlanOneThree = three;
        view.LevelPlanFour = four;
        view._Backdrop = backdrop;
        view._Panel = panel;
        view._Rays = rays.GameObject;
        view._ContinueButton = button.GameObject;
        // Built after the assignments above, so that BuildController finds the panel, backdrop,
        // prizes and the other references in place. Keep it below them when adding fields.
        animator.Controller = view.BuildController();
        screen.SetActive(false);

        // As with the new-car screen, the manager has its own object, which stays active while the
        // screen is hidden.
        world.CreateObject("LevelQuestManager", parent).AddComponent(new LevelQuestManager { uiLevelQuestManager = view, dataQuest = data.DataQuest });
    }

    private static TextRenderer PlanText(World world, Transform plan, string name) =>
        Ui.Text(world, plan, name, new Vector2(0f, -0.78f), 0.46f, "", Layer, 18, Ui.Ink, outline: false);

    /// <summary>A prize marker: greyed while ahead, in full colour with a glow and a star once won.</summary>
    private static (GameObject Plain, GameObject Done) Prize(World world, Transform plan, string name, string picture, float size)
    {
        // Plain and done marker share one spot and only the plain one starts active; both are
        // returned so the view can swap them. The done parts scale with size: at 1.4 the glow is
        // 2.66 wide, the box 1.512 and the star 0.77, set towards the lower right.
        var plain = Ui.Image(world, plan, name, new Vector2(0f, 0.95f), new Vector2(size, size), picture, Layer, 16, Color.FromHex("#7d86a8").WithAlpha(0.85f));
        var done = Ui.Node(world, plan, name + "-done", new Vector2(0f, 0.95f));
        Ui.Image(world, done.Transform, "glow", Vector2.Zero, new Vector2(size * 1.9f, size * 1.9f), PictureNames.FxSunshine, Layer, 15, Color.White.WithAlpha(0.8f));
        Ui.Image(world, done.Transform, "box", Vector2.Zero, new Vector2(size * 1.08f, size * 1.08f), picture, Layer, 16);
        Ui.Image(world, done.Transform, "star", new Vector2(size * 0.42f, -size * 0.36f), new Vector2(size * 0.55f, size * 0.55f), PictureNames.IconStar, Layer, 17);
        done.SetActive(false);
        return (plain.GameObject, done);
    }

    private static Prefab QuestItem() => new("quest-item", go =>
    {
        // The world comes from the object being built, not from the setup method, so the prefab
        // holds on to nothing of this setup.
        var world = go.World;
        var t = go.Transform;
        Ui.Image(world, t, "tile", Vector2.Zero, new Vector2(2.15f, 2.65f), PictureNames.UiPanel, Layer, 16, Color.FromHex("#dfe9ff"), sliced: true);
        var pic = Ui.Image(world, t, "picture", new Vector2(0f, 0.3f), new Vector2(1.5f, 1.5f), null, Layer, 17);
        var quantity = Ui.Text(world, t, "quantity", new Vector2(0f, -0.82f), 0.62f, "", Layer, 18, Ui.Gold);
        // Picture and quantity are blank in the prefab; UIQuestData keeps the references through
        // which each tile is given its reward.
        go.AddComponent(new UIQuestData { _QuestPic = pic, _quantity = quantity });
    });

    private static ParticleEmitter Sparkle(World world, Transform parent, Vector2 at)
    {
        var go = Ui.Node(world, parent, "sparkle", at);
        // PlayOnEnable is off, so showing the screen does not start the sparkle; the view has to
        // play it. At 14 particles a second living at most 1.6 seconds, about 22 are alive at
        // once, well under the cap of 60.
        return go.AddComponent(new ParticleEmitter
        {
            Sprite = Ui.Pic(PictureNames.FxParticleSoft), SortingLayer = Layer, SortingOrder = 12, PlayOnEnable = false,
            RatePerSecond = 14f, Looping = true, Duration = 2f, Lifetime = new FloatRange(0.8f, 1.6f), StartSpeed = new FloatRange(0.3f, 1.1f),
            ConeAngle = 360f, SpawnRadius = 2.4f, StartSize = new FloatRange(0.5f, 0.9f), EndSize = new FloatRange(0f, 0.1f),
            StartColor = Color.FromHex("#fff2a8"), EndColor = Color.FromHex("#ffd54a").WithAlpha(0f), MaxParticles = 60,
        });
    }

    private static ParticleEmitter Confetti(World world, Transform parent)
    {
        var go = Ui.Node(world, parent, "confetti", new Vector2(0f, 7.5f));
        // The rate is 0, so all stars come from the two bursts: 45 + 20 = 65, within the cap of
        // 90. The last burst at 0.3 seconds plus the longest life of 2.6 ends at 2.9, just inside
        // the duration of 3. Order 25 puts them in front of the panel and its button.
        var emitter = go.AddComponent(new ParticleEmitter
        {
            Sprite = Ui.Pic(PictureNames.IconStar), SortingLayer = Layer, SortingOrder = 25, PlayOnEnable = false, RatePerSecond = 0f,
            Looping = false, Duration = 3f, Lifetime = new FloatRange(1.6f, 2.6f), StartSpeed = new FloatRange(6f, 12.5f), Direction = 90f,
            ConeAngle = 140f, Gravity = new Vector2(0f, -12f), StartSize = new FloatRange(0.45f, 0.8f), EndSize = new FloatRange(0.3f, 0.5f),
            StartColor = Color.White, EndColor = Color.FromHex("#ffe9a0").WithAlpha(0.35f),
            StartRotation = new FloatRange(0f, 360f), RotationSpeed = new FloatRange(-360f, 360f), MaxParticles = 90,
        });
        // The bursts can be added after the component only because PlayOnEnable is off; otherwise
        // the emitter could start with an empty list.
        emitter.Bursts.Add(new ParticleBurst(0f, 45));
        emitter.Bursts.Add(new ParticleBurst(0.3f, 20));
        return emitter;
    }
}
