using System.Numerics;
using System.Text;
using Zorvani.Engine.Input;

namespace Zorvani.Engine.Rendering;

/// <summary>
/// A one-line text input: a tap gives it the keyboard; typed characters (from the system's text
/// input, so any script), Backspace, Delete, Home, End, the arrows and Ctrl+V edit it; Enter
/// submits, Escape gives the text back as it was and leaves, a tap elsewhere leaves (and submits
/// unless <see cref="SubmitOnBlur"/> is off). While it has the keyboard it takes the keys it
/// reads out of the frame, and <see cref="InputState.IsTypingText"/> tells the rest of the game
/// to keep its shortcuts quiet.
/// </summary>
public sealed class TextField : Renderable
{
    private const float BlinkSeconds = 0.5f;

    private static readonly Key[] EditingKeys =
        [Key.Escape, Key.Enter, Key.Backspace, Key.Delete, Key.Home, Key.End, Key.Left, Key.Right, Key.Up, Key.Down, Key.Space];

    private readonly TextEditBuffer _buffer = new();
    private string _textAtFocus = "";
    private double _lastEdit;
    private Button? _button;

    // What the last draw showed, so a frame that changed nothing measures nothing.
    private (string Text, int Caret, float Px, float Width) _windowKey;
    private (int Start, int End) _window;

    public TextField() => SortingLayer = "UI";

    /// <summary>Size of the box in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = new(4f, 1f);
    /// <summary>Height of the text in world units before the object's scale.</summary>
    public float FontSize { get; set; } = 0.5f;
    public float Padding { get; set; } = 0.2f;
    public TextAlign Align { get; set; } = TextAlign.Left;
    public Color TextColor { get; set; } = Color.White;
    /// <summary>Colour of the text while <see cref="Validator"/> refuses it; null keeps <see cref="TextColor"/>.</summary>
    public Color? InvalidTextColor { get; set; }
    public string Placeholder { get; set; } = "";
    public Color PlaceholderColor { get; set; } = new(1f, 1f, 1f, 0.45f);
    /// <summary>Fill of the box; fully transparent draws no box (a picture behind it can be the box).</summary>
    public Color BackgroundColor { get; set; } = new(0f, 0f, 0f, 0.35f);
    /// <summary>Rim drawn around the box while it has the keyboard.</summary>
    public Color FocusColor { get; set; } = new(1f, 0.84f, 0.3f);
    public Color CaretColor { get; set; } = Color.White;
    public float CornerRadius { get; set; } = 0.15f;

    public bool Interactable { get; set; } = true;
    /// <summary>Whether leaving by a tap elsewhere submits the text, as Enter does.</summary>
    public bool SubmitOnBlur { get; set; } = true;

    public int MaxLength { get => _buffer.MaxLength; set => _buffer.MaxLength = value; }
    /// <summary>Which characters may be typed or pasted; null lets every printable one in.</summary>
    public Func<Rune, bool>? CharFilter { get => _buffer.CharFilter; set => _buffer.CharFilter = value; }
    /// <summary>Whether a text is acceptable; only colours the text, it never blocks typing.</summary>
    public Func<string, bool>? Validator { get; set; }

    /// <summary>The text; setting it (as the game does) raises no event and puts the caret at the end.</summary>
    public string Text
    {
        get => _buffer.Text;
        set => _buffer.SetText(value);
    }

    public int Caret => _buffer.Caret;
    public bool IsValid => Validator?.Invoke(_buffer.Text) ?? true;
    public bool IsFocused => _gameObjectAlive && World.Input.TextFocus == this;

    /// <summary>After every edit by the player.</summary>
    public event Action<string>? Changed;
    /// <summary>Enter, or a tap elsewhere when <see cref="SubmitOnBlur"/>.</summary>
    public event Action<string>? Submitted;
    /// <summary>Escape: the text is back to what it was when the field got the keyboard.</summary>
    public event Action? Cancelled;
    public event Action<bool>? FocusChanged;

