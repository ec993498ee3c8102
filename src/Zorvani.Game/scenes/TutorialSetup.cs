/*
 * Builds the tutorial's overlay and returns the TutorialManager that holds its parts. The manager
 * sits on the root, and all visible parts hang under one "parts" node, so they can be switched off
 * together while the manager stays active. Add calls one helper per part, and the helpers for the
 * spotlight, hand, caption, character and bubble each return their object switched off. The
 * character and the bubble also lie under the message board, which is hidden itself, so both the
 * board and the part must be active before either can be seen.
 */
using System.Numerics;
using Zorvani.Engine.Animation;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.Tutorial;

namespace Zorvani.Game.Scenes;

/// <summary>
/// The tutorial's layer over the game: the spotlight, the hand, the step caption and the message
/// board with the racer and its bubble, all hidden until a tutorial shows them.
/// </summary>
internal static class TutorialSetup
{
    private const string Layer = "Popup";
    // Above the dialogs' own orders; the tutorial steps aside while a dialog is open anyway.
    private const int Spot = 90, HandOrder = 94, CaptionOrder = 96, MaskOrder = 98, CharacterOrder = 99, BubbleOrder = 100;
    private static readonly Color Dim = new(0.027f, 0.04f, 0.12f, 0.66f);
    /// <summary>The hand art points up; turned this far (counter-clockwise) its finger points down and left at the target.</summary>
    private const float HandTurn = 140f;
    private const float HandSize = 1.15f;

    public static TutorialManager Add(World world)
    {
        var root = world.CreateObject("Tutorial");
        // The manager lives on the root, which stays awake; the parts go behind dialogs instead.
        var parts = Ui.Node(world, root.Transform, "parts", Vector2.Zero);
        var t = parts.Transform;

        var spotlight = AddSpotlight(world, t);
        var (hand, animator) = AddHand(world, t);
        var caption = AddCaption(world, t);

        var message = Ui.Node(world, t, "message-board", Vector2.Zero);
        var maskGo = Ui.Node(world, message.Transform, "mask", Vector2.Zero);
        // Starts fully transparent, so activating the board alone does not darken the game; the
        // alpha must be raised.
        var mask = maskGo.AddComponent(new CanvasGroup { Alpha = 0f });
        // The dim takes the touches off the HUD's buttons; the board still hears the tap that moves the talk on.
        var dim = Ui.Image(world, maskGo.Transform, "dim", Vector2.Zero, new Vector2(40f, 40f), null, Layer, MaskOrder, Dim);
        var boardImage = Ui.Node(world, message.Transform, "board", Vector2.Zero);
        var (character, characterAnimator) = AddCharacter(world, boardImage.Transform);
        // Empty nodes that mark two places for the bubble. They hang under the message while the
        // bubble hangs under the board, but the board sits at the message's origin, so their local
        // positions mean the same to both.
        var mainPoint = Ui.Node(world, message.Transform, "main-point", new Vector2(1.25f, -4.4f));
        var shopPoint = Ui.Node(world, message.Transform, "shop-point", new Vector2(-0.5f, -4.4f));
        var (bubble, bubbleText) = AddBubble(world, boardImage.Transform, mainPoint.Transform.LocalPosition);
        message.SetActive(false);

        var manager = root.AddComponent(new TutorialManager
        {
            animationHand = animator, transformHand = hand, transformBack = spotlight, transformBoardMessage = message,
            panelMaskMessage = mask, maskTouchBlocker = dim, transformCars = character, transformMessagePanel = bubble, textMessageDisplay = bubbleText,
            shopPoint = shopPoint.Transform, mainPosPanel = mainPoint.Transform, characterAnimator = characterAnimator,
            board = boardImage, stepCaption = caption, overlayRoot = parts,
        });
        return manager;
    }

