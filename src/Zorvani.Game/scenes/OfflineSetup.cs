/*
 * Builds the offline earnings dialog and wires it to the two components that run it. The
 * UIOfflineManager is created before the frame and buttons because their taps are bound to its
 * methods; its text and image fields are filled afterwards, once those pieces exist. The screen is
 * then hidden, and an OfflineManager receives the view together with the game's OfflineData.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.Data;
using Zorvani.Game.Rewards;

namespace Zorvani.Game.Scenes;

/// <summary>The offline earnings panel, shown over everything when the board starts after time away.</summary>
internal static class OfflineSetup
{
    public const string Layer = PopupFrame.Layer;
    /// <summary>
    /// The frame counts up from here: dim 60, panel 61, ribbon 64, title 65, close button 68. The
    /// contents below use 62 to 68, so they draw over the panel.
    /// </summary>
    private const int Base = 60;

    public static void Add(World world, GameData data)
    {
        var holder = world.CreateObject("OfflineScreen");
        var screen = Ui.Node(world, holder.Transform, "screen", Vector2.Zero);
        var t = screen.Transform;
        var view = holder.AddComponent(new UIOfflineManager { _TransformBonusHud = screen });

        var frame = PopupFrame.Add(world, t, PopupFrame.Reward, Base, new Vector2(0f, 0.2f), new Vector2(10.6f, 11.6f), 6.0f, 8.6f, "", 0.9f, view.OnCloseTapped);
        // A tap anywhere, the panel too, takes the coins as they are.
        var tapOut = frame.Dim.GameObject.AddComponent<Button>();
        // At scale 1 the full-screen dim keeps its size while pressed.
        tapOut.PressedScale = 1f;
        tapOut.AddListener(view.OnCloseTapped);

        var coinCentre = new Vector2(0f, 3.3f);
        Ui.Image(world, t, "rays", coinCentre, new Vector2(5.6f, 5.6f), PictureNames.FxSunshine, Layer, Base + 2, Color.White.WithAlpha(0.75f));
        Ui.Image(world, t, "coin", coinCentre, new Vector2(2.5f, 2.5f), PictureNames.IconCoin, Layer, Base + 3);

        var earned = Ui.Text(world, t, "earned", new Vector2(0f, 1.35f), 0.5f, "", Layer, Base + 5, Ui.Ink, maxWidth: 9.4f, outline: false);
        var amount = Ui.Text(world, t, "amount", new Vector2(0f, 0.25f), 1.35f, "", Layer, Base + 5, Ui.Gold, maxWidth: 9.4f);
        var away = Ui.Text(world, t, "away", new Vector2(0f, -0.95f), 0.5f, "", Layer, Base + 5, Ui.Ink, maxWidth: 9.4f, outline: false);
        var share = Ui.Text(world, t, "share", new Vector2(0f, -1.9f), 0.42f, "", Layer, Base + 5, Color.FromHex("#4a5580"), maxWidth: 9.4f, outline: false);

        var button = Ui.Button(world, t, "double", new Vector2(0f, -3.75f), new Vector2(5.6f, 1.65f), PictureNames.UiButtonPrimary, view.WatchAdsForX2, Layer, Base + 6, sliced: true);
        Ui.Image(world, button.Transform, "video", new Vector2(-1.85f, 0.08f), new Vector2(1.05f, 1.05f), PictureNames.IconVideo, Layer, Base + 7);
        var claim = Ui.Text(world, button.Transform, "label", new Vector2(0.45f, 0.1f), 0.72f, "", Layer, Base + 8, maxWidth: 3.6f);

        // The panel's lower edge is at 0.2 - 11.6 / 2 = -5.6, so this hint stands below it, on the
        // dim.
        var tap = Ui.Text(world, t, "tap-to-close", new Vector2(0f, -6.8f), 0.6f, "", Layer, Base + 5, Ui.Cream);

        view._TextTitle = frame.Title;
        view._TextEarned = earned;
        view._TextRevenue = amount;
        view._TextAway = away;
        view._TextShare = share;
        view._TextClaim = claim;
        view._WatchAds = button;
        view._WatchAdsImage = button.GetComponent<Image>();
        view._ButtonOn = Ui.Pic(PictureNames.UiButtonPrimary);
        view._ButtonOff = Ui.Pic(PictureNames.UiButtonDisabled);
        view._TextTapClose = tap;
        // Hides the child screen and not the holder, so the view on the holder and the manager
        // added next stay active while the panel is hidden.
        screen.SetActive(false);

        world.CreateObject("OfflineManager", holder.Transform).AddComponent(new OfflineManager { _UiOfflineManager = view, _OfflineData = data.OfflineData });
    }
}
