using System.Numerics;
using System.Text;
using Raylib_cs;
using Zorvani.Engine.Raylib.Text;
using Zorvani.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Zorvani.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    // Outline copies: eight around for thin outlines, sixteen once gaps between them would show.
    private static readonly Vector2[] Ring8 = MakeRing(8);
    private static readonly Vector2[] Ring16 = MakeRing(16);

    public float MeasureText(string text, float pixelHeight)
    {
        if (string.IsNullOrEmpty(text) || pixelHeight <= 0) return 0f;
        LoadGlyphsOf(text);
        float widest = 0f;
        foreach (var line in text.Split('\n')) widest = Math.Max(widest, LineWidth(line, pixelHeight));
        return widest;
    }

    public void DrawText(in TextDraw draw)
    {
        if (string.IsNullOrEmpty(draw.Text) || draw.PixelHeight <= 0 || draw.Color.A <= 0) return;
        LoadGlyphsOf(draw.Text);
        if (!_retained)
        {
            PaintText(draw);
            return;
        }
        var lines = draw.Text.Split('\n');
        float widest = 0f;
        foreach (var line in lines) widest = Math.Max(widest, LineWidth(line, draw.PixelHeight));
        float height = draw.PixelHeight;
        if (draw.MaxWidth > 0 && widest > draw.MaxWidth)
        {
            height *= draw.MaxWidth / widest;
            widest = draw.MaxWidth;
        }
        Record(DrawCommand.For(draw), DrawBounds.Text(draw, widest, height, lines.Length));
    }

    private void PaintText(in TextDraw draw)
    {
        var lines = draw.Text.Split('\n');
        float height = draw.PixelHeight;
        if (draw.MaxWidth > 0)
        {
            float widest = 0f;
            foreach (var line in lines) widest = Math.Max(widest, LineWidth(line, height));
            if (widest > draw.MaxWidth) height *= draw.MaxWidth / widest;
        }

        bool rotated = draw.Rotation != 0f;
        var anchor = draw.Position;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(anchor.X, anchor.Y, 0f);
            Rlgl.Rotatef(draw.Rotation, 0f, 0f, 1f);
            anchor = Vector2.Zero;
        }

        float top = anchor.Y - lines.Length * height / 2f;
        for (int i = 0; i < lines.Length; i++)
        {
            float width = LineWidth(lines[i], height);
            float x = draw.Align switch
            {
                TextAlign.Left => anchor.X,
                TextAlign.Right => anchor.X - width,
                _ => anchor.X - width / 2f,
            };
            var origin = new Vector2(x, top + i * height);
            // Unrotated text sits on whole pixels: bilinear sampling between pixels would blur every stem.
            if (!rotated) origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
            if (draw.Outline is { } outline && draw.OutlinePixels > 0f && outline.A > 0f)
            {
                var ring = draw.OutlinePixels > 2.5f ? Ring16 : Ring8;
                var colour = outline.ToRaylib();
                foreach (var d in ring) DrawLine(lines[i], origin + d * draw.OutlinePixels, height, colour);
            }
            DrawLine(lines[i], origin, height, draw.Color.ToRaylib());
        }

        if (rotated) Rlgl.PopMatrix();
    }

    /// <summary>Glyphs drawn as blanks because no atlas held them at that moment; stays 0 when every text finds its characters.</summary>
    public long MissedGlyphs { get; private set; }

    /// <summary>
    /// Loads the characters a text brings before it draws. The draws queued so far are sent first,
    /// because growing an atlas frees the texture they point at.
    /// </summary>
    private void LoadGlyphsOf(string text)
    {
        if (!_fonts.AskMissing(text)) return;
        Rlgl.DrawRenderBatchActive();
        if (_fonts.LoadPending()) _texturesChanged = true;
    }

    private float LineWidth(string line, float height)
    {
        var em = height / _fonts.LineFace.Metrics.LineEm;
        float width = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            if (rune.Value < 0x20) continue;
            var face = _fonts.Lookup(rune.Value, out var glyph, out bool found);
            width += found ? glyph.Advance * em * face.Metrics.LineEm / face.BaseSize : MissingAdvance(rune, em);
        }
        return width;
    }

    /// <summary>
    /// One line with its box's top-left at <paramref name="origin"/>. Every face is scaled to the
    /// same em and set on the line face's baseline, so Chinese and Latin characters in one text
    /// match in size and sit on one line.
    /// </summary>
    private void DrawLine(string line, Vector2 origin, float height, Raylib_cs.Color colour)
    {
        var lineFace = _fonts.LineFace;
        float em = height / lineFace.Metrics.LineEm;
        float baseline = origin.Y + em * lineFace.Metrics.AscentEm;
        float x = origin.X;
        foreach (var rune in line.EnumerateRunes())
        {
            // Control characters (a stray \r of a Windows line end, tabs) take no room and draw nothing.
            if (rune.Value < 0x20) continue;
            var face = _fonts.Lookup(rune.Value, out var glyph, out bool found);
            if (!found)
            {
                MissedGlyphs++;
                x += MissingAdvance(rune, em);
                continue;
            }
            float scale = em * face.Metrics.LineEm / face.BaseSize;
            if (rune.Value != ' ' && glyph.Source.Width > 0)
            {
                float faceTop = baseline - em * face.Metrics.AscentEm;
                var dest = new Rectangle(x + glyph.Offset.X * scale, faceTop + glyph.Offset.Y * scale, glyph.Source.Width * scale, glyph.Source.Height * scale);
                _painter.Texture(face.Texture, glyph.Source, dest, Vector2.Zero, 0f, colour);
            }
            x += glyph.Advance * scale;
        }
    }

    /// <summary>Room kept for a character whose glyph arrives next frame, so the line hardly moves when it does.</summary>
    private static float MissingAdvance(Rune rune, float em) => Codepoints.IsCjk(rune.Value) ? em : em * 0.55f;

    private static Vector2[] MakeRing(int count) =>
        Enumerable.Range(0, count).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / count), MathF.Sin(i * MathF.Tau / count))).ToArray();
}
