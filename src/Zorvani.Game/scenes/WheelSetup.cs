/*
 * Builds the wheel screen once, hidden, and wires it to its view and manager. The view is created
 * first because the close, spin and reward buttons take its methods as handlers; the visual parts
 * follow, and are then handed to the view's fields. The manager comes last and receives the
 * finished view together with the wheel data. View and manager both live outside the "screen"
 * object, so hiding that object leaves theirs active.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.Data;
using Zorvani.Game.Rewards;
using Zorvani.Game.State;

namespace Zorvani.Game.Scenes;

/// <summary>The lucky wheel's panel and its reward popup.</summary>
internal static class WheelSetup
{
    private const string Layer = PopupFrame.Layer;
    /// <summary>
    /// Sorting orders are offsets from this number: the wheel and its buttons use 32 to 38, the
    /// reward popup 50 to 53, which keeps the popup in front. New wheel parts must stay below 50.
    /// </summary>
    private const int Base = 30;
    private static readonly Vector2 WheelCentre = new(0f, 1.9f);
    /// <summary>
    /// Diameter of the wheel face. The glow, the slice contents and the pointer are placed from it,
    /// but the hub, buttons and texts have fixed sizes and positions and do not follow a change.
    /// </summary>
    private const float WheelSize = 9.2f;

    // A reward panel on a darker dim, bluish so the wheel's colours stand out, its close button nearer the ribbon.
    private static readonly PopupFrame.Look Frame = PopupFrame.Reward with
    {
        Dim = Color.FromHex("#0b1030").WithAlpha(0.82f), Panel = Color.FromHex("#e9eeff"), CloseInset = new Vector2(0.65f, 0.25f),
    };

    public static void Add(World world, GameData data)
    {
        var holder = world.CreateObject("WheelScreen");
        var screen = Ui.Node(world, holder.Transform, "screen", Vector2.Zero);
        var t = screen.Transform;
        // Sits on the holder rather than on the screen it is given, so switching the screen off
        // does not deactivate the view's own object.
        var view = holder.AddComponent(new UIWheelLucky { _TransformWheelLuckyHud = screen });

        var title = PopupFrame.Add(world, t, Frame, Base, new Vector2(0f, 0.1f), new Vector2(11.8f, 17.4f), 8.55f, 8.6f, "", 0.9f, view.OnCloseTapped).Title;

        Ui.Image(world, t, "glow", WheelCentre, new Vector2(WheelSize * 1.25f, WheelSize * 1.25f), PictureNames.FxSunshine, Layer, Base + 2, Color.White.WithAlpha(0.55f));
        var wheel = Ui.Node(world, t, "wheel", WheelCentre);
        Ui.Image(world, wheel.Transform, "face", Vector2.Zero, new Vector2(WheelSize, WheelSize), PictureNames.WheelFace, Layer, Base + 3);
        int parts = PictureNames.WheelSlices;
        var icons = new Image[parts];
        var labels = new TextRenderer[parts];
        // Comes to about 3.85 units for a size of 9.2. Icons sit at 0.68 of it, about 2.61 from
        // the centre, and labels at 0.36, about 1.38.
        float faceRadius = WheelSize / 2f * (214f / 256f);
        for (int i = 0; i < parts; i++)
        {
            // Slice i runs clockwise from the top; its centre is half a slice further.
            float theta = (i + 0.5f) * 360f / parts;
            float rad = theta * MathF.PI / 180f;
            // Sine for x and cosine for y make angle 0 point up and grow clockwise. With eight
            // slices, slice 0 has theta 22.5 and points to about (0.38, 0.92).
            var outward = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
            var icon = Ui.Image(world, wheel.Transform, $"icon-{i}", outward * faceRadius * 0.68f, new Vector2(1.25f, 1.25f), null, Layer, Base + 4);
            // Rotation is given in degrees, so theta is used here and not rad; the minus matches
            // its clockwise direction, turning each icon to line up with its own slice.
            icon.Transform.LocalRotation = -theta;
            icons[i] = icon;
            var label = Ui.Text(world, wheel.Transform, $"label-{i}", outward * faceRadius * 0.36f, 0.42f, "", Layer, Base + 5, maxWidth: 1.6f);
            label.Transform.LocalRotation = -theta;
            labels[i] = label;
        }
        // Hub and pointer are children of the screen, not of the wheel, so they stay still when
        // the wheel's transform turns. Icons and labels are its children and turn with it.
        Ui.Image(world, t, "hub", WheelCentre, new Vector2(1.9f, 1.9f), PictureNames.WheelHub, Layer, Base + 6);
        Ui.Image(world, t, "pointer", WheelCentre + new Vector2(0f, WheelSize / 2f + 0.05f), new Vector2(1.15f, 1.55f), PictureNames.WheelPointer, Layer, Base + 7);

        var turnsPill = Ui.Image(world, t, "turns", new Vector2(0f, -3.35f), new Vector2(3.4f, 1.0f), PictureNames.UiHubPill, Layer, Base + 4, sliced: true);
        // Placed relative to the pill, so moving the pill carries its icon and count along.
        Ui.Image(world, turnsPill.Transform, "turns-icon", new Vector2(-1.35f, 0f), new Vector2(0.95f, 0.95f), PictureNames.IconWheel, Layer, Base + 5);
        var turns = Ui.Text(world, turnsPill.Transform, "turns-count", new Vector2(0.3f, 0.02f), 0.55f, "", Layer, Base + 6);
        var next = Ui.Text(world, t, "next-turn", new Vector2(0f, -4.3f), 0.48f, "", Layer, Base + 5, Color.FromHex("#4a5580"), outline: false);

        var spin = Ui.Button(world, t, "spin-video", new Vector2(-2.65f, -5.9f), new Vector2(4.7f, 1.65f), PictureNames.UiButtonPrimary, view.OnSpinTapped, Layer, Base + 6, sliced: true);
        Ui.Image(world, spin.Transform, "video", new Vector2(-1.5f, 0.08f), new Vector2(1.0f, 1.0f), PictureNames.IconVideo, Layer, Base + 7);
        var spinLabel = Ui.Text(world, spin.Transform, "label", new Vector2(0.5f, 0.1f), 0.66f, "", Layer, Base + 8, maxWidth: 2.8f);
        var gem = Ui.Button(world, t, "spin-diamonds", new Vector2(2.65f, -5.9f), new Vector2(4.7f, 1.65f), PictureNames.UiButtonSecondary, view.OnDiamondSpinTapped, Layer, Base + 6, sliced: true);
        Ui.Image(world, gem.Transform, "diamond", new Vector2(-0.75f, 0.08f), new Vector2(1.0f, 1.0f), PictureNames.IconDiamond, Layer, Base + 7);
        // The price is written once here and not handed to the view, so a later change of the
        // value would not show. The invariant culture keeps the number format independent of the
        // player's locale.
        Ui.Text(world, gem.Transform, "price", new Vector2(0.45f, 0.1f), 0.7f, GameConfig.DioamondLuckyWheel.ToString(System.Globalization.CultureInfo.InvariantCulture), Layer, Base + 8);

        // The reward popup, over the wheel.
        var reward = Ui.Node(world, t, "reward", Vector2.Zero);
        var rt = reward.Transform;
        var rewardBack = Ui.Image(world, rt, "backdrop", Vector2.Zero, new Vector2(12.8f, 25.6f), null, Layer, Base + 20, Color.FromHex("#0b1030").WithAlpha(0.93f));
        // The backdrop covers the wheel and takes the touches, so the buttons underneath cannot be
        // pressed while the popup is open. It is also the button that reports the tap to the view.
        rewardBack.BlocksTouches = true;
        var collect = rewardBack.GameObject.AddComponent<Button>();
        // A scale of 1 keeps the full-screen backdrop from shrinking when pressed.
        collect.PressedScale = 1f;
        collect.AddListener(view.OnRewardTapped);
        var glow = Ui.Image(world, rt, "glow", new Vector2(0f, 1.6f), new Vector2(9f, 9f), PictureNames.FxSunshine, Layer, Base + 21, Color.White.WithAlpha(0.9f));
        var picture = Ui.Image(world, rt, "picture", new Vector2(0f, 1.6f), new Vector2(3.4f, 3.4f), null, Layer, Base + 22);
        var line = Ui.Text(world, rt, "reward-line", new Vector2(0f, -1.6f), 0.85f, "", Layer, Base + 23, Ui.Gold, maxWidth: 11f);
        var hint = Ui.Node(world, rt, "tap-to-close", new Vector2(0f, -3.4f));
        var tapLabel = Ui.Text(world, hint.Transform, "label", Vector2.Zero, 0.6f, "", Layer, Base + 23, Ui.Cream);
        // Hidden separately from the screen; otherwise the popup would appear as soon as the
        // screen is activated.
        reward.SetActive(false);

        // Slice arrays are indexed alike: entry i of the icons and of the labels belongs to slice
        // i.
        view._TransformLuckyWheel = wheel.Transform;
        view._ImageIcons = icons;
        view._TextRenderer = labels;
        view._TextNumberSpin = turns;
        view._TextNextTime = next;
        view._TextTitle = title;
        view._TextSpin = spinLabel;
        view._SpinButton = spin;
        view._SpinButtonImage = spin.GetComponent<Image>();
        view._ButtonOn = Ui.Pic(PictureNames.UiButtonPrimary);
        view._ButtonOff = Ui.Pic(PictureNames.UiButtonDisabled);
        view._TransformReward = reward;
        view._SpriteReward = picture;
        view._PanelImageReward = rewardBack;
        view._FxTransformReward = glow;
        view._TransformTapCloseReward = hint.Transform;
        view._LabelTapClose = tapLabel;
        view._TextReward = line;
        screen.SetActive(false);

        // Created after the view's fields are filled, so the manager never receives a half-built
        // view.
        world.CreateObject("WheelLuckyManager", holder.Transform).AddComponent(new WheelLuckyManager { _UiWheelLucky = view, _WheelLuckyData = data.WheelLuckyData });
    }
}
