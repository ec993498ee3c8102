namespace Zorvani.Game.Art;

/// <summary>
/// The names under which <see cref="ArtKit.BuildAll"/> stores every picture. Sizes are the
/// picture's pixels; PPU is its pixels per world unit (one unit is 42 px of the 540×1080 layout,
/// so UI pictures at 84 PPU are drawn at twice the layout's density). Pictures marked 9-slice
/// carry their borders in <see cref="Picture.Slice"/> (left, top, right, bottom).
/// </summary>
public static class PictureNames
{
    public const int MaxCarLevel = 42;

    // Cars: one look per level. Board cars point up and fill a cell (192×192, 96 PPU, 2 units);
    // track cars point along +x (128×80, 96 PPU): about one unit long, longer for higher levels.
    public static string CarBoard(int level) => $"car/board/{level}";
    public static string CarTrack(int level) => $"car/track/{level}";

    // Board (192×192, 96 PPU: one 2-unit cell, with a small clear margin so neighbours show a gap).
    public const string CellFree = "cell/free";
    public const string CellLocked = "cell/locked";
    public const string CellBackplate = "cell/backplate";
    public const string CellOutline = "cell/outline";
    /// <summary>224×224 so its flames reach past the cell edge.</summary>
    public const string CellFlame = "cell/flame";
    /// <summary>72×40 pill; the renderer writes the car level on it (9-slice 20,18,20,18).</summary>
    public const string BadgeLevelSmall = "badge/level-small";

    // Track: the two maps are drawn at run time from the scene's waypoints by TrackArt.Render and
    // stored under these names; the lamps show used and free track places (48×48, 96 PPU).
    public const string TrackMap1 = "track/map1";
    public const string TrackMap2 = "track/map2";
    public const string TrackPlaceOn = "track/place-on";
    public const string TrackPlaceOff = "track/place-off";

    // Boxes on the board (192×192, 96 PPU) and the board buttons.
    public const string BoxNormal = "box/normal";
    public const string BoxSilver = "box/silver";
    public const string BoxGolden = "box/golden";
    /// <summary>160×160, 84 PPU.</summary>
    public const string ButtonTrash = "button/trash";
    /// <summary>256×256, 84 PPU; the ring pictures below share its size and centre.</summary>
    public const string ButtonBox = "button/box";
    /// <summary>The dim full ring behind the six fill segments.</summary>
    public const string ButtonBoxRingBack = "button/box-ring-back";
    /// <summary>Segment k covers the clockwise sixth of the ring starting k·60° from the top.</summary>
    public static string ButtonBoxRing(int segment) => $"button/box-ring-{segment}";
    public const int ButtonBoxRingCount = 6;

    // HUD (84 PPU).
    /// <summary>128×128; the level number goes in its centre.</summary>
    public const string HudLevelBadge = "hud/level-badge";
    /// <summary>96×40, 9-slice 20,18,20,18.</summary>
    public const string HudExpBarBack = "hud/exp-bar-back";
    /// <summary>96×40, 9-slice 20,18,20,18; the renderer crops or stretches it to the fill fraction.</summary>
    public const string HudExpBarFill = "hud/exp-bar-fill";

    // Icons: 128×128, 84 PPU, each with its own soft shadow.
    public const string IconCoin = "icon/coin";
    public const string IconCoca = "icon/coca";
    public const string IconDiamond = "icon/diamond";
    public const string IconShop = "icon/shop";
    public const string IconSettings = "icon/settings";
    public const string IconWheel = "icon/wheel";
    public const string IconSpeedup = "icon/speedup";
    public const string IconDrone = "icon/drone";
    public const string IconTrophy = "icon/trophy";
    public const string IconGarage = "icon/garage";
    public const string IconVideo = "icon/video";
    public const string IconLock = "icon/lock";
    public const string IconStar = "icon/star";

    // UI styles (84 PPU). 9-slice borders:
    /// <summary>256×256, 9-slice 64,64,64,64.</summary>
    public const string UiPanel = "ui/panel";
    /// <summary>256×112, 9-slice 56,40,56,48.</summary>
    public const string UiTitleBar = "ui/title-bar";
    /// <summary>96×96, not sliced.</summary>
    public const string UiButtonClose = "ui/button-close";
    /// <summary>192×104, 9-slice 40,36,40,48 (the lower border holds the 3D lip).</summary>
    public const string UiButtonPrimary = "ui/button-primary";
    public const string UiButtonSecondary = "ui/button-secondary";
    public const string UiButtonDisabled = "ui/button-disabled";
    /// <summary>160×96, 9-slice 44,44,44,44.</summary>
    public const string UiMessagePanel = "ui/message-panel";
    /// <summary>128×48, 9-slice 24,22,24,22.</summary>
    public const string UiLoadingBarBack = "ui/loading-bar-back";
    /// <summary>128×48, 9-slice 24,22,24,22; its stripes repeat every 32 px so the centre tiles cleanly.</summary>
    public const string UiLoadingBarFill = "ui/loading-bar-fill";
    /// <summary>720×1440, 56 PPU: the whole 540×1080 window.</summary>
    public const string UiLoadingBackground = "ui/loading-background";
    /// <summary>800×600, not sliced: hazard stripes would smear if stretched.</summary>
    public const string UiMaintenancePanel = "ui/maintenance-panel";
    /// <summary>256×176, 9-slice 64,24,64,72 (rounded lower corners, flat top).</summary>
    public const string UiTopBar = "ui/topbar";
    /// <summary>256×176, 9-slice 64,72,64,24.</summary>
    public const string UiBottomBar = "ui/bottombar";
    /// <summary>192×72, 9-slice 36,34,36,34: the currency pill; its icon sits over the left end.</summary>
    public const string UiHubPill = "ui/hub-pill";

