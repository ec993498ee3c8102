using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Tweens;
using Zorvani.Game.UI.Language;
using static Zorvani.Game.Tutorial.TutorialManager;

namespace Zorvani.Game.Tutorial;

/// <summary>
/// The small bubble of a first-run step: it says in words what the hand shows, on the side of the
/// target that has room, with its tail towards it.
/// </summary>
public sealed class StepCaption : Component
{
    public BubbleText? text { get; set; }
    /// <summary>Half the width of the screen the caption must stay inside, in world units.</summary>
    public float halfScreen { get; set; } = 6.4f;
    public float gap { get; set; } = 1.9f;

    public string? Key { get; private set; }

    public void Say(StepKind kind, Vector3 target)
    {
        Key = TutorialTexts.CaptionKey(kind);
        if (text == null) return;
        // Low targets (the box button, the board) get the caption above; the track below.
        bool above = target.Y < 4f;
        text.TailUp = !above;
        text.Text = ApplicationLanguage.Localize(Key);
        float half = text.bodyWidth / 2f;
        float x = Math.Clamp(target.X, -halfScreen + half + 0.1f, halfScreen - half - 0.1f);
        float y = target.Y + (above ? gap + text.BodyHeight / 2f : -(gap + text.BodyHeight / 2f));
        Transform.Position = new Vector3(x, y, 0f);
        // The tail stays over the target even when the caption is pushed in from the edge.
        text.tailX = Math.Clamp(target.X - x, -half + 0.8f, half - 0.8f);
        text.Text = text.Text;
        GameObject.SetActive(true);
        Transform.KillTweens();
        Transform.LocalScale = new Vector3(0.2f);
        Transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
    }

    public void Hide()
    {
        Key = null;
        Transform.KillTweens();
        GameObject.SetActive(false);
    }
}
