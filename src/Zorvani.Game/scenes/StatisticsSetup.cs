/*
 * Builds the statistics panel from top to bottom: nine rows of text, three range tabs and two
 * plots. Everything is created once, empty, and handed to the StatisticsScreen component, which
 * holds the references for later filling. The component sits on the root while only the panel is
 * switched off, so it stays active when the screen is closed. Vertical positions follow from the
 * row count, so adding a row pushes the tabs and both plots down.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.UI;

namespace Zorvani.Game.Scenes;

/// <summary>The statistics screen: totals in two columns of text, range tabs, two framed plots.</summary>
internal static class StatisticsSetup
{
    private const string Layer = PopupFrame.Layer;
    private const int Rows = 9, Segments = 60;
    private static readonly Color Frame = Color.FromHex("#dfe6f3");
    private static readonly Color IncomeLine = Color.FromHex("#f2a20c");
    private static readonly Color LevelLine = Color.FromHex("#2f7be0");

    /// <summary>
    /// Sixteen pixels of four bytes each, 64 in all, every one 255: plain opaque white, shared by
    /// the segments of both plots.
    /// </summary>
    private static readonly Engine.Rendering.Picture LinePicture = new("stats/line", 4, 4, Enumerable.Repeat((byte)255, 4 * 4 * 4).ToArray());

    public static void Add(World world)
    {
        var root = world.CreateObject("StatisticsScreen");
        var screen = root.AddComponent(new StatisticsScreen());
        var panel = Ui.Node(world, root.Transform, "panel", Vector2.Zero);
        var p = panel.Transform;
        const float height = 21.4f, width = 11.8f;
        var title = PopupFrame.Add(world, p, PopupFrame.Menu, 20, new Vector2(0f, -0.4f), new Vector2(width, height), height / 2f - 0.6f, 6f, "Statistics", 0.62f,
            () => screen.Close()).Title;

        var rows = new List<(TextRenderer, TextRenderer)>();
        float top = 8.4f;
        for (int i = 0; i < Rows; i++)
        {
            // Rows go down in steps of 0.66 from 8.4, so the ninth, at i = 8, lies at 3.12. Every
            // second row, beginning with the first, gets a stripe 0.62 high.
            float y = top - i * 0.66f;
            if (i % 2 == 0) Ui.Image(world, p, "stripe", new Vector2(0f, y), new Vector2(width - 1.2f, 0.62f), null, Layer, 22, Frame.WithAlpha(0.55f), corner: 0.12f);
            var label = Ui.Text(world, p, "label", new Vector2(-width / 2f + 0.9f, y), 0.36f, "", Layer, 24, Ui.Ink, TextAlign.Left, maxWidth: 4.4f, outline: false);
            var value = Ui.Text(world, p, "value", new Vector2(width / 2f - 0.9f, y), 0.36f, "", Layer, 24, Ui.Ink, TextAlign.Right, maxWidth: 5.6f, outline: false);
            rows.Add((label, value));
        }

        var tabs = new List<(Button, TextRenderer)>();
        // 8.4 - 9 × 0.66 - 0.3 = 2.16. The plots hang from this value too, with centres at -1.24
        // and -6.44; being 3.9 high, they leave 1.3 between them for the lower plot's title.
        float tabsY = top - Rows * 0.66f - 0.3f;
        for (int i = 0; i < 3; i++)
        {
            // A fresh variable for each pass. The handler would otherwise capture i itself, which
            // is 3 after the loop, and every tab would ask for the same range. The cast ties the
            // tab order to the numeric values 0 to 2 of Range.
            var range = (StatisticsScreen.Range)i;
            // (i - 1) × 3.5 puts the tabs at -3.5, 0 and 3.5, a gap of 0.2 between neighbours.
            var button = Ui.Button(world, p, "range", new Vector2((i - 1) * 3.5f, tabsY), new Vector2(3.3f, 0.9f), PictureNames.UiButtonPrimary, () => screen.Show(range), Layer, 24, sliced: true);
            tabs.Add((button, Ui.Text(world, button.Transform, "label", Vector2.Zero, 0.38f, "", Layer, 25, maxWidth: 3f)));
        }

        var plotSize = new Vector2(width - 2.2f, 3.9f);
        screen.IncomePlot = Plot(world, p, new Vector2(0f, tabsY - 3.4f), plotSize, IncomeLine);
        screen.LevelPlot = Plot(world, p, new Vector2(0f, tabsY - 8.6f), plotSize, LevelLine);
        screen._Panel = panel;
        screen._Title = title;
        screen.Rows = rows;
        screen.Tabs = tabs;
        panel.SetActive(false);
    }

    /// <summary>
    /// The node stays at the origin and its parts are placed by centre, so the Centre given to
    /// StatsPlot is in the same coordinates as the segments.
    /// </summary>
    private static StatsPlot Plot(World world, Transform parent, Vector2 centre, Vector2 size, Color line)
    {
        var node = Ui.Node(world, parent, "plot", Vector2.Zero).Transform;
        Ui.Image(world, node, "frame", centre, size + new Vector2(0.5f, 0.5f), null, Layer, 22, Frame, corner: 0.2f);
        Ui.Image(world, node, "field", centre, size + new Vector2(0.3f, 0.3f), null, Layer, 23, Color.White, corner: 0.16f);
        // Three inner lines at a quarter, half and three quarters of the height: for a height of
        // 3.9 they lie at -0.975, 0 and 0.975 from the centre.
        for (int g = 1; g < 4; g++)
            Ui.Image(world, node, "grid", centre + new Vector2(0f, (g / 4f - 0.5f) * size.Y), new Vector2(size.X, 0.03f), null, Layer, 24, Frame);
        var segments = new List<Image>();
        // All 60 segments are made up front and stacked at the centre as short dashes; nothing
        // here lays them out along a curve.
        for (int i = 0; i < Segments; i++)
        {
            // A picture, not a plain fill: only pictures turn with their object.
            var segment = Ui.Image(world, node, "segment", centre, new Vector2(0.1f, 0.09f), null, Layer, 25, line);
            segment.Sprite = LinePicture;
            segments.Add(segment);
        }
        var title = Ui.Text(world, node, "title", centre + new Vector2(-size.X / 2f, size.Y / 2f + 0.5f), 0.36f, "", Layer, 24, Ui.Ink, TextAlign.Left, maxWidth: 6f, outline: false);
        var topLabel = Ui.Text(world, node, "top", centre + new Vector2(size.X / 2f, size.Y / 2f + 0.5f), 0.32f, "", Layer, 24, line, TextAlign.Right, maxWidth: 3f, outline: false);
        var bottom = Ui.Text(world, node, "bottom", centre + new Vector2(size.X / 2f - 0.1f, -size.Y / 2f + 0.3f), 0.3f, "", Layer, 24, Ui.Ink.WithAlpha(0.6f), TextAlign.Right, maxWidth: 3f, outline: false);
        return new StatsPlot { Centre = centre, Size = size, Segments = segments, Title = title, Top = topLabel, Bottom = bottom };
    }
}
