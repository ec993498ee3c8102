using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.Track;

namespace Zorvani.Game.Scenes;

/// <summary>The templates of everything that stands on the board or runs on the track.</summary>
internal static class BoardPrefabs
{
    public const float CarSize = 1.78f;
    public const float TrackCarLength = 1.4f;

    public static Prefab Cell(float width, float height) => new("cell", go =>
    {
        var w = go.World;
        var t = go.Transform;
        go.AddComponent(new SpriteRenderer { Sprite = Ui.Pic(PictureNames.CellFree), Size = new Vector2(width, height), SortingLayer = "Board" });
        var back = Ui.Sprite(w, t, "backplate", Vector2.Zero, PictureNames.CellBackplate, new Vector2(width, height), "Board", 1);
        var icon = Ui.Sprite(w, t, "icon", Vector2.Zero, null, new Vector2(CarSize, CarSize), "Board", 2, Color.White.WithAlpha(0.35f));
        var outline = Ui.Sprite(w, t, "outline", Vector2.Zero, PictureNames.CellOutline, new Vector2(width * 1.08f, height * 1.08f), "Board", 3);
        var flame = Ui.Sprite(w, t, "flame", Vector2.Zero, PictureNames.CellFlame, new Vector2(width * 1.2f, height * 1.2f), "TopObject", 20);
        var badge = Ui.Sprite(w, t, "badge", new Vector2(width * 0.32f, -height * 0.36f), PictureNames.BadgeLevelSmall, new Vector2(0.62f, 0.42f), "TopObject", 30);
        var label = Ui.Text(w, badge.Transform, "level", Vector2.Zero, 0.3f, "-", "TopObject", 31, outline: false);
        back.GameObject.SetActive(false);
        icon.GameObject.SetActive(false);
        outline.GameObject.SetActive(false);
        flame.GameObject.SetActive(false);
        go.AddComponent(new NodeGridComponent
        {
            showLevelText = label, levelBadge = badge.GameObject, itemNodeImage = GameAssets.Data.CarBoardImages,
            spriteRendererIcon = icon, transformIconBack = back.GameObject, transformOutlineSelect = outline.GameObject, flame = flame,
        });
    });

    public static Prefab Car() => new("car", go =>
    {
        var picture = Ui.Sprite(go.World, go.Transform, "picture", Vector2.Zero, null, new Vector2(CarSize, CarSize), "TopObject");
        go.AddComponent(new BasePlaneComponent { poolId = PoolEnums.PoolId.BaseItemGrid, rendererItem = picture });
    });

    public static Prefab Box() => new("box", go =>
    {
        // The picture is a child so its landing squash and idle wiggle never move the box itself.
        var sprite = Ui.Sprite(go.World, go.Transform, "picture", Vector2.Zero, null, new Vector2(1.66f, 1.66f), "TopObject", 2);
        sprite.GameObject.AddComponent<BoxLook>();
        go.AddComponent(new BoxBehaviour { poolId = PoolEnums.PoolId.BaseItemBox, _SpriteBox = sprite });
    });

    public static Prefab Claim() => new("claim", go =>
    {
        var w = go.World;
        var t = go.Transform;
        Ui.Sprite(w, t, "plate", Vector2.Zero, PictureNames.CellLocked, new Vector2(1.9f, 1.86f), "TopObject", 1);
        var locked = Ui.Sprite(w, t, "lock", new Vector2(0f, 0.1f), PictureNames.IconLock, new Vector2(0.9f, 0.9f), "TopObject", 3);
        var button = Ui.Button(w, t, "buy", new Vector2(0f, -0.45f), new Vector2(1.7f, 0.62f), PictureNames.UiButtonPrimary, () => { }, "TopObject", 4, sliced: true);
        button.RemoveAllListeners();
        Ui.Sprite(w, button.Transform, "coin", new Vector2(-0.58f, 0f), PictureNames.IconCoin, new Vector2(0.42f, 0.42f), "TopObject", 5);
        var price = Ui.Text(w, t, "price", new Vector2(0.18f, -0.45f), 0.34f, "", "TopObject", 6);
        Ui.Sprite(w, t, "key", new Vector2(0f, 0.35f), PictureNames.IconLock, new Vector2(0.7f, 0.7f), "TopObject", 2, Color.White.WithAlpha(0.9f));
        go.AddComponent(new ClaimManager { poolId = PoolEnums.PoolId.Claim, CoinPrice = price, _Locked = locked.GameObject, _btnClaim = button });
    });

