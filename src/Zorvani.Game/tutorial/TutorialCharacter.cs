using System.Numerics;
using Zorvani.Engine.Animation;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;

namespace Zorvani.Game.Tutorial;

/// <summary>
/// The racer of the message boards. Its animator's states are its moods: a friendly bounce when it
/// says hello, a wink while it points at a new button, wide eyes at the shop.
/// </summary>
public sealed class TutorialCharacter : Component
{
    public const string Hello = "CharacterHello";

    public SpriteRenderer? hello { get; set; }
    public SpriteRenderer? points { get; set; }
    public SpriteRenderer? shop { get; set; }
    /// <summary>The object the clips bounce.</summary>
    public Transform? body { get; set; }

    public string Mood { get; private set; } = Hello;

    public static AnimatorController Controller { get; } = BuildController();

    public void Pose(string mood, float t)
    {
        Mood = mood;
        if (hello != null) hello.GameObject.SetActive(mood == Hello);
        if (points != null) points.GameObject.SetActive(mood == TutorialManager.CharacterPoints);
        if (shop != null) shop.GameObject.SetActive(mood == TutorialManager.CharacterShop);
        if (body == null) return;
        float wave = MathF.Sin(t * MathF.Tau);
        body.LocalPosition = new Vector3(0f, 0.1f * MathF.Abs(wave), 0f);
        body.LocalRotation = mood == TutorialManager.CharacterPoints ? 6f * wave : 3f * wave;
    }

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("tutorial-character");
        controller.AddState(Hello, 1.1f, loop: true, clip: (go, t) => go.GetComponent<TutorialCharacter>()?.Pose(Hello, t));
        controller.AddState(TutorialManager.CharacterPoints, 1.4f, loop: true,
            clip: (go, t) => go.GetComponent<TutorialCharacter>()?.Pose(TutorialManager.CharacterPoints, t));
        controller.AddState(TutorialManager.CharacterShop, 0.8f, loop: true,
            clip: (go, t) => go.GetComponent<TutorialCharacter>()?.Pose(TutorialManager.CharacterShop, t));
        // The welcome sets the mood parameter to −1: back to hello, whatever it showed before.
        controller.AddAnyStateTransition(Hello).WhenInt(TutorialManager.CharacterState, IntTest.Equals, -1);
        return controller;
    }
}
