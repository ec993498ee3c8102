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
    public const float TrackCarLength = 1.25f;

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
        var sprite = go.AddComponent(new SpriteRenderer { Size = new Vector2(1.6f, 1.6f), SortingLayer = "TopObject", SortingOrder = 2 });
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
        var picture = go.AddComponent(new SpriteRenderer { Size = new Vector2(TrackCarLength, TrackCarLength * 0.5f), SortingLayer = "Track", SortingOrder = 10 });
        go.AddComponent(new BasePlaneMoving { _RendererItem = picture });
    });

    /// <summary>A short effect that returns to its pool by itself.</summary>
    public static Prefab Effect(string name, PoolEnums.PoolId pool, string picture, Vector2 size, float duration, string layer = "TopObject") => new(name, go =>
    {
        go.AddComponent(new SpriteRenderer { Sprite = Ui.Pic(picture), Size = size, SortingLayer = layer, SortingOrder = 40 });
        go.AddComponent(new EffectPlayer());
        go.AddComponent(new PoolComponent { poolID = pool, duration = duration });
    });

    /// <summary>An icon that flies to the HUD; the flight gives it back to the pool.</summary>
    public static Prefab Flyer(string name, string picture, Vector2 size) => new(name, go =>
        go.AddComponent(new SpriteRenderer { Sprite = Ui.Pic(picture), Size = size, SortingLayer = "Popup", SortingOrder = 50 }));

    public static Prefab RisingCoin() => new("raise-gold", go =>
    {
        var glint = Ui.Sprite(go.World, go.Transform, "glint", new Vector2(-0.7f, 0f), PictureNames.IconCoin, new Vector2(0.6f, 0.6f), "Popup", 41);
        var text = Ui.Text(go.World, go.Transform, "value", new Vector2(0.25f, 0f), 0.6f, "", "Popup", 42, Ui.Gold);
        go.AddComponent(new FXCoin { _TextCoins = text, _Glint = glint });
    });
}