    public static Prefab Timer() => new("timer", go =>
    {
        var w = go.World;
        var t = go.Transform;
        Ui.Sprite(w, t, "plate", Vector2.Zero, PictureNames.CellLocked, new Vector2(1.9f, 1.86f), "TopObject", 1);
        var clock = Ui.Sprite(w, t, "clock", new Vector2(0f, 0.3f), PictureNames.IconSpeedup, new Vector2(0.75f, 0.75f), "TopObject", 2);
        var locked = Ui.Sprite(w, t, "waiting", new Vector2(0f, 0.1f), PictureNames.IconLock, new Vector2(0.9f, 0.9f), "TopObject", 2);
        var text = Ui.Text(w, t, "time", new Vector2(0f, -0.35f), 0.42f, "", "TopObject", 4);
        var skip = Ui.Button(w, t, "skip", new Vector2(0.62f, 0.62f), new Vector2(0.6f, 0.6f), PictureNames.IconVideo, () => { }, "TopObject", 5);
        skip.RemoveAllListeners();
        var timer = go.AddComponent(new TimerBehaviour
        {
            poolId = PoolEnums.PoolId.Timer, _Timertext = text, TimerSprite = clock.GameObject, LockedSprite = locked, SkipHalfOFTime = skip.GameObject,
        });
        skip.AddListener(timer.SkipTime);
        skip.GameObject.SetActive(false);
    });

    public static Prefab Runner() => new("runner", go =>
    {
        // Track pictures are 128×80; the car keeps that shape, about a road's width across.
        var picture = go.AddComponent(new SpriteRenderer { Size = new Vector2(TrackCarLength, TrackCarLength * 80f / 128f), SortingLayer = "Track", SortingOrder = 10 });
        var smoke = ParticleLooks.Exhaust(go.World, go.Transform, new Vector2(-TrackCarLength * 0.36f, 0f));
        var trail = ParticleLooks.SpeedTrail(go.World, go.Transform, new Vector2(-TrackCarLength * 0.3f, 0f));
        go.AddComponent(new BasePlaneMoving { _RendererItem = picture, _FxDefaultSmoke = smoke, _FxRunLine = trail });
    });

    /// <summary>A short effect that returns to its pool by itself.</summary>
    public static Prefab Effect(string name, PoolEnums.PoolId pool, string picture, Vector2 size, float duration, string layer = "TopObject",
        int order = 40, Action<EffectPlayer>? look = null) => new(name, go =>
    {
        go.AddComponent(new SpriteRenderer { Sprite = Ui.Pic(picture), Size = size, SortingLayer = layer, SortingOrder = order });
        var player = go.AddComponent(new EffectPlayer());
        look?.Invoke(player);
        go.AddComponent(new PoolComponent { poolID = pool, duration = duration });
    });

    /// <summary>The firework burst: its six frames played in turn, a little bigger at the end.</summary>
    public static Prefab Firework(float duration) => Effect("firework", PoolEnums.PoolId.FxExplose_Firework, PictureNames.FxFireworkFrame(0), new Vector2(2.8f, 2.8f),
        duration, "Popup", 45, p =>
        {
            p.Frames = Enumerable.Range(0, PictureNames.FxFireworkFrameCount).Select(i => Ui.Pic(PictureNames.FxFireworkFrame(i))).OfType<Zorvani.Engine.Rendering.Picture>().ToList();
            p.StartScale = new Vector2(0.8f);
            p.EndScale = new Vector2(1.2f);
            p.FadeFrom = 0.7f;
        });

