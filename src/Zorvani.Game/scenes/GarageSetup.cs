/*
 * Builds the garage showroom as one hidden panel and connects it to its controllers.
 * GarageManager, on the root, receives the car, texts and buttons and answers the taps on close,
 * arrows and start. StandAnimationController and AnimationController get the lift, info box and
 * door animators, and LongClickButton handles the held pedal. Add creates widgets first and
 * controllers after them, hides the panel, and returns a GarageMainManager wrapping the
 * GarageManager.
 */
using System.Numerics;
using Zorvani.Engine.Animation;
using Zorvani.Engine.Audio;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Garage;
using Zorvani.Game.Garage.Animation;
using Zorvani.Game.Garage.Powerbar;
using Zorvani.Game.Garage.UI;
using Zorvani.Game.UI.Language;
using Zorvani.Game.UI.Settings;

namespace Zorvani.Game.Scenes;

/// <summary>
/// The garage showroom over the whole screen: the room with its lamps, sign and power bar, the
/// lift with the car, the roller door, the info box, the arrows, and the start button and pedal.
/// It draws just under the message panel, so "Need to Level Up The cars" shows over it.
/// </summary>
internal static class GarageSetup
{
    private const string Layer = "Popup";
    /// <summary>
    /// Resting height of the lift. The car and cover are placed relative to it, so changing this
    /// moves them together.
    /// </summary>
    private const float StandY = -2.2f;
    /// <summary>
    /// With DoorHeight this fixes the closed door: its centre is 3.7 - 3.2 = 0.5 and its lower edge
    /// -2.7. The door's animation is built from the same two values, so image and motion agree.
    /// </summary>
    private const float DoorTop = 3.7f;
    private const float DoorHeight = 6.4f;

    /// <summary>
    /// The clips are generated on the first read of Value and then reused by later calls to Add,
    /// since the field is static.
    /// </summary>
    private static readonly Lazy<(AudioClip Start, AudioClip Idle, AudioClip Load)> Engine = new(() =>
        (EngineSounds.Start().ToAudioClip(), EngineSounds.Idle().ToAudioClip(), EngineSounds.Accelerator().ToAudioClip()));

