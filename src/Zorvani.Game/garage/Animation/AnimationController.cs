using Zorvani.Engine.Animation;
using Zorvani.Engine.Core;

namespace Zorvani.Game.Garage.Animation;

/// <summary>
/// The garage door between two cars: it rolls down over the empty lift, rolls up again, calls
/// the lift with the next car on its way up and goes away once it is open.
/// </summary>
public sealed class AnimationController : Component
{
    public static readonly string ISDoorClosed = "ISDoorClosed";
    public static readonly string IsDoorOPen = "IsDoorOPen";

    public static AnimationController? Instance { get; private set; }

    public GameObject? CarStates { get; set; }
    public GameObject? DoorGOBJ { get; set; }
    public Animator? Door { get; set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void CloseTheDoor() => Door?.SetBool(ISDoorClosed, false);

    public void OpenDoor()
    {
        if (Door == null || Door.GetBool(ISDoorClosed)) return;
        Door.SetBool(IsDoorOPen, false);
        Door.SetBool(ISDoorClosed, true);
    }

    public void DoorIsOpen() => Door?.SetBool(IsDoorOPen, true);

    public void CallStand()
    {
        CarStates?.SetActive(true);
        StandAnimationController.Instance?.LiftCar();
    }

    public void TurnOffDoor() => DoorGOBJ?.SetActive(false);
}
