/*
 * Builds two buttons side by side on a panel and keeps their labels current. Add creates both
 * labels empty and hands them to an ExtrasLabels component on the statistics button, whose
 * LateUpdate fills them and follows later changes of language or notation.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.State;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Language;
using Zorvani.Game.UI.Settings;

namespace Zorvani.Game.Scenes;

/// <summary>The settings dialog's row of extras under its privacy button: the statistics screen and the number notation.</summary>
internal static class SettingsExtrasSetup
{
    public static void Add(World world, Transform panel, string layer, float y)
    {
        // Centres at ±2.65 with a width of 5.0 leave a gap of 0.3 between the two buttons.
        var statistics = Ui.Button(world, panel, "statistics", new Vector2(-2.65f, y), new Vector2(5.0f, 0.7f), PictureNames.UiButtonSecondary, () =>
        {
            SettingManager.Instance?.DisableHud();
            StatisticsScreen.Instance?.TryOpen();
        }, layer, 54, sliced: true);
        var statisticsLabel = Ui.Text(world, statistics.Transform, "label", new Vector2(0f, 0.03f), 0.34f, "", layer, 55, maxWidth: 4.6f);
        // Declared ahead of the button because its click handler captures the variable, while the
        // label needs the finished button as its parent.
        TextRenderer? numbersLabel = null;
        var numbers = Ui.Button(world, panel, "numbers", new Vector2(2.65f, y), new Vector2(5.0f, 0.7f), PictureNames.UiButtonSecondary, () =>
        {
            // The choice comes first, so the amounts and the label are rewritten after the
            // notation has changed.
            NumberNotations.Choose(NumberNotations.Next(NumberNotations.Current));
            PauseMenuSetup.RewriteAmounts(world);
            if (numbersLabel != null) numbersLabel.Text = PauseMenuSetup.NumbersLabel();
        }, layer, 54, sliced: true);
        numbersLabel = Ui.Text(world, numbers.Transform, "label", new Vector2(0f, 0.03f), 0.34f, "", layer, 55, maxWidth: 4.6f);
        statistics.GameObject.AddComponent(new ExtrasLabels { Statistics = statisticsLabel, Numbers = numbersLabel });
    }

    /// <summary>Keeps the two labels in the language and notation of the moment while the dialog shows.</summary>
    private sealed class ExtrasLabels : Component
    {
        public required TextRenderer Statistics { get; init; }
        public required TextRenderer Numbers { get; init; }

        protected override void LateUpdate()
        {
            string statistics = PauseMenu.Or(ApplicationLanguage.Text_label_statistics, "Statistics");
            // The text is assigned only when it differs, so an unchanged label is not written
            // again each frame.
            if (Statistics.Text != statistics) Statistics.Text = statistics;
            string numbers = PauseMenuSetup.NumbersLabel();
            if (Numbers.Text != numbers) Numbers.Text = numbers;
        }
    }
}
