/*
 * Turns a held button into engine revs, sound pitch and a power fill. Update compares the button's
 * held state with the previous frame's, calls the press or release handler on a change, and then
 * advances the simulation by the frame time. Revs and hold timer climb together while the pedal is
 * down and fall together after release, until the timer drops below zero and the idle sound
 * returns. The accelerator and idle clips share one audio channel, so the order of stopping,
 * choosing a clip and playing matters.
 */
using Zorvani.Engine.Audio;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.State;

namespace Zorvani.Game.Garage.UI;

/// <summary>
/// The pedal: held, it revs the engine (pitch and power fill rise); let go, the revs fall back
/// until the engine idles again.
/// </summary>
public sealed class LongClickButton : Component
{
    public const float MaxRevs = 7.6f;
    public const float LowRevs = 3.2f;
    public static readonly Color Pressed = new(195f / 255f, 195f / 255f, 195f / 255f, 1f);
    public static readonly Color Released = new(1f, 1f, 1f, 1f);

    public Image? fillImage { get; set; }
    public Image? mainImage { get; set; }
    public Button? Startbutton { get; set; }
    public float requiredHoldTime { get; set; } = 3f;
    public AudioChannel? PedalSound { get; set; }
    public AudioClip? IdleSound { get; set; }
    public AudioClip? AcceleatorSound { get; set; }

    public bool pointerDown { get; private set; }
    /// <summary>
    /// True from release until the fall has ended; a new press leaves it set, but Step looks at
    /// pointerDown first.
    /// </summary>
    public bool reset { get; private set; }
    /// <summary>
    /// True only until the first press, which must start the accelerator clip even while the idle
    /// sound is playing.
    /// </summary>
    public bool audioCheck { get; private set; } = true;
    public float pointerDownTimer { get; private set; }
    public float pedalController { get; private set; }

    private Button? _button;
    private bool _wasPressed;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Start()
    {
        if (PedalSound == null) return;
        PedalSound.Mute = !Contains.IsSoundOn;
        PedalSound.Clip = IdleSound;
        PedalSound.Play();
    }

    protected override void Update()
    {
        // The engine's buttons report clicks only; the press and the release are read from the held state.
        bool held = _button is { IsPressed: true };
        if (held && !_wasPressed) OnPointerDown();
        else if (!held && _wasPressed) OnPointerUp();
        // Only a change between two frames counts, so a long hold calls OnPointerDown once.
        _wasPressed = held;
        Step(Time.DeltaTime);
    }

    /// <summary>
    /// Revs and timer are not cleared here, so a press during the fall climbs on from their present
    /// values.
    /// </summary>
    public void OnPointerDown()
    {
        if (mainImage != null) mainImage.Color = Pressed;
        if (PedalSound != null)
        {
            PedalSound.Clip = AcceleatorSound;
            PedalSound.Mute = !Contains.IsSoundOn;
        }
        Startbutton?.GameObject.SetActive(false);
        if (PedalSound != null && (audioCheck || !PedalSound.IsPlaying)) PedalSound.Play();
        audioCheck = false;
        pointerDown = true;
    }

    public void OnPointerUp()
    {
        if (mainImage != null) mainImage.Color = Released;
        pointerDown = false;
        reset = true;
    }

    /// <summary>One frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        if (pointerDown)
        {
            if (pedalController < MaxRevs)
            {
                // Below LowRevs the pitch runs 18% ahead of the revs: 2 gives 2.36, while 3.2
                // gives 3.2.
                SetPitch(pedalController < LowRevs ? pedalController * 1.18f : pedalController);
                // The timer runs at half speed, so the default 3 s hold fills after 6 s of
                // pressing. It stops with the revs: a first press from zero reaches 7.6 revs with
                // the timer near 3.8.
                pointerDownTimer += deltaTime * 0.5f;
                pedalController += deltaTime;
            }
            CheckAcceleator(true);
            if (pointerDownTimer >= requiredHoldTime + 1f) pointerDownTimer = requiredHoldTime;
            SetFill();
            return;
        }
        if (reset)
        {
            // The timer, not the revs, decides when the fall ends; both drop at the rates they
            // rose.
            if (pointerDownTimer >= 0f)
            {
                pedalController -= deltaTime;
                // Restarts the accelerator clip if it has run out, so that the idle check at the
                // end finds the channel busy and leaves it alone.
                CheckAcceleator(true);
                pointerDownTimer -= deltaTime * 0.5f;
                SetPitch(pedalController / 1.3f);
                SetFill();
            }
            else
            {
                pedalController = 1f;
                // The stop has to come before the idle check below, which does nothing while the
                // channel is playing.
                PedalSound?.Stop();
                reset = false;
            }
        }
        CheckAcceleator(false);
    }

    /// <summary>The power fill the pedal shows: the hold time against the time it takes to fill.</summary>
    public float FillRatio => requiredHoldTime > 0 ? pointerDownTimer / requiredHoldTime : 0f;

    private void SetFill()
    {
        if (fillImage != null) fillImage.FillAmount = FillRatio;
    }

    private void SetPitch(float pitch)
    {
        if (PedalSound != null) PedalSound.Pitch = pitch;
    }

    /// <summary>
    /// Acts only on a silent channel: it picks the clip, applies the current sound setting and
    /// plays. Idle also resets the pitch, which the revs may have left elsewhere.
    /// </summary>
    public void CheckAcceleator(bool IsItAcceleator)
    {
        if (PedalSound == null || PedalSound.IsPlaying) return;
        if (IsItAcceleator) PedalSound.Clip = AcceleatorSound;
        else
        {
            PedalSound.Pitch = 1f;
            PedalSound.Clip = IdleSound;
        }
        PedalSound.Mute = !Contains.IsSoundOn;
        PedalSound.Play();
    }
}
