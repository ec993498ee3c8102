/*
 * Keeps an index into the list of showable cars and redraws the showroom from it on every fixed
 * step, so a change of index needs no refresh call. The arrow buttons do not move the index
 * themselves: they start the lift's put-down clip and send the info box away, and the clip's end
 * calls NextCar or PreCar. The start button follows a similar pattern, setting a flag that
 * CheckButton resolves when the engine sound has finished. Opening and closing as a dialog goes
 * through GarageMainManager.
 */
using System.Numerics;
using Zorvani.Engine.Animation;
using Zorvani.Engine.Audio;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Garage.Animation;
using Zorvani.Game.State;
using Zorvani.Game.UI;
using Zorvani.Game.UI.Language;
using Zorvani.Game.UI.Sound;

namespace Zorvani.Game.Garage;

/// <summary>
/// The showroom: one car at a time on the lift, its info box, the step to the next or previous
/// car, and the start button that hands over to the pedal once the engine has started.
/// </summary>
public sealed class GarageManager : Component
{
    /// <summary>
    /// True sends the box off to the side for a car change, and false calls it back.
    /// </summary>
    public static readonly string IsInfoBoxOpen = "IsInfoBoxOpen";
    public static readonly Vector3 CoverScale = new(0.8f, 0.8f, 1f);
    public static readonly Vector3 CarScale = new(3.5f, 3.5f, 1f);

    public static GarageManager? Instance { get; private set; }

    public GameObject? transformGarageHud { get; set; }
    public GameObject? CoverCar { get; set; }
    public Image? Car { get; set; }
    public ItemNodeImage? _ItemNodeImages { get; set; }
    public TextRenderer? CarName { get; set; }
    public TextRenderer? CarSpeed { get; set; }
    public TextRenderer? CarEarning { get; set; }
    public Animator? InfoBoxAnimator { get; set; }
    public Button? startButton { get; set; }
    public GameObject? Pedal { get; set; }
    public AudioChannel? StartSound { get; set; }
    /// <summary>The cars the showroom is built from; the game's car table when unset.</summary>
    public ItemNodeGroupData? _ItemNodeGroupData { get; set; }

    public List<CarModel> CarList { get; } = new();
    public int _i { get; private set; }
    public bool _nowStart { get; private set; }

    /// <summary>The car level whose picture is on the lift now; 0 while the covered car stands there.</summary>
    public int ShownLevel { get; private set; } = -1;

    protected override void Start()
    {
        // Assigned in Start rather than Awake, so code that runs earlier finds no instance.
        Instance = this;
        MakeFakeServer();
        _i = 0;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Fills the showroom with the cars of the table that are open to show, in table order.</summary>
    public void MakeFakeServer()
    {
        // Clearing first lets a repeated call rebuild the list instead of doubling it. The index
        // is left as it is, and FillUI ignores one that no longer fits.
        CarList.Clear();
        foreach (var car in ShowroomCars.From(_ItemNodeGroupData ?? GameAssets.Data.ItemNodeGroupData))
            if (!car.IsLocked) CarList.Add(car);
    }

    public void EnableHud() => transformGarageHud?.SetActive(true);

    public void Close()
    {
        if (transformGarageHud == null) return;
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        transformGarageHud.SetActive(false);
    }

    public void CloseButton()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        // Leaves through the dialog manager, because that path also unregisters the dialog and
        // gives the board its touches back, which Close alone does not.
        GarageMainManager.Instance?.DisableHud();
    }

    protected override void FixedUpdate()
    {
        // Skips the work while the showroom is hidden. With no HUD object assigned the pattern
        // does not match, so the updates still run.
        if (transformGarageHud is { ActiveInHierarchy: false }) return;
        FillUI();
        CheckButton();
    }

    public void FillUI()
    {
        // An empty list or an index outside it leaves the last display standing.
        if (_i < 0 || _i >= CarList.Count) return;
        var car = CarList[_i];
        if (PlayerData.LastLevelUnlocked < car.Level)
        {
            if (CoverCar != null)
            {
                CoverCar.SetActive(true);
                CoverCar.Transform.LocalScale = CoverScale;
            }
            Car?.GameObject.SetActive(false);
            SetTexts(Unknown, Unknown, Unknown);
            // Zero differs from the level of a real car numbered from 1, so the picture is looked
            // up again as soon as the covered car is unlocked.
            ShownLevel = 0;
            return;
        }
        CoverCar?.SetActive(false);
        if (Car != null)
        {
            Car.GameObject.SetActive(true);
            // This runs on every fixed step, so the picture is searched only when the level
            // differs from the one shown; the initial -1 makes the first pass load it. A missing
            // picture clears the sprite but keeps the old size.
            if (ShownLevel != car.Level)
            {
                var picture = GameAssets.Pictures.Find((_ItemNodeImages ?? GameAssets.Data.CarBoardImages).GetSpriteWithLevel(car.Level));
                Car.Sprite = picture;
                if (picture != null) Car.Size = new Vector2(picture.WorldWidth, picture.WorldHeight);
            }
            Car.Transform.LocalScale = CarScale;
        }
        SetTexts(Zorvani.Game.UI.Language.LocalNames.Car(car.Level, car.Name), car.Speed, car.Earning);
        ShownLevel = car.Level;
    }

