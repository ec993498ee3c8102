/*
 * Builds the save dialog and registers a pause menu entry that opens it. Add creates the dialog's
 * pieces first, collecting them in a UISaveManager, and then attaches a SaveManager holding that
 * view and the session's data directory. The taps go to the SaveManager, which is looked up
 * through its static Instance when the tap happens, so they do nothing while there is none. The
 * import question is a second, higher set of pieces inside the same panel.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Language;
using Zorvani.Game.UI.Save;

namespace Zorvani.Game.Scenes;

/// <summary>The save dialog: backups to restore, export and import with its confirmation.</summary>
internal static class SaveSetup
{
    private const string Layer = PopupFrame.Layer;
    private static readonly Color Navy = Color.FromHex("#22306b");
    private static readonly Color Well = Color.FromHex("#ecdfc3");
    /// <summary>
    /// Five rows just fill the well: the last is centred at 3.7 - 4 * 1.45 = -2.1 and its strip
    /// ends at -2.725, while the well ends at -2.8. A sixth would run into the export and import
    /// buttons.
    /// </summary>
    public const int Rows = 5;

    /// <summary>
    /// Must run before PauseMenuSetup.Add for the entry to appear in that menu. Delegates to the
    /// same static method compare equal, so Contains recognises MenuEntry when a later scene calls
    /// this again.
    /// </summary>
    public static void Add(World world, GameSession session)
    {
        // The menu lists the dialog among its screens; the list outlives scenes, so once.
        if (!PauseMenuSetup.ExtraEntries.Contains(MenuEntry)) PauseMenuSetup.ExtraEntries.Add(MenuEntry);
        var root = world.CreateObject("Save");
        var view = AddDialog(world, root.Transform);
        root.AddComponent(new SaveManager { _UiSaveManager = view, DataDirectory = session.DataDirectory });
    }

    /// <summary>
    /// Looks the manager up on tap rather than keeping one, so the entry that stays in the static
    /// list works with the current scene's dialog.
    /// </summary>
    private static PauseMenu.Entry MenuEntry(World world) =>
        new("save", () => PauseMenu.Or(ApplicationLanguage.Text_label_save_title, "Your save"), () => SaveManager.Instance?.EnableHud());

    private static UISaveManager AddDialog(World world, Transform parent)
    {
        var holder = Ui.Node(world, parent, "save-dialog", Vector2.Zero);
        var panel = Ui.Node(world, holder.Transform, "panel", Vector2.Zero);
        var p = panel.Transform;
        var view = holder.AddComponent(new UISaveManager { _Panel = panel });
        // A function, not a value: the SaveManager is added after this method returns, so an
        // Instance read here would be too early for the buttons.
        var manager = () => SaveManager.Instance;

        view._TextTitle = PopupFrame.Add(world, p, PopupFrame.Small, 20, new Vector2(0f, 0.2f), new Vector2(11.6f, 13.6f), 6.65f, 7f, "Your save", 0.72f,
            () => manager()?.DisableHud()).Title;

        // Order 22 puts the well between the panel at 21 and the row strips at 23.
        Ui.Image(world, p, "well", new Vector2(0f, 1.3f), new Vector2(10.4f, 8.2f), null, Layer, 22, Well, corner: 0.3f);
        view._TextBackups = Ui.Text(world, p, "backups", new Vector2(-4.8f, 4.9f), 0.5f, "Backups", Layer, 24, Navy, TextAlign.Left, outline: false);
        view._TextEmpty = Ui.Text(world, p, "empty", new Vector2(0f, 1.3f), 0.5f, "No backups yet.", Layer, 24, Navy, outline: false);
        for (int i = 0; i < Rows; i++)
        {
            // A copy for the restore tap to capture. The loop variable is shared by the lambdas,
            // so capturing i would make every row restore index 5.
            int index = i;
            float y = 3.7f - i * 1.45f;
            var row = Ui.Node(world, p, "row-" + i, new Vector2(0f, y));
            var r = row.Transform;
            Ui.Image(world, r, "strip", Vector2.Zero, new Vector2(10f, 1.25f), null, Layer, 23, Color.White.WithAlpha(i % 2 == 0 ? 0.55f : 0.3f), corner: 0.2f);
            var time = Ui.Text(world, r, "time", new Vector2(-4.7f, 0.2f), 0.4f, "", Layer, 24, Navy, TextAlign.Left, maxWidth: 6f, outline: false);
            var detail = Ui.Text(world, r, "detail", new Vector2(-4.7f, -0.28f), 0.36f, "", Layer, 24, Navy.WithAlpha(0.75f), TextAlign.Left, maxWidth: 6f, outline: false);
            var restore = Ui.Button(world, r, "restore", new Vector2(3.35f, 0f), new Vector2(2.9f, 1.0f), PictureNames.UiButtonSecondary, () => manager()?.Restore(index), Layer, 24, sliced: true);
            var label = Ui.Text(world, restore.Transform, "label", new Vector2(0f, 0.02f), 0.42f, "Restore", Layer, 25, Color.White, maxWidth: 2.6f);
            // Added in loop order, so a row's position in _Rows equals the index its button passes
            // to Restore.
            view._Rows.Add((row, time, detail, label));
        }

        var export = Ui.Button(world, p, "export", new Vector2(-2.7f, -4.5f), new Vector2(4.8f, 1.6f), PictureNames.UiButtonPrimary, () => manager()?.Export(), Layer, 24, sliced: true);
        view._TextExport = Ui.Text(world, export.Transform, "label", new Vector2(0f, 0.02f), 0.55f, "Export save", Layer, 25, Color.White, maxWidth: 4.4f);
        var import = Ui.Button(world, p, "import", new Vector2(2.7f, -4.5f), new Vector2(4.8f, 1.6f), PictureNames.UiButtonPrimary, () => manager()?.Import(), Layer, 24, sliced: true);
        view._TextImport = Ui.Text(world, import.Transform, "label", new Vector2(0f, 0.02f), 0.55f, "Import save", Layer, 25, Color.White, maxWidth: 4.4f);

        // The import's question, over the panel: what the file holds, replace or cancel.
        var confirm = Ui.Node(world, p, "confirm", Vector2.Zero);
        var c = confirm.Transform;
        // Orders 40 to 44 lie above the dialog's 20 to 25, and this dim takes the touches, so the
        // buttons beneath can't be tapped while the question is open.
        Ui.Image(world, c, "dim", Vector2.Zero, new Vector2(12.8f, 25.6f), null, Layer, 40, Color.Black.WithAlpha(0.45f)).BlocksTouches = true;
        Ui.Image(world, c, "back", new Vector2(0f, 0f), new Vector2(10.6f, 6.4f), PictureNames.UiPanel, Layer, 41, sliced: true).BlocksTouches = true;
        // Starts empty, since what it says depends on the file being imported.
        view._TextConfirm = Ui.Text(world, c, "question", new Vector2(0f, 1.0f), 0.5f, "", Layer, 43, Navy, maxWidth: 9.2f, outline: false);
        var replace = Ui.Button(world, c, "replace", new Vector2(-2.4f, -1.9f), new Vector2(4.2f, 1.5f), PictureNames.UiButtonPrimary, () => manager()?.ConfirmImport(), Layer, 43, sliced: true);
        view._TextReplace = Ui.Text(world, replace.Transform, "label", new Vector2(0f, 0.02f), 0.55f, "Replace", Layer, 44, Color.White, maxWidth: 3.8f);
        var cancel = Ui.Button(world, c, "cancel", new Vector2(2.4f, -1.9f), new Vector2(4.2f, 1.5f), PictureNames.UiButtonSecondary, () => manager()?.CancelImport(), Layer, 43, sliced: true);
        view._TextCancel = Ui.Text(world, cancel.Transform, "label", new Vector2(0f, 0.02f), 0.55f, "Cancel", Layer, 44, Color.White, maxWidth: 3.8f);
        view._Confirm = confirm;
        return view;
    }
}
