/*
 * Builds the turbo dialog with its view and manager, and separately the countdown on an existing
 * HUD button. Add runs AddDialog, which creates the view component first, binds the buttons to its
 * methods, then fills in its fields, and the finished view goes to the SpeedUpManager.
 * AddHudWidget shares nothing with Add and can be called apart from it, but the button passed to
 * it must already have its icon.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.State;
using Zorvani.Game.Track;

namespace Zorvani.Game.Scenes;

/// <summary>The turbo: its manager, its dialog, and the countdown on the HUD's turbo button.</summary>
internal static class SpeedUpSetup
{
    private const string Layer = PopupFrame.Layer;
    private static readonly Color Navy = Color.FromHex("#22306b");
    private static readonly Color BarTrack = Color.FromHex("#1b2550");
    private static readonly Color BarFill = Color.FromHex("#ff8a1f");
    private static readonly Color Well = Color.FromHex("#ecdfc3");

    public static void Add(World world)
    {
        var root = world.CreateObject("SpeedUp");
        var view = AddDialog(world, root.Transform);
        root.AddComponent(new SpeedUpManager { uiSpeedUpManager = view });
    }

    /// <summary>
    /// The returned view is complete only after the assignments at the end; until then its title,
    /// texts, buttons and dims are unset, so nothing here may call a view method that uses them.
    /// </summary>
    private static UISpeedUpManager AddDialog(World world, Transform parent)
    {
        var holder = Ui.Node(world, parent, "speed-up-dialog", Vector2.Zero);
        var panel = Ui.Node(world, holder.Transform, "panel", Vector2.Zero);
        var p = panel.Transform;
        // Created before its controls because view.Close, view.BuySpeedUpDiamonds and
        // view.FreeSpeedUp are bound to this very instance. It sits on the holder, not the panel,
        // so it stays active when the panel is switched off.
        var view = holder.AddComponent(new UISpeedUpManager { _TransformSpeedUpHud = panel });

        var title = PopupFrame.Add(world, p, PopupFrame.Small, 20, new Vector2(0f, 0.2f), new Vector2(11.6f, 11.4f), 5.55f, 7f, "Speed Up", 0.76f, view.Close).Title;
        Ui.Image(world, p, "well", new Vector2(0f, 1.1f), new Vector2(10.4f, 6.2f), null, Layer, 22, Well, corner: 0.3f);

        // The turbo itself: a big gauge, what it does, and the bar of the seconds left out of 480.
        Ui.Image(world, p, "glow", new Vector2(0f, 2.75f), new Vector2(3.3f, 3.3f), null, Layer, 23, Navy, corner: 1.65f);
        Ui.Image(world, p, "icon", new Vector2(0f, 2.75f), new Vector2(2.9f, 2.9f), PictureNames.IconSpeedup, Layer, 24);
        var speedIn = Ui.Text(world, p, "speed-in", new Vector2(0f, 0.65f), 0.5f, "", Layer, 24, Navy, maxWidth: 9.6f, outline: false);

        Ui.Image(world, p, "bar-back", new Vector2(0f, -0.7f), new Vector2(9.4f, 0.95f), null, Layer, 23, BarTrack, corner: 0.47f);
        // At 9.1 × 0.68 inside a track of 9.4 × 0.95, the fill leaves a rim of 0.15 at the ends
        // and about 0.13 above and below.
        var fill = Ui.Image(world, p, "bar-fill", new Vector2(0f, -0.7f), new Vector2(9.1f, 0.68f), null, Layer, 24, BarFill, corner: 0.34f);
        fill.FillMethod = FillMethod.Horizontal;
        // An empty bar matches the "00:00" drawn over it, so the two agree before the first
        // update.
        fill.FillAmount = 0f;
        var time = Ui.Text(world, p, "time", new Vector2(0f, -0.7f), 0.56f, "00:00", Layer, 26, Color.White);
        // A fixed label for the bar's right end, written once from the configured maximum; the
        // view gets no reference to it.
        Ui.Text(world, p, "max", new Vector2(4.5f, -1.5f), 0.34f, Helper.ConvertToTime((int)GameConfig.MaxTimeSpeedUp), Layer, 24, Navy, TextAlign.Right, outline: false);

        var addSeconds = Ui.Text(world, p, "add-seconds", new Vector2(0f, -2.75f), 0.52f, "", Layer, 24, Navy, maxWidth: 10f, outline: false);

        // Gem button: three diamonds. Video button: one sponsor break a run.
        var gem = Ui.Button(world, p, "buy-gems", new Vector2(-2.6f, -4.1f), new Vector2(4.6f, 1.6f), PictureNames.UiButtonPrimary, view.BuySpeedUpDiamonds, Layer, 24, sliced: true);
        Ui.Image(world, gem.Transform, "icon", new Vector2(-0.7f, 0.02f), new Vector2(0.95f, 0.95f), PictureNames.IconDiamond, Layer, 25);
        // The price comes from the configuration and is formatted with the invariant culture, so
        // it does not depend on the device's number format.
        Ui.Text(world, gem.Transform, "price", new Vector2(0.45f, 0.02f), 0.7f, GameConfig.DiamondBuySpeedUp.ToString(System.Globalization.CultureInfo.InvariantCulture), Layer, 25, Color.White);
        // Order 26 puts this veil over the icon and the price at 25. Both veils are left active
        // here and are handed to the view, as is the one on the video button.
        var dimGem = Ui.Image(world, gem.Transform, "dim", Vector2.Zero, new Vector2(4.6f, 1.6f), PictureNames.UiButtonDisabled, Layer, 26, Color.White.WithAlpha(0.75f), sliced: true);

        var video = Ui.Button(world, p, "turbo-video", new Vector2(2.6f, -4.1f), new Vector2(4.6f, 1.6f), PictureNames.UiButtonSecondary, view.FreeSpeedUp, Layer, 24, sliced: true);
        Ui.Image(world, video.Transform, "icon", new Vector2(-1.2f, 0.02f), new Vector2(1f, 1f), PictureNames.IconVideo, Layer, 25);
        var free = Ui.Text(world, video.Transform, "label", new Vector2(0.45f, 0.02f), 0.6f, "Free", Layer, 25, Color.White, maxWidth: 2.4f);
        var dimVideo = Ui.Image(world, video.Transform, "dim", Vector2.Zero, new Vector2(4.6f, 1.6f), PictureNames.UiButtonDisabled, Layer, 26, Color.White.WithAlpha(0.75f), sliced: true);

        view._TextTitle = title;
        view._DescriptionSpeedIn = speedIn;
        view._ImageProcessTime = fill;
        view._TextProcessTime = time;
        view._DescriptionAddSeconds = addSeconds;
        view._ButtonGem = gem;
        view._ButtonVideo = video;
        view._TextVideoButton = free;
        view._DimGem = dimGem;
        view._DimVideo = dimVideo;
        return view;
    }

    /// <summary>Puts the countdown on the HUD's turbo button; its icon shows while no turbo runs.</summary>
    public static void AddHudWidget(World world, GameObject turboButton)
    {
        // Only direct children are searched, for one named exactly "icon". If there is none, icon
        // is null and the widget is given no icon to switch.
        var icon = turboButton.Transform.Children.FirstOrDefault(c => c.GameObject.Name == "icon")?.GameObject;
        var countdown = Ui.Node(world, turboButton.Transform, "countdown", Vector2.Zero);
        var c = countdown.Transform;
        Ui.Text(world, c, "boost", new Vector2(0f, 0.28f), 0.52f, "x1.5", "UI", 35, Ui.Gold);
        var time = Ui.Text(world, c, "time", new Vector2(0f, -0.34f), 0.4f, "00:00", "UI", 35, Color.White, maxWidth: 1.4f);
        // Starts hidden. The component goes on the button instead of this node, so it stays active
        // while the countdown is off.
        countdown.SetActive(false);
        turboButton.AddComponent(new UISpeedUpHub { _TransformTimeProcess = countdown, _TransformSpeedUpIcon = icon, _TextProcessTimeOnHud = time });
    }
}
