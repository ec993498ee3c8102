/*
 * Pairs picture names with the functions that draw them, then runs those functions to fill a
 * PictureSet. Jobs only assembles the list and draws nothing; BuildAll calls the stored functions,
 * keeps the results by list position, and copies them into the set afterwards. Because BuildAll
 * may run the functions on several threads at once and in no fixed order, a drawing function must
 * not depend on another having run or write to state that another uses. A new picture needs a name
 * in PictureNames and an entry in Jobs.
 */
namespace Zorvani.Game.Art;

/// <summary>Builds every picture of the game in code; nothing is read from files.</summary>
public static class ArtKit
{
    /// <summary>Draws the whole set; with parallel true the pictures are drawn on several cores.</summary>
    public static PictureSet BuildAll(bool parallel = true)
    {
        // Fetched once, so that index i means the same picture in the jobs, in the results and in
        // the final copy.
        var jobs = Jobs();
        // One slot per job. Parallel iterations write to different elements, so they need no lock
        // and may finish in any order.
        var results = new Picture[jobs.Count];
        // Parallel.For returns after the iterations have ended, so the slots are filled before
        // they are read below. A drawing function that throws surfaces here as an
        // AggregateException, but as its own exception in the serial branch.
        if (parallel) Parallel.For(0, jobs.Count, i => results[i] = jobs[i].Build());
        else for (int i = 0; i < jobs.Count; i++) results[i] = jobs[i].Build();
        var set = new PictureSet();
        // The set is filled on the calling thread, after the drawing, so PictureSet.Set is not
        // called concurrently from here and gets the names in job order.
        for (int i = 0; i < jobs.Count; i++) set.Set(jobs[i].Name, results[i]);
        return set;
    }

