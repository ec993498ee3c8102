using Zorvani.Game.UI.Language;
using static Zorvani.Game.Tutorial.TutorialManager;

namespace Zorvani.Game.Tutorial;

/// <summary>What the tutorial says, in the player's language.</summary>
public static class TutorialTexts
{
    /// <summary>The feature texts the HUD announces (in English, as it hands them over) with the key of each one's translation.</summary>
    public static readonly IReadOnlyDictionary<string, string> FeatureKeys = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["You unlocked Coca box,Exchange your coins to gain Coca"] = nameof(ApplicationLanguage.Text_tutorial_unlock_coca),
        ["You unlocked Gem box,buy cars and speed up options with your Gems!"] = nameof(ApplicationLanguage.Text_tutorial_unlock_gems),
        ["You unlocked luckyWheel,get a lot of rewards! "] = nameof(ApplicationLanguage.Text_tutorial_unlock_wheel),
        ["See your rank on leaderboard!"] = nameof(ApplicationLanguage.Text_tutorial_unlock_leaderboard),
        ["Speed up your cars and gain more coins"] = nameof(ApplicationLanguage.Text_tutorial_unlock_speed_up),
        ["Buy cars and other features on Shop! "] = nameof(ApplicationLanguage.Text_tutorial_unlock_shop),
    };

    /// <summary>Every key the tutorial shows (the welcome texts belong to the language table's first block).</summary>
    public static readonly string[] Keys =
    {
        nameof(ApplicationLanguage.Text_description_welcome_racer), nameof(ApplicationLanguage.Text_description_racing),
        nameof(ApplicationLanguage.Text_description_go_go),
        nameof(ApplicationLanguage.Text_tutorial_tap_box), nameof(ApplicationLanguage.Text_tutorial_open_box),
        nameof(ApplicationLanguage.Text_tutorial_merge), nameof(ApplicationLanguage.Text_tutorial_race),
        nameof(ApplicationLanguage.Text_tutorial_bring_back), nameof(ApplicationLanguage.Text_tutorial_claim),
        nameof(ApplicationLanguage.Text_tutorial_congrats), nameof(ApplicationLanguage.Text_tutorial_unlock_coca),
        nameof(ApplicationLanguage.Text_tutorial_unlock_gems), nameof(ApplicationLanguage.Text_tutorial_unlock_wheel),
        nameof(ApplicationLanguage.Text_tutorial_unlock_leaderboard), nameof(ApplicationLanguage.Text_tutorial_unlock_speed_up),
        nameof(ApplicationLanguage.Text_tutorial_unlock_shop),
    };

    /// <summary>The keys of the step captions, one per step.</summary>
    public static string CaptionKey(StepKind kind) => kind switch
    {
        StepKind.TouchBox => nameof(ApplicationLanguage.Text_tutorial_tap_box),
        StepKind.OpenBox => nameof(ApplicationLanguage.Text_tutorial_open_box),
        StepKind.Merge => nameof(ApplicationLanguage.Text_tutorial_merge),
        StepKind.EarningCoins => nameof(ApplicationLanguage.Text_tutorial_race),
        StepKind.TouchItemBack => nameof(ApplicationLanguage.Text_tutorial_bring_back),
        _ => nameof(ApplicationLanguage.Text_tutorial_claim),
    };

    /// <summary>
    /// The text as the bubble shows it. A congratulation arrives as "Congrats!" run together with
    /// the HUD's English feature text; it shows as the two translated sentences with a space.
    /// </summary>
    public static string Display(string text)
    {
        if (text.StartsWith(Congrats, StringComparison.Ordinal) && FeatureKeys.TryGetValue(text[Congrats.Length..], out var key))
            return Localized(nameof(ApplicationLanguage.Text_tutorial_congrats), Congrats) + " " + Localized(key, text[Congrats.Length..].Trim());
        return text;
    }

    private static string Localized(string key, string fallback)
    {
        var text = ApplicationLanguage.Localize(key);
        return string.IsNullOrEmpty(text) || text == key ? fallback : text;
    }
}
