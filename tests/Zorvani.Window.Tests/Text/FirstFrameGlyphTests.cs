using System.Numerics;
using Zorvani.Engine.Raylib;
using Zorvani.Engine.Raylib.Hosting;
using Zorvani.Engine.Raylib.Text;
using Zorvani.Engine.Rendering;
using Zorvani.Game.UI.Language;
using Zorvani.Window.Tests.Support;
using RL = Raylib_cs.Raylib;

namespace Zorvani.Window.Tests.Text;

[Collection(WindowCollection.Name)]
public sealed class FirstFrameGlyphTests
{
    /// <summary>
    /// Every text of every language is drawn alone on a frame of its own, with the atlases holding
    /// only what the window starts with: each must find all its characters on that first frame.
    /// </summary>
    [DisplayFact]
    public void Every_text_of_every_language_draws_all_its_characters_on_its_first_frame()
    {
        using var window = RaylibWindow.Open(540, 200, "Zorvani glyph check");
        Assert.NotNull(window);
        using var fonts = FontSet.Load();
        Assert.True(fonts.HasChineseFace, "the Chinese face is missing (scripts/test.sh installs fonts-wqy-microhei)");
        using var renderer = new RaylibRenderer(fonts);

        var missed = new List<string>();
        foreach (var code in LanguageEnums.LanguageKey)
        {
            var table = LanguageTable.Load(LanguageTable.DefaultDirectory, code);
            Assert.NotEmpty(table.Texts);
            foreach (var (key, text) in table.Texts)
            {
                long before = renderer.MissedGlyphs;
                RL.BeginDrawing();
                renderer.BeginFrame(Color.Black, new Zorvani.Engine.Input.RectF(0, 0, 540, 200), Color.Black);
                renderer.DrawText(new TextDraw(text, new Vector2(270, 100), 30f, Color.White, TextAlign.Center, MaxWidth: 520f));
                renderer.EndFrame();
                RL.EndDrawing();
                if (renderer.MissedGlyphs != before) missed.Add($"{code} {key}: {text}");
            }
        }
        Assert.Empty(missed);
    }
}