    /// <summary>
    /// Makes the frame around the hole and four dark bands, and leaves placing them to the
    /// Spotlight component.
    /// </summary>
    private static Transform AddSpotlight(World world, Transform parent)
    {
        var go = Ui.Node(world, parent, "spotlight", Vector2.Zero);
        var frame = Ui.Image(world, go.Transform, "edge", Vector2.Zero, Spotlight.DefaultHole, PictureNames.TutorialSpotlight, Layer, Spot, sliced: true);
        // Without the art (tests) the edge would draw as a plain block over the hole.
        if (frame.Sprite is not { Borders.IsEmpty: false }) frame.Color = Color.White.WithAlpha(0f);
        var bands = new Image[4];
        // Each band starts as a unit square at the centre, because the hole is not known yet.
        for (int i = 0; i < bands.Length; i++) bands[i] = Ui.Image(world, go.Transform, $"dim-{i}", Vector2.Zero, Vector2.One, null, Layer, Spot, Dim);
        go.AddComponent(new Spotlight { frame = frame, bands = bands });
        go.SetActive(false);
        return go.Transform;
    }

    /// <summary>
    /// Nests the hand as hand, aim, pose and tilt, so that each level can be moved without
    /// disturbing the others. The ring hangs on the pose and not on the tilt, so it does not take
    /// the hand's turn.
    /// </summary>
    private static (Transform Hand, Animator Animator) AddHand(World world, Transform parent)
    {
        var go = Ui.Node(world, parent, "hand", Vector2.Zero);
        var aim = Ui.Node(world, go.Transform, "aim", Vector2.Zero);
        var pose = Ui.Node(world, aim.Transform, "pose", Vector2.Zero);
        var ring = Ui.Sprite(world, pose.Transform, "ring", Vector2.Zero, PictureNames.TutorialPressRing, new Vector2(1f, 1f), Layer, HandOrder - 1);
        var tilt = Ui.Node(world, pose.Transform, "tilt", Vector2.Zero);
        tilt.Transform.LocalRotation = HandTurn;
        // Pixels divided by pixels per unit give world units, then HandSize scales them; the
        // offset below must use the same scale or the fingertip misses the target.
        var size = new Vector2(TutorialArt.HandWidth, TutorialArt.HandHeight) / TutorialArt.Ppu * HandSize;
        // The picture is centred on its object: it sits so that its fingertip is at the pose's origin.
        float down = (TutorialArt.HandHeight / 2f - TutorialArt.HandTipFromTop) / TutorialArt.Ppu * HandSize;
        var pointing = Ui.Sprite(world, tilt.Transform, "pointing", new Vector2(0f, -down), PictureNames.TutorialHand, size, Layer, HandOrder);
        // Placed exactly over the pointing hand and left active; TutorialHand receives both
        // sprites.
        var pressed = Ui.Sprite(world, tilt.Transform, "pressed", new Vector2(0f, -down), PictureNames.TutorialHandPressed, size, Layer, HandOrder);
        var animator = go.AddComponent(new Animator { Controller = TutorialHand.Controller });
        go.AddComponent(new TutorialHand { aim = aim.Transform, pose = pose.Transform, pointing = pointing, pressed = pressed, ring = ring });
        go.SetActive(false);
        return (go.Transform, animator);
    }

    private static StepCaption AddCaption(World world, Transform parent)
    {
        var go = Ui.Node(world, parent, "caption", Vector2.Zero);
        var body = Ui.Image(world, go.Transform, "body", Vector2.Zero, new Vector2(8.2f, 1.8f), PictureNames.TutorialBubble, Layer, CaptionOrder, sliced: true);
        var tail = Ui.Sprite(world, go.Transform, "tail", Vector2.Zero, PictureNames.TutorialBubbleTail, new Vector2(0.75f, 0.66f), Layer, CaptionOrder + 1);
        var textGo = Ui.Node(world, go.Transform, "text", Vector2.Zero);
        // The font size is given here and again to BubbleText below; the two must match, or
        // wrapping is measured for another size than the one drawn. A line width of 7.3 in a body
        // of 8.2 leaves 0.45 at each side.
        var lines = Lines(world, textGo.Transform, 3, 0.42f, CaptionOrder + 2);
        var text = textGo.AddComponent(new BubbleText
        {
            lines = lines, lineWidth = 7.3f, fontSize = 0.42f, lineHeight = 0.56f, body = body, bodyWidth = 8.2f, padding = 0.38f, tail = tail.Transform,
        });
        var caption = go.AddComponent(new StepCaption { text = text });
        go.SetActive(false);
        return caption;
    }

