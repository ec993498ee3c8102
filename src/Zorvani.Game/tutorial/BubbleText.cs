using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;

namespace Zorvani.Game.Tutorial;

/// <summary>
/// The text of a speech bubble: laid out in up to a few centred lines that fit the bubble, with
/// the bubble's body grown to the lines and its tail kept at the body's edge.
/// </summary>
public sealed class BubbleText : Component
{
    private string _text = "";

    public TextRenderer[] lines { get; set; } = Array.Empty<TextRenderer>();
    /// <summary>The room of a line, in world units before the bubble's scale.</summary>
    public float lineWidth { get; set; } = 10f;
    public float fontSize { get; set; } = 0.6f;
    public float lineHeight { get; set; } = 0.78f;
    public Image? body { get; set; }
    public float bodyWidth { get; set; } = 11.5f;
    public float padding { get; set; } = 0.9f;
    /// <summary>The bubble's tail, placed at the body's lower edge (or the upper one when <see cref="TailUp"/>).</summary>
    public Transform? tail { get; set; }
    public float tailX { get; set; } = -3.2f;
    public bool TailUp { get; set; }

    /// <summary>How many Latin letters a line holds at full size.</summary>
    public float Capacity => lineWidth / (fontSize * BubbleLayout.LetterWidth);

    public int LineCount { get; private set; }
    public float FontScale { get; private set; } = 1f;
    public float BodyHeight { get; private set; }

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            Layout();
        }
    }

    public IEnumerable<string> ShownLines => lines.Take(LineCount).Select(l => l.Text);

    private void Layout()
    {
        var (wrapped, scale) = BubbleLayout.Fit(_text, Capacity, Math.Max(1, lines.Length));
        LineCount = Math.Min(wrapped.Count, lines.Length);
        FontScale = scale;
        float h = lineHeight * scale;
        float top = (LineCount - 1) * h / 2f;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            line.Text = i < LineCount ? wrapped[i] : "";
            line.FontSize = fontSize * scale;
            line.MaxWidth = lineWidth;
            line.Transform.LocalPosition = new Vector3(0f, top - i * h, 0f);
        }
        BodyHeight = Math.Max(1, LineCount) * h + 2f * padding;
        if (body != null) body.Size = new Vector2(bodyWidth, BodyHeight);
        if (tail != null)
        {
            // The tail hangs from the body's edge, its top a little over the body's outline.
            float half = (tail.GameObject.GetComponent<SpriteRenderer>()?.Size?.Y ?? 0f) / 2f;
            float edge = BodyHeight / 2f - 0.1f + half;
            tail.LocalPosition = new Vector3(tailX, TailUp ? edge : -edge, 0f);
            tail.LocalScale = new Vector3(1f, TailUp ? -1f : 1f, 1f);
        }
    }
}