    public static GarageMainManager Add(World world, GameData data, GameSession session)
    {
        GaragePictures.Ensure(GameAssets.Pictures);
        var root = world.CreateObject("Garage");
        var hud = Ui.Node(world, root.Transform, "garage-hud", Vector2.Zero);
        var t = hud.Transform;

        Ui.Image(world, t, "backdrop", Vector2.Zero, new Vector2(12.8f, 25.6f), null, Layer, 52, Color.FromHex("#10142e")).BlocksTouches = true;
        Ui.Image(world, t, "room", Vector2.Zero, new Vector2(12.8f, 25.6f), GaragePictures.Room, Layer, 52);

        // Decorations: two lamps, the neon sign and the charging bar on the wall.
        var lampLeft = Ui.Image(world, t, "lamp-left", new Vector2(-3.6f, 7.9f), new Vector2(3.2f, 5.1f), GaragePictures.Lamp, Layer, 53);
        var lampRight = Ui.Image(world, t, "lamp-right", new Vector2(3.6f, 7.9f), new Vector2(3.2f, 5.1f), GaragePictures.Lamp, Layer, 53);
        var sign = Ui.Image(world, t, "sign", new Vector2(0f, 7.4f), new Vector2(4.5f, 2f), GaragePictures.Sign, Layer, 53);
        var lights = lampLeft.GameObject.AddComponent(new Animator { Controller = GarageClips.Lights(lampLeft) });
        // Each lamp has its own animator because a controller is built for one image. Just the
        // left one is passed to animatonController; the right one is started here, with 0.5 as its
        // second argument.
        lampRight.GameObject.AddComponent(new Animator { Controller = GarageClips.Lights(lampRight) }).Play(animatonController.Loop, 0.5f);
        var signAnim = sign.GameObject.AddComponent(new Animator { Controller = GarageClips.Sign(sign) });
        hud.AddComponent(new animatonController { LightAnimation = lights, ShopAnimation = signAnim });

        var barBack = Ui.Image(world, t, "power-back", new Vector2(0f, 5.55f), new Vector2(4.4f, 0.5f), PictureNames.HudExpBarBack, Layer, 53, sliced: true);
        var barFill = Ui.Image(world, barBack.Transform, "power-fill", Vector2.Zero, new Vector2(4.2f, 0.36f), PictureNames.HudExpBarFill, Layer, 53);
        // The fill grows sideways by FillAmount instead of being resized, and starts empty.
        // PowerBar receives this image to drive it.
        barFill.FillMethod = FillMethod.Horizontal;
        barFill.FillAmount = 0f;
        Ui.Image(world, barBack.Transform, "bolt", new Vector2(-2.55f, 0f), new Vector2(0.7f, 0.7f), PictureNames.IconSpeedup, Layer, 53);
        barBack.GameObject.AddComponent(new PowerBar { image = barFill });
        barBack.GameObject.AddComponent(new Animator { Controller = GarageClips.Power() });

        // The lift carries the car (or its cover); the door rolls down in front of both.
        var stand = Ui.Node(world, t, "stand", new Vector2(0f, StandY));
        Ui.Image(world, stand.Transform, "lift", Vector2.Zero, new Vector2(9f, 4.1f), GaragePictures.Stand, Layer, 54);
        // Has no picture yet; GarageManager gets this image together with the car pictures. The
        // cover shares its order, 55, and starts hidden so the two are not shown together.
        var car = Ui.Image(world, stand.Transform, "car", new Vector2(0f, 3.05f), new Vector2(1.3f, 0.94f), null, Layer, 55);
        var cover = Ui.Image(world, stand.Transform, "cover-car", new Vector2(0f, 2.8f), new Vector2(5.6f, 3.6f), GaragePictures.Cover, Layer, 55);
        cover.GameObject.SetActive(false);
        // The clips are built around the lift's current position, so this must run after the node
        // is placed and before anything moves it. The info box does the same.
        var standAnim = stand.AddComponent(new Animator { Controller = GarageClips.Stand(stand.Transform.LocalPosition) });

        var door = Ui.Image(world, t, "door", new Vector2(0f, DoorTop - DoorHeight / 2f), new Vector2(10.2f, DoorHeight), GaragePictures.Door, Layer, 56);
        var doorAnim = door.GameObject.AddComponent(new Animator { Controller = GarageClips.Door(DoorTop, DoorHeight) });
        // The closed state is set while the door is still active; hiding it comes afterwards. The
        // door thus begins both closed and out of sight.
        doorAnim.SetBool(AnimationController.ISDoorClosed, true);
        door.GameObject.SetActive(false);

        // Title and close button.
        var ribbon = Ui.Image(world, t, "title-bar", new Vector2(0f, 10.9f), new Vector2(6.2f, 1.5f), PictureNames.UiTitleBar, Layer, 58, sliced: true);
        var title = Ui.Text(world, ribbon.Transform, "title", new Vector2(0f, 0.06f), 0.75f, "Garage", Layer, 59, maxWidth: 5.4f);
        // Captured by the close, arrow and start handlers and assigned at the end, when
        // GarageManager can be given those same buttons.
        GarageManager? garage = null;
        Ui.Button(world, t, "close", new Vector2(5.3f, 11.4f), new Vector2(1.2f, 1.2f), PictureNames.UiButtonClose, () => garage?.CloseButton(), Layer, 59);

        // The info box under the lift.
        var info = Ui.Node(world, t, "info-box", new Vector2(0f, -5.9f));
        Ui.Image(world, info.Transform, "panel", Vector2.Zero, new Vector2(10.6f, 3.3f), PictureNames.UiPanel, Layer, 57, sliced: true);
        var name = Ui.Text(world, info.Transform, "name", new Vector2(-4.5f, 0.85f), 0.5f, "", Layer, 58, Ui.Ink, TextAlign.Left, 9f, outline: false);
        var speed = Ui.Text(world, info.Transform, "speed", new Vector2(-4.5f, 0f), 0.45f, "", Layer, 58, Color.FromHex("#2f55d4"), TextAlign.Left, 9f, outline: false);
        var earning = Ui.Text(world, info.Transform, "earning", new Vector2(-4.5f, -0.85f), 0.45f, "", Layer, 58, Color.FromHex("#c86a00"), TextAlign.Left, 9f, outline: false);
        var infoAnim = info.AddComponent(new Animator { Controller = GarageClips.InfoBox(info.Transform.LocalPosition) });
        info.AddComponent(new InfoBoxAnimation { InfoBoxAnimator = infoAnim });

        // Arrows beside the car.
        var next = Ui.Button(world, t, "next", new Vector2(5.4f, 0.9f), new Vector2(1.5f, 1.5f), GaragePictures.Arrow, () => garage?.NextButton(), Layer, 58);
        var previous = Ui.Button(world, t, "previous", new Vector2(-5.4f, 0.9f), new Vector2(1.5f, 1.5f), GaragePictures.Arrow, () => garage?.PreviousButton(), Layer, 58);
        // The arrow picture is shared with the next button, so half a turn makes it point the
        // other way.
        previous.Transform.LocalRotation = 180f;

        // Start button, then the pedal with its power gauge.
        var start = Ui.Button(world, t, "start", new Vector2(0f, -9.7f), new Vector2(4.6f, 1.5f), PictureNames.UiButtonPrimary, () => garage?.StartButtonFunc(), Layer, 58, sliced: true);
        var startLabel = Ui.Text(world, start.Transform, "label", new Vector2(0f, 0.06f), 0.62f, "START", Layer, 59, maxWidth: 4f);
        var pedal = Ui.Node(world, t, "pedal", new Vector2(0f, -9.6f));
        var pedalImage = Ui.Image(world, pedal.Transform, "pad", Vector2.Zero, new Vector2(1.9f, 2.85f), GaragePictures.Pedal, Layer, 58);
        // Added without a tap handler, because the pedal is held, not tapped: LongClickButton on
        // the same object does that work, and this part gives the press effect.
        var pedalButton = pedalImage.GameObject.AddComponent<Button>();
        pedalButton.PressedScale = 0.92f;
        var gaugeBack = Ui.Image(world, pedal.Transform, "gauge", new Vector2(1.9f, 0f), new Vector2(0.55f, 2.7f), null, Layer, 58, Color.FromHex("#141833"), corner: 0.25f);
        var gauge = Ui.Image(world, gaugeBack.Transform, "fill", Vector2.Zero, new Vector2(0.4f, 2.55f), null, Layer, 59, Color.FromHex("#ff6a2a"), corner: 0.18f);
        // Fills upwards or downwards by FillAmount, starting at zero, so the gauge is empty until
        // the pedal's hold component changes it.
        gauge.FillMethod = FillMethod.Vertical;
        gauge.FillAmount = 0f;
        var pedalHint = Ui.Text(world, pedal.Transform, "hint", new Vector2(-3.2f, 0f), 0.42f, "", Layer, 59, Ui.Cream, maxWidth: 3.4f);

        var sounds = world.CreateObject("engine-sounds", t);
        // Start and pedal have separate channels, so a clip on one does not take the other's
        // place.
        var startSound = world.CreateObject("start", sounds.Transform).AddComponent<AudioChannel>();
        var pedalSound = world.CreateObject("pedal", sounds.Transform).AddComponent<AudioChannel>();
        (AudioClip Start, AudioClip Idle, AudioClip Load)? clips = session.Options.BuildSounds ? Engine.Value : null;
        // With BuildSounds off, clips is null, Engine.Value is not read and no sound is generated;
        // the channels and the pedal then hold null clips.
        startSound.Clip = clips?.Start;
        // Shares an object with the pedal's image and button. The gauge is its fill image, and 3
        // is the required hold time.
        pedalImage.GameObject.AddComponent(new LongClickButton
        {
            fillImage = gauge, mainImage = pedalImage, Startbutton = start, PedalSound = pedalSound,
            IdleSound = clips?.Idle, AcceleatorSound = clips?.Load, requiredHoldTime = 3f,
        });
        // Hidden after it is wired. The pedal and the start button occupy nearly the same place,
        // at y -9.6 and -9.7, so they are meant to be visible in turn.
        pedal.SetActive(false);

        // Sits on the lift and gets the controls around it as well, so that it can switch arrows,
        // start button, pedal and door along with the lift's animation.
        stand.AddComponent(new StandAnimationController
        {
            NextButton = next, PreviousButton = previous, StartButton = start, Stand = stand, Pedal = pedal, Door = door.GameObject,
            StandAnim = standAnim, InfoBoxAnimator = infoAnim,
        });
        // The door's controller lives on the panel: the door itself is hidden until the first step, and a hidden object's components have not woken.
        hud.AddComponent(new AnimationController { CarStates = stand, DoorGOBJ = door.GameObject, Door = doorAnim });

        // Hides the whole showroom, including the controllers on the panel and the lift.
        // GarageManager goes on the root, which stays active, and keeps the panel as
        // transformGarageHud.
        hud.SetActive(false);
        garage = root.AddComponent(new GarageManager
        {
            transformGarageHud = hud, CoverCar = cover.GameObject, Car = car, _ItemNodeImages = data.CarBoardImages,
            CarName = name, CarSpeed = speed, CarEarning = earning, InfoBoxAnimator = infoAnim, startButton = start, Pedal = pedal,
            StartSound = startSound, _ItemNodeGroupData = data.ItemNodeGroupData,
        });
        // These sit on the root, not the panel, so they are awake even while the garage is closed.
        // Each reads its text through a function, so the built-in "Garage" and "START" are
        // starting values.
        root.AddComponent(new LabelTexts { Label = title, Text = () => ApplicationLanguage.Text_garage_title });
        root.AddComponent(new LabelTexts { Label = startLabel, Text = () => ApplicationLanguage.Text_garage_start });
        root.AddComponent(new LabelTexts { Label = pedalHint, Text = () => ApplicationLanguage.Text_garage_pedal });
        // Added last because it needs the finished GarageManager; the caller receives it as its
        // handle on the garage.
        return root.AddComponent(new GarageMainManager { garageManager = garage });
    }
}
