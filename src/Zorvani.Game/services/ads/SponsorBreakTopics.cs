/*
 * Supplies the texts of the breaks; SponsorBreakSdk.Open takes them in list order and wraps round,
 * so the seventh break shows the first topic again.
 */
namespace Zorvani.Game.Services.Ads;

/// <summary>What a sponsor break talks about: the game's own features, never anything bought.</summary>
public static class SponsorBreakTopics
{
    public sealed record Topic(string Headline, string Line);

    /// <summary>
    /// Must keep at least one entry: SponsorBreak starts from All[0].
    /// </summary>
    public static readonly IReadOnlyList<Topic> All = new Topic[]
    {
        new("Lucky Wheel", "Free turns refill while you drive."),
        new("Car Shop", "New models join the shop as you level up."),
        new("Turbo", "Speed-up makes every car run 1.5 times as fast."),
        new("Merge higher", "Two cars of a level make one of the next."),
        new("Drone bonus", "Tap the drone when it flies by."),
        new("Offline earnings", "Your cars keep earning while you are away."),
    };
}
