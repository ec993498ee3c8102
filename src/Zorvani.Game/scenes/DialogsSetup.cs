/*
 * Builds four dialogs under one "Dialogs" root and wires their widgets to the managers that run
 * them. Each builder calls Dialog for the shared frame, which comes back hidden, adds its own
 * content, then creates a manager holding references to the widgets. Buttons need their handlers
 * before the manager exists, so a builder declares a null local, lets the lambdas capture it, and
 * assigns it near the end. Dialog titles start empty and are filled through the managers or
 * through LabelTexts components. Nothing here opens a dialog; the managers receive the hidden
 * panel for that.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Art;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Online;
using Zorvani.Game.UI.Language;
using Zorvani.Game.UI.Settings;

namespace Zorvani.Game.Scenes;

/// <summary>
/// The settings dialog and the language, avatar and leaderboard dialogs. They draw just under the
/// message panel, so their messages show over them.
/// </summary>
internal static class DialogsSetup
{
    private const string Layer = "Popup";
    /// <summary>
    /// Shared by the backdrop behind each dialog and the one behind the enlarged leaderboard
    /// avatar, so a change here alters both.
    /// </summary>
    private static readonly Color Dim = Color.Black.WithAlpha(0.62f);

    public static void Add(World world, GameData data)
    {
        // Comes before the builders because they refer to ScreenPictures entries such as Row,
        // ToggleOff and AvatarFrame while creating their images.
        ScreenPictures.Ensure(GameAssets.Pictures);
        var root = world.CreateObject("Dialogs").Transform;
        AddSettings(world, root, data);
        AddLanguage(world, root);
        AddProfile(world, root);
        AddLeaderboard(world, root);
    }

    /// <summary>
    /// Returns the hidden panel and hands out its empty title for the caller to fill. The panel
    /// node stays at zero and centre moves just the frame, so callers place their content in the
    /// parent's coordinates, not relative to centre.
    /// </summary>
    private static GameObject Dialog(World world, Transform parent, string name, Vector2 centre, Vector2 size, out TextRenderer title, Action close)
    {
        var panel = Ui.Node(world, parent, name, Vector2.Zero);
        var t = panel.Transform;
        // Both images block touches, so taps on the backdrop or between widgets do not reach what
        // lies beneath. They share order 52, so the number alone does not put the panel over the
        // dim; keep the dim created before it.
        Ui.Image(world, t, "dim", Vector2.Zero, new Vector2(12.8f, 25.6f), null, Layer, 52, Dim).BlocksTouches = true;
        Ui.Image(world, t, "panel", centre, size, PictureNames.UiPanel, Layer, 52, sliced: true).BlocksTouches = true;
        // The title bar straddles the panel's top edge. For settings, centre 0.9 and height 16.6
        // give top = 0.9 + 8.3 = 9.2, with the close button at (5.35, 9.35). The X of centre is
        // not added to either one, so both rely on a panel centred on x = 0, as the four callers
        // pass.
        float top = centre.Y + size.Y / 2f;
        var ribbon = Ui.Image(world, t, "title-bar", new Vector2(0f, top), new Vector2(7f, 1.5f), PictureNames.UiTitleBar, Layer, 57, sliced: true);
        title = Ui.Text(world, ribbon.Transform, "title", new Vector2(0f, 0.06f), 0.7f, "", Layer, 58, maxWidth: 6.2f);
        Ui.Button(world, t, "close", new Vector2(size.X / 2f - 0.45f, top + 0.15f), new Vector2(1.2f, 1.2f), PictureNames.UiButtonClose, close, Layer, 58);
        // Hidden before it is returned, so components the caller adds to the panel sit on an
        // inactive object and have not woken until the dialog is shown.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Starts empty because the owning manager supplies the text. Order 55 puts labels over the row
    /// pictures at 53 and the icons at 54.
    /// </summary>
    private static TextRenderer Label(World world, Transform parent, string name, Vector2 at, float size = 0.42f, TextAlign align = TextAlign.Left, float maxWidth = 5f) =>
        Ui.Text(world, parent, name, at, size, "", Layer, 55, Ui.Ink, align, maxWidth, outline: false);

    // ---- Settings ----

    private static void AddSettings(World world, Transform root, GameData data)
    {
        // The lambdas below capture this variable, not its present value, so they see the manager
        // once it is assigned near the end of the method. Until then the null-conditional calls do
        // nothing.
        UISettingManager? ui = null;
        var panel = Dialog(world, root, "settings", new Vector2(0f, 0.9f), new Vector2(11.6f, 16.6f), out var title, () => ui?.CloseHud());
        var t = panel.Transform;

        // The player: avatar in its frame (a tap opens the avatar dialog), name field and level.
        var avatarButton = Ui.Button(world, t, "avatar", new Vector2(-3.7f, 6.55f), new Vector2(2.3f, 2.3f), null, () => ui?.OpenProfileManager(), Layer, 53);
        var avatar = avatarButton.GetComponent<Image>()!;
        Ui.Image(world, avatarButton.Transform, "frame", Vector2.Zero, new Vector2(2.75f, 2.75f), ScreenPictures.AvatarFrame, Layer, 54);
        var avatarPill = Ui.Button(world, t, "avatar-button", new Vector2(-3.7f, 4.8f), new Vector2(2.6f, 0.8f), PictureNames.UiButtonSecondary, () => ui?.OpenProfileManager(), Layer, 54, sliced: true);
        var avatarLabel = Ui.Text(world, avatarPill.Transform, "label", new Vector2(0f, 0.04f), 0.36f, "Avatar", Layer, 55, maxWidth: 2.3f);
        var enterName = Label(world, t, "enter-name", new Vector2(-1.85f, 7.55f), 0.38f, maxWidth: 6.2f);
        // The validator just asks BackendRules whether the name is acceptable and discards both
        // out values, so it does not alter what was typed. Sharing the backend's rule keeps the
        // field from accepting names by a different standard.
        var input = Ui.Node(world, t, "name", new Vector2(1.25f, 6.7f)).AddComponent(new TextField
        {
            Size = new Vector2(6.4f, 1.0f), FontSize = 0.46f, SortingLayer = Layer, SortingOrder = 55, TextColor = Ui.Ink,
            BackgroundColor = Color.White, PlaceholderColor = Ui.Ink.WithAlpha(0.4f), CaretColor = Ui.Ink, MaxLength = 40,
            InvalidTextColor = Color.FromHex("#d0293a"), Validator = name => Backend.BackendRules.TryNormaliseDisplayName(name, out _, out _), SubmitOnBlur = true,
        });
        var level = Ui.Text(world, t, "level", new Vector2(1.25f, 5.55f), 0.5f, "", Layer, 55, Color.FromHex("#2f55d4"), maxWidth: 6f, outline: false);

        // Income: total coins and per second.
        var (totalLabel, totalValue) = ValueRow(world, t, "total", 3.8f, PictureNames.IconCoin);
        var (perSecLabel, perSecValue) = ValueRow(world, t, "per-sec", 2.55f, PictureNames.IconSpeedup);

        // The two bonuses bought, side by side.
        Ui.Image(world, t, "bonus-row", new Vector2(0f, 1.2f), new Vector2(10.6f, 1.1f), ScreenPictures.Row, Layer, 53, sliced: true);
        var discountIcon = Ui.Image(world, t, "discount-icon", new Vector2(-4.75f, 1.2f), new Vector2(0.85f, 0.85f), null, Layer, 54);
        var discountLabel = Label(world, t, "discount-label", new Vector2(-4.2f, 1.2f), 0.34f, maxWidth: 2.6f);
        var discountPercent = Label(world, t, "discount-percent", new Vector2(-0.35f, 1.2f), 0.38f, TextAlign.Right, 1.4f);
        var earningIcon = Ui.Image(world, t, "earning-icon", new Vector2(0.55f, 1.2f), new Vector2(0.85f, 0.85f), null, Layer, 54);
        var earningLabel = Label(world, t, "earning-label", new Vector2(1.1f, 1.2f), 0.34f, maxWidth: 2.6f);
        var earningPercent = Label(world, t, "earning-percent", new Vector2(5.0f, 1.2f), 0.38f, TextAlign.Right, 1.4f);
        // Label leaves its text empty, so both percentages get a readable zero until the manager
        // writes real values.
        discountPercent.Text = "0 %";
        earningPercent.Text = "0 %";

        // Each row yields the toggle object and its "on" picture separately, because the manager
        // takes both: one as the switch, the other as the mark that shows its state.
        var (soundLabel, sound, soundOn) = SwitchRow(world, t, "sound", -0.4f, () => ui?.SetSound());
        var (musicLabel, music, musicOn) = SwitchRow(world, t, "music", -1.75f, () => ui?.SetMusic());
        var (vibrateLabel, vibrate, vibrateOn) = SwitchRow(world, t, "vibrate", -3.1f, () => ui?.Vibrate());

        Ui.Image(world, t, "language-row", new Vector2(0f, -4.45f), new Vector2(10.6f, 1.2f), ScreenPictures.Row, Layer, 53, sliced: true);
        var languageLabel = Label(world, t, "language-label", new Vector2(-4.9f, -4.45f));
        // Has no picture of its own yet; its Image is passed on as _IconLanguage so that the
        // manager can show the current flag.
        var flag = Ui.Button(world, t, "language", new Vector2(3.9f, -4.45f), new Vector2(1.55f, 1.0f), null, () => ui?.OpenLanguage(), Layer, 54);

        var privacy = Ui.Button(world, t, "privacy", new Vector2(0f, -5.72f), new Vector2(5.4f, 1.15f), PictureNames.UiButtonSecondary, () => ui?.OpenPrivacyPolicy(), Layer, 54, sliced: true);
        var privacyLabel = Ui.Text(world, privacy.Transform, "label", new Vector2(0f, 0.05f), 0.42f, "", Layer, 55, maxWidth: 5f);
        SettingsExtrasSetup.Add(world, t, Layer, -6.65f);

        // Created last because it needs the widgets above, and this assignment is what brings the
        // captured handlers to life. The sound and music toggles each go into two fields, so both
        // fields of a pair refer to the same object; replace them together.
        ui = panel.AddComponent(new UISettingManager
        {
            _EquipmentGroupData = data.EquipmentGroupData, _EquipmentImage = data.EquipmentImages, _profilePicData = ProfilePicData.Default,
            _LanguageIcon = LanguageIcon.Default, _PrivacyPolicy = GameSettings.Current.PrivacyPolicyUrl,
            _TransformSettingHud = panel, Avatar = avatar, _Input = input, _TextLevel = level,
            _TotalEarnings = totalValue, _EarningsPerSec = perSecValue,
            _DiscountIcon = discountIcon, _EarningIcon = earningIcon, _DiscountPercent = discountPercent, _EarningPercent = earningPercent,
            _TransformSound = sound, _TransformMusic = music, transformPanelSound = sound, _TransformPanelMusic = music,
            _CheckImageSound = soundOn, _CheckImageMusic = musicOn, _TransformVibrate = vibrate, _CheckImageVibrate = vibrateOn,
            _IconLanguage = flag.GetComponent<Image>(),
            _LabelLanguage = languageLabel, _LabelMusic = musicLabel, _LabelSound = soundLabel, _LabelTotalEarning = totalLabel,
            _LabelEarningPerSec = perSecLabel, _LabelVibrate = vibrateLabel, _EnterYourName = enterName, _CarLineEarnings = earningLabel,
            _LabelDiscount = discountLabel, _LabelTitle = title, _LabelAvatar = avatarLabel, _LabelPrivacy = privacyLabel,
        });
        // Lives on its own object under the root, not on the panel, so hiding the dialog does not
        // put it to sleep.
        world.CreateObject("SettingManager", root).AddComponent(new SettingManager { uiSettingManager = ui });
    }

    /// <summary>
    /// Label and value grow towards each other from the row's ends. The label may reach -4.9 + 4.6
    /// = -0.3, the icon covers 0.25 to 0.95, and the value starts no further left than 5.0 - 4 =
    /// 1.0, so the three do not overlap. Check these sums when changing a width.
    /// </summary>
    private static (TextRenderer Label, TextRenderer Value) ValueRow(World world, Transform t, string name, float y, string icon)
    {
        Ui.Image(world, t, name + "-row", new Vector2(0f, y), new Vector2(10.6f, 1.1f), ScreenPictures.Row, Layer, 53, sliced: true);
        var label = Label(world, t, name + "-label", new Vector2(-4.9f, y), 0.4f, maxWidth: 4.6f);
        Ui.Image(world, t, name + "-icon", new Vector2(0.6f, y), new Vector2(0.7f, 0.7f), icon, Layer, 54);
        var value = Ui.Text(world, t, name + "-value", new Vector2(5.0f, y), 0.46f, "", Layer, 55, Color.FromHex("#c86a00"), TextAlign.Right, 4f, outline: false);
        return (label, value);
    }

    /// <summary>
    /// The button itself carries the "off" picture, and an "on" picture of the same size lies over
    /// it as a child. Showing or hiding that child is therefore enough to change the switch's look.
    /// The child is left active here, so the starting state is the manager's to set.
    /// </summary>
    private static (TextRenderer Label, GameObject Toggle, GameObject On) SwitchRow(World world, Transform t, string name, float y, Action onClick)
    {
        Ui.Image(world, t, name + "-row", new Vector2(0f, y), new Vector2(10.6f, 1.2f), ScreenPictures.Row, Layer, 53, sliced: true);
        var label = Label(world, t, name + "-label", new Vector2(-4.9f, y));
        var toggle = Ui.Button(world, t, name, new Vector2(3.9f, y), new Vector2(2.0f, 1.1f), ScreenPictures.ToggleOff, onClick, Layer, 54);
        // Pressing does not shrink the toggle, unlike the pedal in the garage, which scales to
        // 0.92.
        toggle.PressedScale = 1f;
        var on = Ui.Image(world, toggle.Transform, "on", Vector2.Zero, new Vector2(2.0f, 1.1f), ScreenPictures.ToggleOn, Layer, 55).GameObject;
        return (label, toggle.GameObject, on);
    }

    // ---- Language ----

    private static void AddLanguage(World world, Transform root)
    {
        // Captured by the close handler and assigned once the flags exist, in the same way as in
        // the settings dialog.
        UILanguageManager? manager = null;
        var hub = Dialog(world, root, "language", new Vector2(0f, 0.6f), new Vector2(11.2f, 8.6f), out var title, () => manager?.Close());
        var buttons = Ui.Node(world, hub.Transform, "flags", new Vector2(0f, 2.05f));
        var prefab = new Prefab("flag", FlagButton);
        // Both instances come from the same prefab and are not positioned here. The manager
        // receives them along with the prefab itself, so it can use these two and make more.
        var template = prefab.Instantiate(world, buttons.Transform);
        var readyMade = prefab.Instantiate(world, buttons.Transform);
        readyMade.Name = "flag-ready-made";
        manager = world.CreateObject("UILanguageManager", root).AddComponent(new UILanguageManager
        {
            _LanguageIcon = LanguageIcon.Default, _TransformHub = hub, _ButtonLanguage = buttons.Transform,
            _TransformButtonLanguage = template, _ButtonLanguagePrefab = prefab, _TransformButtonLanguage1 = readyMade,
        });
        // Takes a function instead of a string, so the title is read from ApplicationLanguage when
        // needed and is not frozen in the language active at build time.
        hub.AddComponent(new LabelTexts { Label = title, Text = () => ApplicationLanguage.Text_language_title });
    }

    /// <summary>
    /// Runs for each instance of the flag prefab. The child names come from UILanguageManager's
    /// constants so both classes agree on them; a literal name here could drift apart. The gold
    /// marker is 2.85 by 2.05 behind a 2.5 by 1.7 flag, which leaves a border of 0.175 on each
    /// side, and it starts hidden.
    /// </summary>
    private static void FlagButton(GameObject go)
    {
        var w = go.World;
        go.AddComponent(new Image { Size = new Vector2(2.5f, 1.7f), SortingLayer = Layer, SortingOrder = 55, CornerRadius = 0.15f });
        go.AddComponent<Button>();
        Ui.Image(w, go.Transform, UILanguageManager.SelectedMarker, Vector2.Zero, new Vector2(2.85f, 2.05f), null, Layer, 54, Ui.Gold, corner: 0.3f).GameObject.SetActive(false);
        Ui.Text(w, go.Transform, UILanguageManager.NameLabel, new Vector2(0f, -1.25f), 0.4f, "", Layer, 55, Ui.Ink, maxWidth: 2.9f, outline: false);
    }

    // ---- Avatar ----

    private static void AddProfile(World world, Transform root)
    {
        ProfileMainManager? manager = null;
        var hud = Dialog(world, root, "profile", new Vector2(0f, 1.6f), new Vector2(11.4f, 10.4f), out var title, () => manager?.Close());
        // Must exist before the loop, since each picker keeps a reference to it. The reverse link,
        // _ItemViews, is filled after the loop when the pickers are ready.
        var view = hud.AddComponent(new UIProfileManager { _TransformHud = hud });
        // The grid follows the enum: a new ProfilePicId gets its own button without a change here,
        // though more rows push the grid down towards the sign-in button at y = -2.9.
        var ids = Enum.GetValues<ProfilePicEnums.ProfilePicId>();
        var pickers = new ProfilePictureManager[ids.Length];
        const int columns = 4;
        const float spacing = 2.55f;
        for (int i = 0; i < ids.Length; i++)
        {
            int row = i / columns, column = i % columns;
            // Counts the avatars in this row so that a short last row is centred. With 6 ids, i =
            // 5 gives row 1, column 1 and inRow = min(4, 6 - 4) = 2, so x = (1 - 0.5) * 2.55 =
            // 1.275 and y = 4.0 - 2.55 = 1.45.
            int inRow = Math.Min(columns, ids.Length - row * columns);
            var at = new Vector2((column - (inRow - 1) / 2f) * spacing, 4.0f - row * spacing);
            var id = ids[i];
            // Declared inside the loop so each button's lambda captures its own picker; one
            // variable outside it would leave every button calling the last. It starts null
            // because the picker is a component of the button, which has to exist first.
            ProfilePictureManager? picker = null;
            var button = Ui.Button(world, hud.Transform, "avatar-" + id, at, new Vector2(2.0f, 2.0f), ProfilePicData.PictureName(id), () => picker?.PickProfilePicture(), Layer, 54);
            // The backing shows and the frame is hidden, so each avatar starts in its unselected
            // look. The picker gets both objects to switch between them.
            var off = Ui.Image(world, button.Transform, "off", Vector2.Zero, new Vector2(2.2f, 2.2f), null, Layer, 53, Ui.Ink.WithAlpha(0.25f), corner: 1.1f).GameObject;
            var on = Ui.Image(world, button.Transform, "on", Vector2.Zero, new Vector2(2.4f, 2.4f), ScreenPictures.AvatarFrame, Layer, 55).GameObject;
            on.SetActive(false);
            picker = button.GameObject.AddComponent(new ProfilePictureManager { picEnums = id, turnOff = off, turnOn = on, uiProfileManager = view });
            pickers[i] = picker;
        }
        view._ItemViews = pickers;
        var signIn = Ui.Button(world, hud.Transform, "sign-in", new Vector2(0f, -2.9f), new Vector2(5f, 1.15f), PictureNames.UiButtonPrimary, () => { }, Layer, 54, sliced: true);
        var signInLabel = Ui.Text(world, signIn.Transform, "label", new Vector2(0f, 0.05f), 0.44f, "", Layer, 55, maxWidth: 4.6f);
        hud.AddComponent(new PlayerSignIn { SignInBtn = signIn });
        hud.AddComponent(new LabelTexts { Label = title, Text = () => ApplicationLanguage.Text_profile_title });
        signIn.GameObject.AddComponent(new LabelTexts { Label = signInLabel, Text = () => ApplicationLanguage.Text_profile_sign_in });
        manager = world.CreateObject("ProfileMainManager", root).AddComponent(new ProfileMainManager { uiProfileManager = view });
    }

    // ---- Leaderboard ----

    private const float RowWidth = 10.6f;
    /// <summary>
    /// Shared by the row picture, the start position of the list and the scroll component, so the
    /// three stay in step.
    /// </summary>
    private const float RowHeight = 1.35f;
    /// <summary>
    /// Upper edge of the window through which rows are seen; with ListBottom it gives 7.4 + 9.0 =
    /// 16.4 units of height. The header and footer are sized from these two edges.
    /// </summary>
    private const float ListTop = 7.4f;
    private const float ListBottom = -9.0f;

    private static void AddLeaderboard(World world, Transform root)
    {
        LeaderBoardMainManager? main = null;
        var centre = new Vector2(0f, -0.45f);
        var size = new Vector2(11.6f, 19.9f);
        var hud = Dialog(world, root, "leaderboard", centre, size, out var title, () => main?.DisableHud());
        var t = hud.Transform;
        // Gives 9.5 and -10.4, hence a header height of 2.1 and a footer height of 1.4.
        float panelTop = centre.Y + size.Y / 2f, panelBottom = centre.Y - size.Y / 2f;
        // Bands over the rows scrolled past the window's edges.
        float headerHeight = panelTop - ListTop, footerHeight = ListBottom - panelBottom;
        // The header spans y 7.2 to 9.3 and the footer -10.2 to -8.8, so each reaches 0.2 into the
        // window. Order 56 covers the rows, which use 53 to 55, and blocking touches keeps covered
        // rows from being tapped.
        Ui.Image(world, t, "header", new Vector2(0f, ListTop + headerHeight / 2f - 0.2f), new Vector2(11.1f, headerHeight), null, Layer, 56, Color.FromHex("#fff8ec"), corner: 0.3f).BlocksTouches = true;
        Ui.Image(world, t, "footer", new Vector2(0f, ListBottom - footerHeight / 2f + 0.2f), new Vector2(11.1f, footerHeight), null, Layer, 56, Color.FromHex("#f3e6cf"), corner: 0.3f).BlocksTouches = true;
        var heading = Ui.Text(world, t, "trophy-line", new Vector2(0f, ListTop + 0.75f), 0.44f, "Top 100", Layer, 57, Ui.Ink, maxWidth: 9f, outline: false);
        Ui.Image(world, t, "trophy", new Vector2(-2.2f, ListTop + 0.75f), new Vector2(0.8f, 0.8f), PictureNames.IconTrophy, Layer, 57);

        // Sits at the centre of the first row: 7.4 - 0.675 - 0.1 = 6.625, which leaves that row's
        // top edge 0.1 below ListTop.
        var content = Ui.Node(world, t, "rows", new Vector2(0f, ListTop - RowHeight / 2f - 0.1f));
        content.AddComponent<CanvasGroup>();
        // Top records the resting position, 6.625, so it has to be read before anything scrolls
        // the content. WindowHeight comes to 16.2.
        var scroll = hud.AddComponent(new LeaderboardScroll { Content = content.Transform, Top = content.Transform.LocalPosition.Y, WindowHeight = ListTop - ListBottom - 0.2f, RowHeight = RowHeight });

        // The dim and the frame are children, so hiding this image hides the whole enlarged view.
        // The dim's offset of -1 cancels the parent's y of 1 and centres it on the screen. Order
        // 59 lies above the close button at 58.
        var avatarBig = Ui.Image(world, t, "avatar-big", new Vector2(0f, 1f), new Vector2(6.4f, 6.4f), null, Layer, 59);
        Ui.Image(world, avatarBig.Transform, "dim", new Vector2(0f, -1f), new Vector2(12.8f, 25.6f), null, Layer, 59, Dim).BlocksTouches = true;
        Ui.Image(world, avatarBig.Transform, "frame", Vector2.Zero, new Vector2(7.4f, 7.4f), ScreenPictures.AvatarFrame, Layer, 59);
        // The hit area is as large as the dim, so a tap well outside the picture still reaches
        // this button.
        avatarBig.GameObject.AddComponent(new Button { PressedScale = 1f, HitSize = new Vector2(12.8f, 25.6f) });
        avatarBig.GameObject.SetActive(false);

        // The list's manager stays awake while the panel is hidden: the backend's answers reach it by its instance.
        var manager = world.CreateObject("LeaderBoardManager", root).AddComponent(new LeaderBoardManager
        {
            _TransformLeaderBoradHud = hud, _BlueRowTemplate = new Prefab("row-blue", go => Row(go, false)),
            _GoldenRowTemplate = new Prefab("row-golden", go => Row(go, true)), _RowParent = content.Transform,
            _profilePicData = ProfilePicData.Default, Avatar = avatarBig, Scroll = scroll, RowSpacing = 1.5f,
        });
        hud.AddComponent(new LabelTexts { Label = title, Text = () => ApplicationLanguage.Text_leaderboard_title });
        hud.AddComponent(new LabelTexts { Label = heading, Text = () => ApplicationLanguage.Text_leaderboard_top });
        main = world.CreateObject("LeaderBoardMainManager", root).AddComponent(new LeaderBoardMainManager { leaderBoardManager = manager });
    }

    /// <summary>
    /// Builds one leaderboard row for either prefab. BlueItemUI is added before the avatar button
    /// because the button's handler calls it; the fields whose widgets come later are set
    /// afterwards.
    /// </summary>
    private static void Row(GameObject go, bool golden)
    {
        var w = go.World;
        var t = go.Transform;
        go.AddComponent(new Image
        {
            Sprite = Ui.Pic(golden ? ScreenPictures.RowGolden : ScreenPictures.RowBlue), Size = new Vector2(RowWidth, RowHeight),
            SortingLayer = Layer, SortingOrder = 53, Sliced = true, Color = Color.White,
        });
        // The picture given here is a starting one. The same RankBadge function is handed to
        // BlueItemUI, so the row can choose another badge by rank.
        var badge = Ui.Image(w, t, "badge", new Vector2(-4.55f, 0f), new Vector2(1.1f, 1.1f), ScreenPictures.RankBadge(4), Layer, 54);
        var rank = Ui.Text(w, badge.Transform, "rank", new Vector2(0f, 0.02f), 0.4f, "", Layer, 55, Color.White, maxWidth: 1.2f);
        var row = go.AddComponent(new BlueItemUI { _RankBadge = badge, _Rank = rank, RankBadgeFor = ScreenPictures.RankBadge });
        var avatarButton = Ui.Button(w, t, "avatar", new Vector2(-3.25f, 0f), new Vector2(1.1f, 1.1f), null, () => row.MaximiseAvatarPic(), Layer, 54);
        Ui.Image(w, avatarButton.Transform, "frame", Vector2.Zero, new Vector2(1.3f, 1.3f), ScreenPictures.AvatarFrame, Layer, 55);
        var ink = golden ? Color.FromHex("#5a2d00") : Color.White;
        row.avatarPic = avatarButton.GetComponent<Image>();
        // The name may extend to -2.45 + 4.9 = 2.45, exactly where the widest score begins at 4.85
        // - 2.4, so widening one means narrowing the other. Golden rows use dark ink without an
        // outline.
        row._Name = Ui.Text(w, t, "name", new Vector2(-2.45f, 0f), 0.44f, "", Layer, 55, ink, TextAlign.Left, 4.9f, outline: !golden);
        row.scoreText = Ui.Text(w, t, "score", new Vector2(4.85f, 0f), 0.46f, "", Layer, 55, golden ? ink : Ui.Gold, TextAlign.Right, 2.4f, outline: !golden);
    }
}