    private bool _gameObjectAlive => State is not (Core.ComponentState.Created or Core.ComponentState.Destroyed);

    protected internal override void Awake()
    {
        _button = GetComponent<Button>() ?? GameObject.AddComponent(new Button { PressedScale = 1f });
        _button.AddListener(OnTapped);
    }

    private void OnTapped()
    {
        if (Interactable) Focus();
    }

    public void Focus()
    {
        if (!IsActiveAndEnabled || IsFocused) return;
        if (World.Input.TextFocus is TextField other) other.Blur();
        World.Input.TextFocus = this;
        _textAtFocus = _buffer.Text;
        _buffer.End();
        _lastEdit = Time.UnscaledTime;
        FocusChanged?.Invoke(true);
    }

    /// <summary>Leaves the field; submits when <see cref="SubmitOnBlur"/>.</summary>
    public void Blur() => Leave(SubmitOnBlur);

    private void Leave(bool submit)
    {
        if (!IsFocused) return;
        World.Input.TextFocus = null;
        FocusChanged?.Invoke(false);
        if (submit) Submitted?.Invoke(_buffer.Text);
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        var input = World.Input;

        if (input.TouchDown && !UnderPointer()) Blur();
        if (!IsFocused) return;

        if (input.KeyPressed(Key.Escape))
        {
            ConsumeEditingKeys(input);
            bool changed = _buffer.Text != _textAtFocus;
            _buffer.SetText(_textAtFocus);
            if (changed) Changed?.Invoke(_buffer.Text);
            Leave(submit: false);
            Cancelled?.Invoke();
            return;
        }
        if (input.KeyPressed(Key.Enter))
        {
            ConsumeEditingKeys(input);
            Leave(submit: true);
            return;
        }

        string before = _buffer.Text;
        int caretBefore = _buffer.Caret;
        if (input.KeyPressed(Key.Home)) _buffer.Home();
        if (input.KeyPressed(Key.End)) _buffer.End();
        if (input.KeyPressed(Key.Left)) _buffer.MoveLeft();
        if (input.KeyPressed(Key.Right)) _buffer.MoveRight();
        if (input.KeyPressed(Key.Backspace)) _buffer.Backspace();
        if (input.KeyPressed(Key.Delete)) _buffer.Delete();
        if (input.TypedText.Length > 0) _buffer.Insert(input.TypedText);
        if (input.PastedText is { } pasted) _buffer.Insert(pasted);
        ConsumeEditingKeys(input);

        if (_buffer.Text != before || _buffer.Caret != caretBefore) _lastEdit = Time.UnscaledTime;
        if (_buffer.Text != before) Changed?.Invoke(_buffer.Text);
    }

    private static void ConsumeEditingKeys(InputState input)
    {
        foreach (var key in EditingKeys) input.ConsumeKey(key);
    }

    private bool UnderPointer()
    {
        var camera = World.MainCamera;
        if (camera == null || Bounds is not { } area) return false;
        var p = camera.ScreenToWorld(World.Input.TouchPosition);
        return MathF.Abs(p.X - area.Centre.X) <= area.Size.X / 2f && MathF.Abs(p.Y - area.Centre.Y) <= area.Size.Y / 2f;
    }

    protected internal override void OnDisable()
    {
        // A field that goes away (its dialog closed) gives the keyboard back without submitting.
        if (IsFocused) Leave(submit: false);
    }