    /// <summary>
    /// The merge strike: a beam of light from the sky (the effect is placed high above the cell),
    /// and where it lands a flash and a spray of sparks.
    /// </summary>
    public static Prefab MergeStrike(float duration, float drop) => new("merge-flash", go =>
    {
        var w = go.World;
        var beam = Ui.Sprite(w, go.Transform, "beam", Vector2.Zero, PictureNames.FxParticleSoft, new Vector2(1.1f, 2f * drop), "TopObject", 40, Color.FromHex("#fff6d0").WithAlpha(0.9f));
        beam.GameObject.AddComponent(new EffectPlayer { StartScale = new Vector2(0.25f, 1f), EndScale = new Vector2(1.3f, 1f), FadeFrom = 0.15f, Duration = 0.4f });
        var flash = Ui.Sprite(w, go.Transform, "flash", new Vector2(0f, -drop), PictureNames.FxMergeFlash, new Vector2(2.6f, 2.6f), "TopObject", 42, Color.White.WithAlpha(0.85f));
        flash.GameObject.AddComponent(new EffectPlayer { StartScale = new Vector2(0.3f), EndScale = new Vector2(1.2f), Spin = 140f, FadeFrom = 0.2f, Duration = 0.36f });
        ParticleLooks.MergeSparks(w, go.Transform, new Vector2(0f, -drop));
        go.AddComponent(new PoolComponent { poolID = PoolEnums.PoolId.FxMerge, duration = duration });
    });

    /// <summary>The turbo banner, with the speed-up label in its calm middle.</summary>
    public static Prefab TurboBanner(float duration) => new("turbo-banner", go =>
    {
        var w = go.World;
        var slide = Ui.Node(w, go.Transform, "slide", Vector2.Zero);
        var band = Ui.Sprite(w, slide.Transform, "band", Vector2.Zero, PictureNames.FxTurboBanner, new Vector2(11.5f, 2.6f), "Popup", 70);
        band.Sliced = true;
        var label = Ui.Text(w, slide.Transform, "label", new Vector2(0f, 0.02f), 0.8f, "", "Popup", 71, Ui.Cream, maxWidth: 6.4f);
        go.AddComponent(new Board.TurboBanner { Slide = slide.Transform, Label = label });
        go.AddComponent(new PoolComponent { poolID = PoolEnums.PoolId.FxUIDisplaySpeedUp, duration = duration });
    });

    /// <summary>An icon that flies to the HUD; the flight gives it back to the pool.</summary>
    public static Prefab Flyer(string name, string picture, Vector2 size, Color glitter, float spin = 0f) => new(name, go =>
    {
        var icon = Ui.Sprite(go.World, go.Transform, "icon", Vector2.Zero, picture, size, "Popup", 50);
        // A long life and no fade: the flight decides when it ends; the icon only turns.
        if (spin != 0f) icon.GameObject.AddComponent(new EffectPlayer { StartScale = Vector2.One, EndScale = Vector2.One, Spin = spin, Duration = 60f, FadeFrom = 1f });
        ParticleLooks.FlightGlitter(go.World, go.Transform, glitter);
    });

    public static Prefab RisingCoin() => new("raise-gold", go =>
    {
        // The coin sits at the value's left end whatever its length, so the two never overlap.
        var glint = Ui.Sprite(go.World, go.Transform, "glint", new Vector2(-0.3f, 0f), PictureNames.IconCoin, new Vector2(0.5f, 0.5f), "Popup", 41);
        var text = Ui.Text(go.World, go.Transform, "value", new Vector2(0.02f, -0.01f), 0.44f, "", "Popup", 42, Ui.Gold, TextAlign.Left);
        go.AddComponent(new FXCoin { _TextCoins = text, _Glint = glint });
    });
}