    private static (GameObject Character, Animator Animator) AddCharacter(World world, Transform parent)
    {
        var go = Ui.Node(world, parent, "character", new Vector2(-3.7f, -7.7f));
        var body = Ui.Node(world, go.Transform, "body", Vector2.Zero);
        var size = new Vector2(4.2f, 4.2f);
        // The three poses share place, size and order, so just one may be active at a time; hello
        // is the one to begin with.
        var hello = Ui.Sprite(world, body.Transform, "hello", Vector2.Zero, PictureNames.TutorialCharacterHello, size, Layer, CharacterOrder);
        var points = Ui.Sprite(world, body.Transform, "points", Vector2.Zero, PictureNames.TutorialCharacterPoints, size, Layer, CharacterOrder);
        var shop = Ui.Sprite(world, body.Transform, "shop", Vector2.Zero, PictureNames.TutorialCharacterShop, size, Layer, CharacterOrder);
        points.GameObject.SetActive(false);
        shop.GameObject.SetActive(false);
        var animator = go.AddComponent(new Animator { Controller = TutorialCharacter.Controller });
        go.AddComponent(new TutorialCharacter { hello = hello, points = points, shop = shop, body = body.Transform });
        go.SetActive(false);
        return (go, animator);
    }

    /// <summary>
    /// Takes only X and Y of the given point, here the main point, as the bubble's first position.
    /// </summary>
    private static (GameObject Bubble, BubbleText Text) AddBubble(World world, Transform parent, Vector3 at)
    {
        var go = Ui.Node(world, parent, "bubble", new Vector2(at.X, at.Y));
        var body = Ui.Image(world, go.Transform, "body", Vector2.Zero, new Vector2(11.6f, 3f), PictureNames.TutorialBubble, Layer, BubbleOrder, sliced: true);
        var tail = Ui.Sprite(world, go.Transform, "tail", Vector2.Zero, PictureNames.TutorialBubbleTail, new Vector2(1.5f, 1.35f), Layer, BubbleOrder + 1);
        var textGo = Ui.Node(world, go.Transform, "text", Vector2.Zero);
        var lines = Lines(world, textGo.Transform, 4, 0.62f, BubbleOrder + 2);
        // Lines of 10.2 in a body of 11.6 leave 0.7 at each side. The tail is given an x of -3.9,
        // towards the character on the left.
        var text = textGo.AddComponent(new BubbleText
        {
            lines = lines, lineWidth = 10.2f, fontSize = 0.62f, lineHeight = 0.8f, body = body, bodyWidth = 11.6f, padding = 0.6f,
            tail = tail.Transform, tailX = -3.9f,
        });
        go.SetActive(false);
        return (go, text);
    }

    /// <summary>
    /// Creates a fixed set of empty renderers, one per line, all at the parent's origin. The count
    /// is the most lines the bubble can show: 3 for the caption, 4 for the message.
    /// </summary>
    private static TextRenderer[] Lines(World world, Transform parent, int count, float size, int order)
    {
        var lines = new TextRenderer[count];
        for (int i = 0; i < count; i++)
        {
            lines[i] = Ui.Text(world, parent, $"line-{i}", Vector2.Zero, size, "", Layer, order, Ui.Ink, outline: false);
        }
        return lines;
    }
}
