/*
 * Drives the lift by writing one integer, CarState, into its animator, whose clips call most of
 * the other methods back at their key frames. A car change starts in PutDownCar, which remembers
 * the direction, and reaches DisableStand when the car has sunk. That step moves the garage's
 * index and starts the door, and the door's own clip later calls LiftCar to finish the cycle.
 * Buttons, pedal and info box are locked or released around it.
 */
using Zorvani.Engine.Animation;
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;

namespace Zorvani.Game.Garage.Animation;

/// <summary>
/// The lift under the car. Its clips call back here: the put-down ends by swapping the car and
/// closing the door, the lift ends by showing the info box and giving the buttons back.
/// </summary>
public sealed class StandAnimationController : Component
{
    public static readonly string CarState = "CarState";
    public const int Lift = 1;
    public const int PutDown = 2;

    public static StandAnimationController? Instance { get; private set; }

    public Button? NextButton { get; set; }
    public Button? PreviousButton { get; set; }
    public Button? StartButton { get; set; }
    public GameObject? Stand { get; set; }
    public GameObject? Pedal { get; set; }
    public GameObject? Door { get; set; }
    public Animator? StandAnim { get; set; }
    public Animator? InfoBoxAnimator { get; set; }

    public bool isThisNextCar { get; private set; }
    public bool OncePlayed { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void LiftCar() => StandAnim?.SetInteger(CarState, Lift);

    public void PutDownCar(bool IsThisNextCar)
    {
        isThisNextCar = IsThisNextCar;
        // Stays true from the first car change on, so a lift that no put-down came before leaves
        // the info box alone.
        OncePlayed = true;
        StandAnim?.SetInteger(CarState, PutDown);
    }

    public void ShowInfoBox()
    {
        // A true flag means the box has been sent off to the side, so clearing it is what brings
        // the box back.
        if (!OncePlayed || InfoBoxAnimator == null || !InfoBoxAnimator.GetBool(GarageManager.IsInfoBoxOpen)) return;
        var box = InfoBoxAnimator.GameObject.GetComponent<InfoBoxAnimation>();
        if (box != null) box.CloseInfoBox();
        else InfoBoxAnimator.SetBool(GarageManager.IsInfoBoxOpen, false);
    }

    public void DisableStand()
    {
        var garage = GarageManager.Instance;
        // The index moves only now, with the car already down, so the picture is not swapped while
        // the old car is still sinking.
        if (isThisNextCar) garage?.NextCar(true);
        else garage?.PreCar(true);
        Stand?.SetActive(false);
        Door?.SetActive(true);
        AnimationController.Instance?.CloseTheDoor();
    }

    public void DisableButtons() => SetArrows(false);

    public void EnableButtons() => SetArrows(true);

    private void SetArrows(bool interactable)
    {
        if (NextButton != null) NextButton.Interactable = interactable;
        if (PreviousButton != null) PreviousButton.Interactable = interactable;
    }

    public void DisablePedalAndStartButtons()
    {
        if (StartButton != null)
        {
            // GarageManager.CheckButton trades the start button for the pedal once the engine
            // runs; this restores the button for the next car, locked until EnableStartButton.
            StartButton.GameObject.SetActive(true);
            StartButton.Interactable = false;
        }
        Pedal?.SetActive(false);
    }

    public void EnableStartButton()
    {
        if (StartButton != null) StartButton.Interactable = true;
    }
}
