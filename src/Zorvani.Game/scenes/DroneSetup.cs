/*
 * Assembles the flying bonus drone and the panel that offers its reward, then joins them through
 * BonusManager. The drone is a body with parcel and rotors as children, moved by DroneFlight, plus
 * a separate shadow. Drone, shadow and panel screen all start hidden, while the objects carrying
 * the manager and the panel's view stay active.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.Data;
using Zorvani.Game.Rewards;

namespace Zorvani.Game.Scenes;

/// <summary>The bonus drone flying over the track with its parcel, and the bonus panel.</summary>
internal static class DroneSetup
{
    private const string Layer = PopupFrame.Layer;
    private const int Base = 50;

    public static void Add(World world, GameData data)
    {
        var root = world.CreateObject("Drone");
        // A sibling of the body, not a child, so the body's movement does not drag it along;
        // DroneFlight receives it separately.
        var shadow = Ui.Sprite(world, root.Transform, "drone-shadow", Vector2.Zero, PictureNames.DroneShadow, new Vector2(2.4f, 1.35f), "UI", 30);
        var body = Ui.Node(world, root.Transform, "drone", Vector2.Zero);
        var flight = body.AddComponent(new DroneFlight { Shadow = shadow.Transform });

        // The parcel hangs below the body, so it is drawn first and the body covers its string.
        var parcel = Ui.Sprite(world, body.Transform, "parcel", new Vector2(0f, -1.3f), PictureNames.DronePackage, new Vector2(1.15f, 1.15f), "UI", 40);
        Ui.Sprite(world, body.Transform, "body", Vector2.Zero, PictureNames.DroneBody, new Vector2(2.7f, 2.1f), "UI", 41);
        var rotors = new List<Transform>();
        // Picture rows count downwards while world y points up, hence the minus sign. Pixel (0, 0)
        // becomes (-1.35, 1.05), the body's upper left corner, and pixel (72, 56) becomes (-0.675,
        // 0.525). The factors 2.7 and 2.1 must match the body sprite's size, or the rotors leave
        // their hubs.
        foreach (var (x, y) in RewardArt.Hubs)
        {
            // Hub pixels of the 288×224 body picture, to world units from its centre.
            var at = new Vector2((x - 144f) / 288f * 2.7f, -(y - 112f) / 224f * 2.1f);
            rotors.Add(Ui.Sprite(world, body.Transform, "rotor", at, PictureNames.DroneRotor, new Vector2(1.15f, 1.15f), "UI", 42).Transform);
        }
        flight.Rotors = rotors.ToArray();
        // Hiding the body also hides its parcel and rotors, but the shadow is outside that tree
        // and needs its own call.
        body.SetActive(false);
        shadow.GameObject.SetActive(false);

        var view = AddPanel(world, root.Transform);
        // Sits on its own object so that it stays active while the drone is hidden. The parcel is
        // passed apart from the flight, so it can be shown or hidden on its own.
        world.CreateObject("BonusManager", root.Transform).AddComponent(new BonusManager
        {
            _UiBonusManager = view, _BonusData = data.BonusData, _TransformBonus = parcel.GameObject, drone = flight,
            _WidthBonusCar = 2.6f, _HeightBonusCar = 3.2f,
        });
    }

    private static UIBonusManager AddPanel(World world, Transform parent)
    {
        var holder = world.CreateObject("BonusScreen", parent);
        var screen = Ui.Node(world, holder.Transform, "screen", Vector2.Zero);
        var t = screen.Transform;
        // Added before the frame and the claim button because both take its methods directly as
        // handlers, which needs an existing instance.
        var view = holder.AddComponent(new UIBonusManager { _TransformBonusHud = screen });

        var title = PopupFrame.Add(world, t, PopupFrame.Reward, Base, new Vector2(0f, 0.4f), new Vector2(10.2f, 10.4f), 5.6f, 8.4f, "", 0.9f, view.OnCloseTapped).Title;

        var iconCentre = new Vector2(0f, 2.6f);
        Ui.Image(world, t, "rays", iconCentre, new Vector2(5.8f, 5.8f), PictureNames.FxSunshine, Layer, Base + 2, Color.White.WithAlpha(0.8f));
        var icon = Ui.Image(world, t, "icon", iconCentre, new Vector2(2.6f, 2.6f), null, Layer, Base + 3);
        var quantity = Ui.Text(world, t, "quantity", new Vector2(0f, 0.35f), 1.2f, "", Layer, Base + 5, Ui.Gold);
        var description = Ui.Text(world, t, "description", new Vector2(0f, -0.85f), 0.55f, "", Layer, Base + 5, Ui.Ink, maxWidth: 9f, outline: false);

        var button = Ui.Button(world, t, "claim", new Vector2(0f, -2.85f), new Vector2(5.4f, 1.65f), PictureNames.UiButtonPrimary, view.WatchAdsForReward, Layer, Base + 6, sliced: true);
        Ui.Image(world, button.Transform, "video", new Vector2(-1.75f, 0.08f), new Vector2(1.05f, 1.05f), PictureNames.IconVideo, Layer, Base + 7);
        var claim = Ui.Text(world, button.Transform, "label", new Vector2(0.45f, 0.1f), 0.72f, "", Layer, Base + 8, maxWidth: 3.4f);

        view._IconReward = icon;
        view.QuantityText = quantity;
        view._TextTitle = title;
        view._TextDescription = description;
        view._TextClaim = claim;
        // Hides the screen and not the holder, so the view on the holder remains active.
        screen.SetActive(false);
        return view;
    }
}