    /// <summary>Every picture's name with the function that draws it, in <see cref="PictureNames.All"/> order.</summary>
    public static IReadOnlyList<(string Name, Func<Picture> Build)> Jobs()
    {
        var jobs = new List<(string, Func<Picture>)>();
        for (int l = 1; l <= PictureNames.MaxCarLevel; l++)
        {
            // A for loop has one variable that its lambdas would share. Without this copy the
            // functions, which run after the loop has ended, would draw level MaxCarLevel + 1.
            int level = l;
            jobs.Add((PictureNames.CarBoard(level), () => CarArt.Board(level)));
        }
        // A second loop rather than a second Add in the first keeps the boards together ahead of
        // the tracks: with M levels, level l has its board at index l - 1 and its track at M + l -
        // 1.
        for (int l = 1; l <= PictureNames.MaxCarLevel; l++)
        {
            int level = l;
            jobs.Add((PictureNames.CarTrack(level), () => CarArt.Track(level)));
        }
        // Lets the entries below pass either a method group or a lambda; a lambda is used where
        // the drawing function takes an argument.
        void Add(string name, Func<Picture> build) => jobs.Add((name, build));
        Add(PictureNames.CellFree, BoardArt.Free);
        Add(PictureNames.CellLocked, BoardArt.Locked);
        Add(PictureNames.CellBackplate, BoardArt.Backplate);
        Add(PictureNames.CellOutline, BoardArt.Outline);
        Add(PictureNames.CellFlame, BoardArt.Flame);
        Add(PictureNames.BadgeLevelSmall, BoardArt.LevelBadge);
        Add(PictureNames.TrackPlaceOn, () => BoardArt.PlaceLamp(true));
        Add(PictureNames.TrackPlaceOff, () => BoardArt.PlaceLamp(false));
        Add(PictureNames.BoxNormal, () => BoxArt.Box(BoxKind.Normal));
        Add(PictureNames.BoxSilver, () => BoxArt.Box(BoxKind.Silver));
        Add(PictureNames.BoxGolden, () => BoxArt.Box(BoxKind.Golden));
        Add(PictureNames.ButtonTrash, BoxArt.Trash);
        Add(PictureNames.ButtonBox, BoxArt.BoxButton);
        Add(PictureNames.ButtonBoxRingBack, BoxArt.RingBack);
        // Ring segments count from 0, unlike car levels. BoxArt.RingSegment divides the circle by
        // a fixed 6, so a count above six would wrap: k = 6 lands on segment 0.
        for (int i = 0; i < PictureNames.ButtonBoxRingCount; i++)
        {
            int k = i;
            Add(PictureNames.ButtonBoxRing(k), () => BoxArt.RingSegment(k));
        }
        Add(PictureNames.HudLevelBadge, UiArt.LevelBadge);
        Add(PictureNames.HudExpBarBack, () => UiArt.BarBack(96, 40));
        Add(PictureNames.HudExpBarFill, UiArt.ExpFill);
        Add(PictureNames.IconCoin, () => IconArt.Icon(IconArt.Coin));
        Add(PictureNames.IconCoca, () => IconArt.Icon(IconArt.Coca));
        Add(PictureNames.IconDiamond, () => IconArt.Icon(IconArt.Diamond));
        Add(PictureNames.IconShop, () => IconArt.Icon(IconArt.Shop));
        Add(PictureNames.IconSettings, () => IconArt.Icon(IconArt.Settings));
        Add(PictureNames.IconWheel, () => IconArt.Icon(IconArt.Wheel));
        Add(PictureNames.IconSpeedup, () => IconArt.Icon(IconArt.Speedup));
        Add(PictureNames.IconDrone, () => IconArt.Icon(IconArt.Drone));
        Add(PictureNames.IconTrophy, () => IconArt.Icon(IconArt.Trophy));
        Add(PictureNames.IconGarage, () => IconArt.Icon(IconArt.Garage));
        Add(PictureNames.IconVideo, () => IconArt.Icon(IconArt.Video));
        Add(PictureNames.IconLock, () => IconArt.Icon(IconArt.Lock));
        Add(PictureNames.IconStar, () => IconArt.Icon(IconArt.Star));
        Add(PictureNames.UiPanel, UiArt.Panel);
        Add(PictureNames.UiTitleBar, UiArt.TitleBar);
        Add(PictureNames.UiButtonClose, UiArt.ButtonClose);
        Add(PictureNames.UiButtonPrimary, UiArt.Primary);
        Add(PictureNames.UiButtonSecondary, UiArt.Secondary);
        Add(PictureNames.UiButtonDisabled, UiArt.Disabled);
        Add(PictureNames.UiMessagePanel, UiArt.MessagePanel);
        Add(PictureNames.UiLoadingBarBack, () => UiArt.BarBack(128, 48));
        Add(PictureNames.UiLoadingBarFill, UiArt.LoadingFill);
        Add(PictureNames.UiLoadingBackground, SplashArt.LoadingBackground);
        Add(PictureNames.UiMaintenancePanel, UiArt.MaintenancePanel);
        Add(PictureNames.UiTopBar, UiArt.TopBar);
        Add(PictureNames.UiBottomBar, UiArt.BottomBar);
        Add(PictureNames.UiHubPill, UiArt.HubPill);
        Add(PictureNames.FlagDe, FlagArt.De);
        Add(PictureNames.FlagRu, FlagArt.Ru);
        Add(PictureNames.FlagFr, FlagArt.Fr);
        Add(PictureNames.FlagEn, FlagArt.En);
        Add(PictureNames.FlagZhChs, FlagArt.ZhChs);
        Add(PictureNames.TutorialHand, TutorialArt.Hand);
        Add(PictureNames.TutorialHandPressed, TutorialArt.HandPressed);
        Add(PictureNames.TutorialPressRing, TutorialArt.PressRing);
        Add(PictureNames.TutorialCharacterHello, () => TutorialArt.Character(TutorialArt.Mood.Hello));
        Add(PictureNames.TutorialCharacterPoints, () => TutorialArt.Character(TutorialArt.Mood.Points));
        Add(PictureNames.TutorialCharacterShop, () => TutorialArt.Character(TutorialArt.Mood.Shop));
        Add(PictureNames.TutorialBubble, TutorialArt.BubbleBody);
        Add(PictureNames.TutorialBubbleTail, TutorialArt.BubbleTail);
        Add(PictureNames.TutorialSpotlight, TutorialArt.SpotlightEdge);
        Add(PictureNames.FxRaiseGold, FxArt.RaiseGold);
        // The same call that the loop below makes for k = 2, stored under a name of its own, so a
        // change to that frame changes this picture too.
        Add(PictureNames.FxFirework, () => FxArt.Firework(2));
        for (int i = 0; i < PictureNames.FxFireworkFrameCount; i++)
        {
            int k = i;
            Add(PictureNames.FxFireworkFrame(k), () => FxArt.Firework(k));
        }
        Add(PictureNames.FxSunshine, FxArt.Sunshine);
        Add(PictureNames.FxMergeFlash, FxArt.MergeFlash);
        Add(PictureNames.FxSlotFlash, FxArt.SlotFlash);
        Add(PictureNames.FxStarExp, FxArt.StarExp);
        Add(PictureNames.FxCoin, FxArt.Coin);
        Add(PictureNames.FxDiamond, FxArt.Diamond);
        Add(PictureNames.FxTurboBanner, FxArt.TurboBanner);
        Add(PictureNames.FxParticleSoft, FxArt.ParticleSoft);
        Add(PictureNames.FxSmoke, FxArt.Smoke);
        Add(PictureNames.WheelFace, RewardArt.WheelFace);
        Add(PictureNames.WheelPointer, RewardArt.WheelPointer);
        Add(PictureNames.WheelHub, RewardArt.WheelHub);
        Add(PictureNames.DroneBody, RewardArt.DroneBody);
        Add(PictureNames.DroneRotor, RewardArt.DroneRotor);
        Add(PictureNames.DroneShadow, RewardArt.DroneShadow);
        Add(PictureNames.DronePackage, RewardArt.DronePackage);
        return jobs;
    }
}
