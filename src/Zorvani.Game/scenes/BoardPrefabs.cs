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
    private static readonly Vector2 SlotPlate = new(1.9f, 1.86f);
    private static readonly Color WaitingTag = Color.FromHex("#5b6178");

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
        // The locked plate carries its own padlock; the price pill sits under it.
        Ui.Sprite(w, t, "plate", Vector2.Zero, PictureNames.CellLocked, SlotPlate, "TopObject", 1);
        var button = Ui.Button(w, t, "buy", new Vector2(0f, -0.55f), new Vector2(1.6f, 0.56f), PictureNames.UiButtonPrimary, () => { }, "TopObject", 4, sliced: true);
        button.RemoveAllListeners();
        // The whole locked cell answers a tap, not only its price pill.
        button.HitSize = SlotPlate;
        button.HitOffset = new Vector2(0f, 0.55f);
        Ui.Sprite(w, button.Transform, "coin", new Vector2(-0.52f, 0.03f), PictureNames.IconCoin, new Vector2(0.48f, 0.48f), "TopObject", 5);
        var price = Ui.Text(w, button.Transform, "price", new Vector2(0.17f, 0.03f), 0.32f, "", "TopObject", 6, maxWidth: 1.0f);

        // Waiting for the slot before it: the plate dims and a grey tag with a small clock takes the price's place.
        var waiting = Ui.Sprite(w, t, "waiting", Vector2.Zero, PictureNames.CellLocked, SlotPlate, "TopObject", 2, Color.Black.WithAlpha(0.42f));
        var tag = Ui.Image(w, waiting.Transform, "tag", new Vector2(0f, -0.55f), new Vector2(1.1f, 0.46f), null, "TopObject", 3, WaitingTag, corner: 0.23f);
        AddClockFace(tag.Transform, Vector2.Zero, 0.36f, 4);
        waiting.GameObject.SetActive(false);

        go.AddComponent(new ClaimManager { poolId = PoolEnums.PoolId.Claim, CoinPrice = price, _Locked = waiting.GameObject, _btnClaim = button });
    });

    public static Prefab Timer() => new("timer", go =>
    {
        var w = go.World;
        var t = go.Transform;
        Ui.Sprite(w, t, "plate", Vector2.Zero, PictureNames.CellLocked, SlotPlate, "TopObject", 1);

        // An alarm clock over the plate's padlock: the slot is now only a matter of time.
        var clock = Ui.Node(w, t, "clock", new Vector2(0f, 0.16f));
        Ui.Image(w, clock.Transform, "bell-left", new Vector2(-0.3f, 0.42f), new Vector2(0.26f, 0.26f), null, "TopObject", 2, Ui.Gold, corner: 0.13f);
        Ui.Image(w, clock.Transform, "bell-right", new Vector2(0.3f, 0.42f), new Vector2(0.26f, 0.26f), null, "TopObject", 2, Ui.Gold, corner: 0.13f);
        AddClockFace(clock.Transform, Vector2.Zero, 1.0f, 3);

        // The time on a dark pill, so it reads on any plate.
        var text = Ui.Text(w, t, "time", new Vector2(0f, -0.58f), 0.36f, "", "TopObject", 9, maxWidth: 1.4f);
        Ui.Image(w, text.Transform, "pill", Vector2.Zero, new Vector2(1.56f, 0.46f), null, "TopObject", 8, Ui.Ink.WithAlpha(0.88f), corner: 0.23f);

        // Waiting for the slot before it: the same dim plate and tag as a claim that waits.
        var waiting = Ui.Sprite(w, t, "waiting", Vector2.Zero, PictureNames.CellLocked, SlotPlate, "TopObject", 2, Color.Black.WithAlpha(0.42f));
        var tag = Ui.Image(w, waiting.Transform, "tag", new Vector2(0f, -0.55f), new Vector2(1.1f, 0.46f), null, "TopObject", 3, WaitingTag, corner: 0.23f);
        AddClockFace(tag.Transform, Vector2.Zero, 0.36f, 4);
        waiting.GameObject.SetActive(false);

        // Skip by video: the video badge on the plate's corner.
        var skip = Ui.Button(w, t, "skip", new Vector2(0.6f, 0.58f), new Vector2(0.74f, 0.74f), PictureNames.IconVideo, () => { }, "TopObject", 10);
        skip.RemoveAllListeners();

        var timer = go.AddComponent(new TimerBehaviour
        {
            poolId = PoolEnums.PoolId.Timer, _Timertext = text, TimerSprite = clock, LockedSprite = waiting, SkipHalfOFTime = skip.GameObject,
        });
        skip.AddListener(timer.SkipTime);
        skip.GameObject.SetActive(false);
    });

    /// <summary>A small clock face from plain shapes, for the timers and the claims that wait.</summary>
    private static void AddClockFace(Transform parent, Vector2 centre, float size, int order)
    {
        var w = parent.GameObject.World;
        var face = Ui.Node(w, parent, "face", centre);
        var f = face.Transform;
        Ui.Image(w, f, "rim", Vector2.Zero, new Vector2(size, size), null, "TopObject", order, Ui.Ink, corner: size / 2f);
        float inner = size * 0.84f;
        Ui.Image(w, f, "dial", Vector2.Zero, new Vector2(inner, inner), null, "TopObject", order + 1, Ui.Cream, corner: inner / 2f);
        float tick = size * 0.06f, tickLength = size * 0.12f, reach = inner * 0.4f;
        var ink = Ui.Ink.WithAlpha(0.7f);
        Ui.Image(w, f, "tick-12", new Vector2(0f, reach), new Vector2(tick, tickLength), null, "TopObject", order + 2, ink);
        Ui.Image(w, f, "tick-6", new Vector2(0f, -reach), new Vector2(tick, tickLength), null, "TopObject", order + 2, ink);
        Ui.Image(w, f, "tick-3", new Vector2(reach, 0f), new Vector2(tickLength, tick), null, "TopObject", order + 2, ink);
        Ui.Image(w, f, "tick-9", new Vector2(-reach, 0f), new Vector2(tickLength, tick), null, "TopObject", order + 2, ink);
        // Hands at three o'clock: they stay on the axes, which plain shapes draw crisply.
        float hand = size * 0.07f;
        Ui.Image(w, f, "minute", new Vector2(0f, size * 0.15f), new Vector2(hand, size * 0.32f), null, "TopObject", order + 3, Ui.Ink, corner: hand / 2f);
        Ui.Image(w, f, "hour", new Vector2(size * 0.1f, 0f), new Vector2(size * 0.24f, hand * 1.2f), null, "TopObject", order + 3, Ui.Ink, corner: hand / 2f);
        Ui.Image(w, f, "pin", Vector2.Zero, new Vector2(size * 0.12f, size * 0.12f), null, "TopObject", order + 4, Color.FromHex("#e2483d"), corner: size * 0.06f);
    }

    /// <summary>
    /// What happens in the world (lap values, bursts, fireworks, the turbo banner) shows above the
    /// HUD but under every dialog; only messages and the icons flying to the HUD pass in front of one.
    /// </summary>
    public const string EffectsLayer = "Effects";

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
        duration, EffectsLayer, 45, p =>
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
        var band = Ui.Sprite(w, slide.Transform, "band", Vector2.Zero, PictureNames.FxTurboBanner, new Vector2(11.5f, 2.6f), EffectsLayer, 70);
        band.Sliced = true;
        var label = Ui.Text(w, slide.Transform, "label", new Vector2(0f, 0.02f), 0.8f, "", EffectsLayer, 71, Ui.Cream, maxWidth: 6.4f);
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
        var glint = Ui.Sprite(go.World, go.Transform, "glint", new Vector2(-0.3f, 0f), PictureNames.IconCoin, new Vector2(0.5f, 0.5f), EffectsLayer, 41);
        var text = Ui.Text(go.World, go.Transform, "value", new Vector2(0.02f, -0.01f), 0.44f, "", EffectsLayer, 42, Ui.Gold, TextAlign.Left);
        go.AddComponent(new FXCoin { _TextCoins = text, _Glint = glint });
    });
}