    public Vector2 WorldSize
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
        }
    }

    public override (Vector2 Centre, Vector2 Size)? Bounds
    {
        get
        {
            var p = Transform.Position;
            return (new Vector2(p.X, p.Y), WorldSize);
        }
    }

    internal override void Draw(RenderContext context, float alpha)
    {
        if (alpha <= 0f) return;
        var renderer = context.Renderer;
        var size = WorldSize * context.PixelsPerUnit;
        var centre = context.ToScreen(Transform.Position);
        var box = new RectF(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
        float corner = CornerRadius * context.PixelsPerUnit;
        bool focused = IsFocused;

        if (focused)
        {
            float rim = MathF.Max(2f, size.Y * 0.06f);
            renderer.FillRect(new RectF(box.X - rim, box.Y - rim, box.Width + 2 * rim, box.Height + 2 * rim), FocusColor.WithAlpha(FocusColor.A * alpha), corner + rim);
        }
        if (BackgroundColor.A > 0f) renderer.FillRect(box, BackgroundColor.WithAlpha(BackgroundColor.A * alpha), corner);

        float px = FontSize * MathF.Abs(Transform.LossyScale.Y) * context.PixelsPerUnit;
        if (px < 1f) return;
        float pad = Padding * MathF.Abs(Transform.LossyScale.X) * context.PixelsPerUnit;
        float inner = MathF.Max(1f, box.Width - 2 * pad);
        string text = _buffer.Text;

        if (text.Length == 0)
        {
            if (!focused && Placeholder.Length > 0)
                renderer.DrawText(new TextDraw(Placeholder, AnchorFor(box, pad, 0f, Align), px, PlaceholderColor.WithAlpha(PlaceholderColor.A * alpha), Align, MaxWidth: inner));
            if (focused) DrawCaret(renderer, AnchorFor(box, pad, 0f, TextAlign.Left).X + (Align == TextAlign.Center ? inner / 2f : Align == TextAlign.Right ? inner : 0f), centre.Y, px, alpha);
            return;
        }

        var (start, end) = VisibleWindow(renderer, text, px, inner);
        string shown = text[start..end];
        float width = renderer.MeasureText(shown, px);
        float left = Align switch
        {
            TextAlign.Center => centre.X - width / 2f,
            TextAlign.Right => box.Right - pad - width,
            _ => box.X + pad,
        };
        var color = !IsValid && InvalidTextColor is { } bad ? bad : TextColor;
        renderer.DrawText(new TextDraw(shown, new Vector2(left, centre.Y), px, color.WithAlpha(color.A * alpha), TextAlign.Left));
        if (focused)
        {
            int caret = Math.Clamp(_buffer.Caret, start, end);
            DrawCaret(renderer, left + renderer.MeasureText(text[start..caret], px), centre.Y, px, alpha);
        }
    }

    private static Vector2 AnchorFor(RectF box, float pad, float y, TextAlign align) => align switch
    {
        TextAlign.Center => new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f + y),
        TextAlign.Right => new Vector2(box.Right - pad, box.Y + box.Height / 2f + y),
        _ => new Vector2(box.X + pad, box.Y + box.Height / 2f + y),
    };

    private void DrawCaret(IRenderer renderer, float x, float centreY, float px, float alpha)
    {
        // Solid while typing, blinking once the player pauses.
        double since = Time.UnscaledTime - _lastEdit;
        if ((int)(since / BlinkSeconds) % 2 == 1) return;
        float w = MathF.Max(1.5f, px * 0.08f);
        renderer.FillRect(new RectF(x - w / 2f, centreY - px * 0.55f, w, px * 1.1f), CaretColor.WithAlpha(CaretColor.A * alpha));
    }

    /// <summary>The part of a text too long for the box that keeps the caret in view.</summary>
    private (int Start, int End) VisibleWindow(IRenderer renderer, string text, float px, float inner)
    {
        var key = (text, _buffer.Caret, px, inner);
        if (key == _windowKey) return _window;
        int caret = _buffer.Caret, start = 0, end = text.Length;
        if (renderer.MeasureText(text, px) > inner)
        {
            while (start < caret && renderer.MeasureText(text[start..caret], px) > inner) start = NextRune(text, start);
            while (end > caret && renderer.MeasureText(text[start..end], px) > inner) end = PreviousRune(text, end);
        }
        _windowKey = key;
        _window = (start, end);
        return _window;
    }

    private static int NextRune(string s, int i) => i + 1 < s.Length && char.IsHighSurrogate(s[i]) ? i + 2 : i + 1;
    private static int PreviousRune(string s, int i) => i >= 2 && char.IsLowSurrogate(s[i - 1]) ? i - 2 : i - 1;
}
