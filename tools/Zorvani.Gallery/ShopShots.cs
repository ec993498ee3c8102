/*
 * Plays the mid-game save up to the shop's car list, its upgrades tab and the lucky wheel in
 * Russian. The two shop scripts share OpenShop and differ in what they do once the shop is up. The
 * wheel script starts its own run, because the language has to change after the game has started
 * and before the wheel opens.
 */
using System.Numerics;
using Zorvani.Game.Progression.Shop;
using Zorvani.Game.Rewards;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Language;

namespace Zorvani.Gallery;

/// <summary>The shop's two tabs, and the lucky wheel in a language chosen after the start.</summary>
internal static class ShopShots
{
    public static readonly Shot[] All =
    [
        new("shop-cars.png", "the shop's cars past the highest one bought: the gem tier, then reached cars with the lock", ShopCars),
        new("shop-upgrades.png", "the shop's upgrades: owned ones and the next for sale", ShopUpgrades),
        new("wheel-ru.png", "the lucky wheel in Russian, chosen after the start: the slices' durations in Russian too", WheelRussian),
    ];

    /// <summary>
    /// The caller disposes the returned run, which is left with the shop open on the tab it starts
    /// with.
    /// </summary>
    private static GameRun OpenShop(ShotContext context)
    {
        var run = context.Play(context.MidGame());
        run.WaitForBoard();
        run.Run(1.0);
        UIGameManager.Instance!.OpenShop();
        run.Run(0.6);
        return run;
    }

    private static void ShopCars(ShotContext context, string path)
    {
        using var run = OpenShop(context);
        // The list follows a finger anywhere on the screen; four strokes up bring the rows
        // past the highest car bought into view.
        for (int i = 0; i < 4; i++)
        {
            // Each stroke moves the finger 8 units up in 12 steps, 32 units over the four strokes,
            // with a pause after each before the next one begins.
            run.Drag(new Vector3(0f, -4f, 0f), new Vector3(0f, 4f, 0f), steps: 12);
            run.Run(0.3);
        }
        run.Run(0.5);
        run.Save(path);
    }

    private static void ShopUpgrades(ShotContext context, string path)
    {
        using var run = OpenShop(context);
        // The shop opens on the cars, which ShopCars photographs without choosing a tab, so the
        // upgrades have to be selected.
        UIShopManager.Instance!.EnableTabOther();
        run.Run(0.6);
        run.Save(path);
    }

    private static void WheelRussian(ShotContext context, string path)
    {
        using var run = context.Play(context.MidGame());
        run.WaitForBoard();
        run.Run(1.0);
        // Changed in the running game, not in the save, so the picture shows whether texts made at
        // the start follow the new language.
        ApplicationLanguage.Instance?.ChangeLanguage("ru");
        run.Run(0.2);
        (WheelLuckyManager.Instance ?? throw new InvalidOperationException("no lucky wheel")).EnableWheelLuckyManager();
        run.Run(0.8);
        run.Save(path);
    }
}
