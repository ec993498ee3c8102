/*
 * Builds the pause menu from a list of entries, sizing its panel to their number. The built-in
 * entries are joined by those that factories in the static ExtraEntries produce; Add reads that
 * list once, so a factory must be registered before Add runs to get a button. Entry labels are
 * functions, not strings, so a refresh can ask for the text again after the language or notation
 * changes. Add hands the finished rows to the PauseMenu component and leaves the panel hidden.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Language;

namespace Zorvani.Game.Scenes;

/// <summary>The menu Escape opens: a dimmed board, a panel with a title and one wide button per entry.</summary>
internal static class PauseMenuSetup
{
    private const string Layer = PopupFrame.Layer;
    private const float RowHeight = 1.15f, RowGap = 0.3f, PanelWidth = 8.4f;

    /// <summary>Entries other parts of the game add before the scene is built (statistics, settings).</summary>
    public static readonly List<Func<World, PauseMenu.Entry>> ExtraEntries = [];

    /// <summary>
    /// Letters is the default branch, so it also covers a notation the switch doesn't name. With
    /// the English texts and scientific notation chosen, the result is "Numbers: Scientific".
    /// </summary>
    public static string NumbersLabel()
    {
        string name = NumberNotations.Current switch
        {
            NumberNotation.Scientific => PauseMenu.Or(ApplicationLanguage.Text_label_notation_scientific, "Scientific"),
            NumberNotation.Engineering => PauseMenu.Or(ApplicationLanguage.Text_label_notation_engineering, "Engineering"),
            _ => PauseMenu.Or(ApplicationLanguage.Text_label_notation_letters, "Letters"),
        };
        return $"{PauseMenu.Or(ApplicationLanguage.Text_label_numbers, "Numbers")}: {name}";
    }

    /// <summary>Every amount on screen in the new notation: the counters now, the screens through their language refresh.</summary>
    public static void RewriteAmounts(World world)
    {
        // Without a HUD instance the calls below do nothing.
        var hud = UIGameManager.Instance;
        hud?.UpdateTextCoins(false);
        hud?.UpdateTextCoca();
        hud?.UpdateTextProfitPerSec();
        hud?.PostActionEvent(Foundation.ActionEnums.ActionID.RefreshLanguage);
    }

    public static PauseMenu Add(World world)
    {
        var root = world.CreateObject("PauseMenu");
        var menu = root.AddComponent(new PauseMenu());
        var entries = new List<PauseMenu.Entry>
        {
            new("resume", () => PauseMenu.Or(ApplicationLanguage.Text_label_resume, "Resume"), menu.Close),
        };
        entries.Add(new("statistics", () => PauseMenu.Or(ApplicationLanguage.Text_label_statistics, "Statistics"), () => StatisticsScreen.Instance?.TryOpen()));
        entries.Add(new("numbers", NumbersLabel, () =>
        {
            // The choice comes first because the amounts and this row's own label are both written
            // from the current notation.
            NumberNotations.Choose(NumberNotations.Next(NumberNotations.Current));
            RewriteAmounts(world);
            menu.Refresh();
        }));
        entries.Add(new("keys", () => PauseMenu.Or(ApplicationLanguage.Text_label_keys, "Keys"), () => KeysOverlay.Instance?.TryOpen()));
        // Extras go in before quit, which keeps quit last; resume stays first and so gets the
        // primary button picture below.
        entries.AddRange(ExtraEntries.Select(make => make(world)));
        entries.Add(new("quit", () => PauseMenu.Or(ApplicationLanguage.Text_label_quit_game, "Quit game"), world.Quit));

        var panel = Ui.Node(world, root.Transform, "panel", Vector2.Zero);
        var p = panel.Transform;
        // N rows have N - 1 gaps. The five built-in entries alone give 5 * 1.15 + 4 * 0.3 = 6.95,
        // and a panel 10.15 high.
        float listHeight = entries.Count * RowHeight + (entries.Count - 1) * RowGap;
        float height = listHeight + 3.2f;
        // A null close action leaves the frame without a close button; the resume row does that
        // job.
        var title = PopupFrame.Add(world, p, PopupFrame.Menu, 20, Vector2.Zero, new Vector2(PanelWidth, height), height / 2f - 0.2f, 5.2f, "Menu", 0.62f, null).Title;

        var rows = new List<(PauseMenu.Entry, TextRenderer)>();
        // Centre of the first row, with the list moved 0.35 down to leave room for the ribbon. For
        // five entries it is 3.475 - 0.575 - 0.35 = 2.55, and the last row lands at 2.55 - 4 *
        // 1.45 = -3.25.
        float top = listHeight / 2f - RowHeight / 2f - 0.35f;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            bool primary = i == 0;
            var button = Ui.Button(world, p, entry.Name, new Vector2(0f, top - i * (RowHeight + RowGap)), new Vector2(PanelWidth - 1.6f, RowHeight),
                primary ? PictureNames.UiButtonPrimary : PictureNames.UiButtonSecondary, entry.OnTap, Layer, 24, sliced: true);
            var label = Ui.Text(world, button.Transform, "label", new Vector2(0f, 0.03f), 0.48f, "", Layer, 25, maxWidth: PanelWidth - 2.4f);
            rows.Add((entry, label));
        }
        menu._Panel = panel;
        menu._Title = title;
        menu.Rows = rows;
        panel.SetActive(false);
        return menu;
    }
}
