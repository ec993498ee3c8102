/*
 * Builds a grid of flag buttons from the supported languages and switches the language when one is
 * pressed. Start creates the buttons and ties each to OnFlag; from then on InstanceId decides,
 * through RefreshItem, which one is marked and cannot be pressed. EnableHud and DisableHud show
 * and hide the dialog with the touches and hubs around it, while Close can also lead back to the
 * settings.
 */
using System.Numerics;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Board;
using Zorvani.Game.Foundation;
using Zorvani.Game.Services.Analytics;
using Zorvani.Game.State;
using Zorvani.Game.UI.Language;
using Zorvani.Game.UI.Sound;

namespace Zorvani.Game.UI.Settings;

/// <summary>
/// The language dialog: one flag button per language the texts exist in; the flag of the current
/// language is the one that cannot be pressed.
/// </summary>
public sealed class UILanguageManager : Singleton<UILanguageManager>, IDialog
{
    public const string SelectedMarker = "selected";
    public const string NameLabel = "name";
    public const int Columns = 3;

    public LanguageIcon? _LanguageIcon { get; set; }
    public GameObject? _TransformHub { get; set; }
    public Transform? _ButtonLanguage { get; set; }
    /// <summary>The template flag button, and what copies of it are made from.</summary>
    public GameObject? _TransformButtonLanguage { get; set; }
    public Prefab? _ButtonLanguagePrefab { get; set; }
    public GameObject? _TransformButtonLanguage1 { get; set; }
    /// <summary>The distance between two flags in the grid.</summary>
    public Vector2 _Spacing { get; set; } = new(3.2f, 2.9f);

    public List<Button> _ListLanguages { get; } = new();
    /// <summary>
    /// Filled in step with _ListLanguages, so one index finds both a code and its button; Pick
    /// depends on this.
    /// </summary>
    private readonly List<string> _codes = new();
    /// <summary>
    /// The object id of the selected flag, -1 until a language is matched in Start or a flag is
    /// picked.
    /// </summary>
    public long InstanceId { get; private set; } = -1;

    /// <summary>What each flag shows under it: the language's own name for itself.</summary>
    public static readonly IReadOnlyDictionary<string, string> NativeNames = new Dictionary<string, string>
    {
        ["de"] = "Deutsch", ["ru"] = "Русский", ["fr"] = "Français", ["en"] = "English", ["zh-CHS"] = "中文",
    };

    public bool IsOpen => _TransformHub is { ActiveSelf: true };

    /// <summary>Opened from the settings: its close button goes back there.</summary>
    public bool _ReturnToSettings { get; set; }

    private LanguageIcon Flags => _LanguageIcon ?? LanguageIcon.Default;

    protected override void Start()
    {
        _ListLanguages.Clear();
        _codes.Clear();
        var language = ApplicationLanguage.Instance;
        var cultures = language?.GetSupportLanguage() ?? Array.Empty<SupportedCulture>();
        int count = cultures.Count;
        for (int i = 0; i < count; i++)
        {
            var code = cultures[i].Code;
            // The third language takes the ready-made button and the others get a copy of the
            // prefab.
            var item = i == 2 ? _TransformButtonLanguage1 : Copy();
            var button = item?.GetComponent<Button>();
            // A language without a usable button is left out of both lists, and its cell stays
            // empty because the grid is laid out for the full count.
            if (item == null || button == null) continue;
            Place(item, i, count);
            var image = item.GetComponent<Image>();
            if (image != null) image.Sprite = GameAssets.Pictures.Find(Flags.GetIcon(LanguageEnums.GetLanguageId(code)));
            var label = item.Transform.Children.Select(c => c.GameObject).FirstOrDefault(g => g.Name == NameLabel)?.GetComponent<TextRenderer>();
            // A code missing from NativeNames keeps the text its label already had.
            if (label != null && NativeNames.TryGetValue(code, out var native)) label.Text = native;
            long id = item.Id;
            button.AddListener(() => OnFlag(code, id));
            _ListLanguages.Add(button);
            _codes.Add(code);
            if (code == PlayerData.DefaultLanguage) InstanceId = id;
        }
        _TransformButtonLanguage?.SetActive(false);
        RefreshItem();
    }

    private GameObject? Copy()
    {
        if (_ButtonLanguagePrefab == null) return null;
        return _ButtonLanguagePrefab.Instantiate(World, _ButtonLanguage);
    }

    // A grid of three a row, the last row centred.
    private void Place(GameObject item, int index, int count)
    {
        int row = index / Columns, column = index % Columns;
        // With five languages, index 4 falls in row 1, column 1, and that row holds min(3, 5 - 3)
        // = 2 flags. At the default spacing x is (1 - 0.5) * 3.2 = 1.6 and y is -2.9, with index 3
        // mirrored at x -1.6.
        int inRow = Math.Min(Columns, count - row * Columns);
        float x = (column - (inRow - 1) / 2f) * _Spacing.X;
        float y = -row * _Spacing.Y;
        // The parent is set first because the local position below is measured from it.
        if (_ButtonLanguage != null && item.Transform.Parent != _ButtonLanguage) item.Transform.SetParent(_ButtonLanguage, keepWorld: false);
        item.Transform.LocalPosition = new Vector3(x, y, 0f);
    }

    public void RefreshItem()
    {
        foreach (var button in _ListLanguages)
        {
            // Selection goes by object id, so moving it only takes a new InstanceId and another
            // call here.
            bool selected = button.GameObject.Id == InstanceId;
            button.Interactable = !selected;
            foreach (var child in button.Transform.Children)
                if (child.GameObject.Name == SelectedMarker) child.GameObject.SetActive(selected);
        }
    }

    /// <summary>
    /// Does not check whether the flag is already selected, so Pick can apply the current language
    /// again.
    /// </summary>
    private void OnFlag(string code, long id)
    {
        ApplicationLanguage.Instance?.ChangeLanguage(code);
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        InstanceId = id;
        RefreshItem();
        MonitoringServicesManager.Instance.SendEventLog("ProfilePage_ChangeButton_SelectLanguage_ButtonClick_", "language",
            LanguageEnums.GetLanguageId(code).ToString());
    }

    /// <summary>Picks a language as its flag would (also when that flag is the one that cannot be pressed).</summary>
    public void Pick(string code)
    {
        // An unknown code, or one whose button was skipped in Start, gives -1 and nothing happens.
        int index = _codes.IndexOf(code);
        if (index >= 0) OnFlag(code, _ListLanguages[index].GameObject.Id);
    }

    public void EnableHud()
    {
        ApplicationManager.Instance?.SetDialog(this);
        _TransformHub?.SetActive(true);
        GameManager.Instance?.DisableTouch();
        UIGameManager.Instance?.EnableHubCoins();
    }

    public void DisableHud()
    {
        // Cleared at every closing, so a later opening from elsewhere does not lead back to the
        // settings.
        _ReturnToSettings = false;
        _TransformHub?.SetActive(false);
        GameManager.Instance?.EnableTouch();
        UIGameManager.Instance?.EnableHubLevel();
        ApplicationManager.Instance?.UnSetDialog(this);
    }

    public void Close()
    {
        // Must be read before DisableHud, which clears the flag; read afterwards, it would never
        // reopen the settings.
        bool back = _ReturnToSettings;
        DisableHud();
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        // Comes after DisableHud, which turns the touches on and the level hub back; in the
        // reverse order those would undo what the settings had just set up.
        if (back) SettingManager.Instance?.EnableHud();
    }
}