    // Language flags, 120×80 (3:2), 84 PPU.
    public const string FlagDe = "flag/de";
    public const string FlagRu = "flag/ru";
    public const string FlagFr = "flag/fr";
    public const string FlagEn = "flag/en";
    public const string FlagZhChs = "flag/zh-CHS";

    // The tutorial: hand, racer, bubble and the spotlight's edge.
    public const string TutorialHand = "tutorial/hand";
    public const string TutorialHandPressed = "tutorial/hand-pressed";
    public const string TutorialPressRing = "tutorial/press-ring";
    public const string TutorialCharacterHello = "tutorial/character-hello";
    public const string TutorialCharacterPoints = "tutorial/character-points";
    public const string TutorialCharacterShop = "tutorial/character-shop";
    public const string TutorialBubble = "tutorial/bubble";
    public const string TutorialBubbleTail = "tutorial/bubble-tail";
    public const string TutorialSpotlight = "tutorial/spotlight";

    // Effects (96 PPU).
    public const string FxRaiseGold = "fx/raise-gold";
    /// <summary>The firework at its fullest; the frames below play the burst in order.</summary>
    public const string FxFirework = "fx/firework";
    public static string FxFireworkFrame(int frame) => $"fx/firework-{frame}";
    public const int FxFireworkFrameCount = 6;
    public const string FxSunshine = "fx/sunshine";
    public const string FxMergeFlash = "fx/merge-flash";
    public const string FxSlotFlash = "fx/slot-flash";
    public const string FxStarExp = "fx/star-exp";
    public const string FxCoin = "fx/coin";
    public const string FxDiamond = "fx/diamond";
    /// <summary>640×160, 9-slice 160,0,160,0: the text goes in the clear middle.</summary>
    public const string FxTurboBanner = "fx/turbo-banner";
    public const string FxParticleSoft = "fx/particle-soft";
    public const string FxSmoke = "fx/smoke";

    // The lucky wheel (96 PPU): a 512×512 face of WheelSlices slices, clockwise from the top; pointer and hub.
    public const int WheelSlices = 8;
    public const string WheelFace = "wheel/face";
    public const string WheelPointer = "wheel/pointer";
    public const string WheelHub = "wheel/hub";

    // The bonus drone (96 PPU): body, a rotor that the scene spins, its ground shadow and the parcel it carries.
    public const string DroneBody = "drone/body";
    public const string DroneRotor = "drone/rotor";
    public const string DroneShadow = "drone/shadow";
    public const string DronePackage = "drone/package";

    /// <summary>Every name that <see cref="ArtKit.BuildAll"/> produces (the track maps are rendered separately).</summary>
    public static IReadOnlyList<string> All { get; } = BuildList();

    private static List<string> BuildList()
    {
        var names = new List<string>();
        for (int l = 1; l <= MaxCarLevel; l++) names.Add(CarBoard(l));
        for (int l = 1; l <= MaxCarLevel; l++) names.Add(CarTrack(l));
        names.AddRange([CellFree, CellLocked, CellBackplate, CellOutline, CellFlame, BadgeLevelSmall,
            TrackPlaceOn, TrackPlaceOff, BoxNormal, BoxSilver, BoxGolden, ButtonTrash, ButtonBox, ButtonBoxRingBack]);
        for (int i = 0; i < ButtonBoxRingCount; i++) names.Add(ButtonBoxRing(i));
        names.AddRange([HudLevelBadge, HudExpBarBack, HudExpBarFill,
            IconCoin, IconCoca, IconDiamond, IconShop, IconSettings, IconWheel, IconSpeedup, IconDrone,
            IconTrophy, IconGarage, IconVideo, IconLock, IconStar,
            UiPanel, UiTitleBar, UiButtonClose, UiButtonPrimary, UiButtonSecondary, UiButtonDisabled,
            UiMessagePanel, UiLoadingBarBack, UiLoadingBarFill, UiLoadingBackground, UiMaintenancePanel,
            UiTopBar, UiBottomBar, UiHubPill,
            FlagDe, FlagRu, FlagFr, FlagEn, FlagZhChs,
            TutorialHand, TutorialHandPressed, TutorialPressRing, TutorialCharacterHello, TutorialCharacterPoints,
            TutorialCharacterShop, TutorialBubble, TutorialBubbleTail, TutorialSpotlight,
            FxRaiseGold, FxFirework]);
        for (int i = 0; i < FxFireworkFrameCount; i++) names.Add(FxFireworkFrame(i));
        names.AddRange([FxSunshine, FxMergeFlash, FxSlotFlash, FxStarExp, FxCoin, FxDiamond,
            FxTurboBanner, FxParticleSoft, FxSmoke]);
        names.AddRange([WheelFace, WheelPointer, WheelHub, DroneBody, DroneRotor, DroneShadow, DronePackage]);
        return names;
    }
}