    private static string Unknown => Text(ApplicationLanguage.Text_garage_unknown, "Unknown");

    private void SetTexts(string name, string speed, string earning)
    {
        if (CarName != null) CarName.Text = Format(ApplicationLanguage.Text_garage_name, "Name : {0}", name);
        if (CarSpeed != null) CarSpeed.Text = Format(ApplicationLanguage.Text_garage_speed, "Speed : {0}", speed);
        if (CarEarning != null) CarEarning.Text = Format(ApplicationLanguage.Text_garage_earning, "Earning : {0}", earning);
    }

    /// <summary>
    /// An absent or empty translation falls back to the English text.
    /// </summary>
    private static string Text(string localised, string fallback) => string.IsNullOrEmpty(localised) ? fallback : localised;

    // A translation with a broken placeholder shows the English line rather than taking the screen down.
    private static string Format(string localised, string fallback, string value)
    {
        try
        {
            return string.Format(Text(localised, fallback), value);
        }
        catch (FormatException)
        {
            return string.Format(fallback, value);
        }
    }

    public void CheckButton()
    {
        // Hands over from start button to pedal once the start sound has ended. The pattern also
        // matches when no sound channel is set, so the handover cannot wait for one that is not
        // there.
        if (_nowStart && StartSound is not { IsPlaying: true })
        {
            startButton?.GameObject.SetActive(false);
            Pedal?.SetActive(true);
            _nowStart = false;
        }
        // The start button is locked while cars change, so an engine start still playing is
        // silenced then; StartButtonFunc sets the mute again on the next press.
        if (startButton is { Interactable: false } && StartSound != null) StartSound.Mute = true;
    }

    public void NextButton()
    {
        // Allows the index to reach LastLevelUnlocked but not pass it. With 3 unlocked, index 2
        // may step to 3, which shows a covered car if levels count from 1 in list order, and a
        // press at 3 does nothing.
        if (PlayerData.LastLevelUnlocked < _i + 1) return;
        StandAnimationController.Instance?.PutDownCar(true);
        // The message accompanies the step onto that last index; it does not stop it.
        if (_i + 1 == PlayerData.LastLevelUnlocked) this.ShowMessage(Text(ApplicationLanguage.Text_garage_level_up, "Need to Level Up The cars"));
        OpenInfoBoxIfClosed();
    }

    public void PreviousButton()
    {
        // Refuses at the first car, and also while the box is away, which lasts from the request
        // until the lift clip ends.
        if (_i - 1 < 0 || IsInfoBoxOpenNow) return;
        StandAnimationController.Instance?.PutDownCar(false);
        OpenInfoBoxIfClosed();
    }

    private bool IsInfoBoxOpenNow => InfoBoxAnimator != null && InfoBoxAnimator.GetBool(IsInfoBoxOpen);

    private void OpenInfoBoxIfClosed()
    {
        if (InfoBoxAnimator == null || IsInfoBoxOpenNow) return;
        // Switched on together with the flag so that the Hide clip can run even if the animator
        // had been disabled.
        InfoBoxAnimator.Enabled = true;
        InfoBoxAnimator.SetBool(IsInfoBoxOpen, true);
    }

    public void StartButtonFunc()
    {
        if (StartSound == null) return;
        // A looping sound would never finish, and CheckButton waits for its end before it shows
        // the pedal.
        StartSound.Loop = false;
        // The start sound follows the sound setting like every other effect.
        StartSound.Mute = !Contains.IsSoundOn;
        StartSound.Play();
        _nowStart = true;
    }

    /// <summary>
    /// Called by the lift at the end of its put-down clip. There is no range check here: the limits
    /// were tested when the arrow was pressed, and FillUI shows the new car on its next pass.
    /// </summary>
    public void NextCar(bool success)
    {
        if (success) _i++;
    }

    public void PreCar(bool success)
    {
        if (success) _i--;
    }
}
