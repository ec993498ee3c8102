/*
 * Marks one avatar as chosen by swapping two objects, turnOff and turnOn. A pick stores the id in
 * PlayerData, sends its key to the backend and saves it, then has the dialog call TurnOff on its
 * pickers.
 */
using Zorvani.Engine.Core;
using Zorvani.Game.State;
using Zorvani.Game.UI.Sound;

namespace Zorvani.Game.Online;

/// <summary>One avatar picker: shown selected or not, and picking it makes it the player's avatar here and on the backend.</summary>
public sealed class ProfilePictureManager : Component
{
    public ProfilePicEnums.ProfilePicId picEnums { get; set; }
    public GameObject? turnOff { get; set; }
    public GameObject? turnOn { get; set; }
    public UIProfileManager? uiProfileManager { get; set; }

    public bool IsSelected => turnOn is { ActiveSelf: true };

    protected override void Start()
    {
        if (picEnums != PlayerData._profilePicEnums) return;
        turnOff?.SetActive(false);
        turnOn?.SetActive(true);
    }

    public void PickProfilePicture()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        turnOff?.SetActive(false);
        turnOn?.SetActive(true);
        // Must be set before ManageOtherBtns: TurnOff compares each picker with this value, so
        // otherwise the picked one would go dark and the old one stay lit.
        PlayerData._profilePicEnums = picEnums;
        BackendManager.Instance?.SetAvatarUrl(ProfilePicEnums.GetKey(picEnums));
        PlayerData.SaveAvatarPic(picEnums);
        uiProfileManager?.ManageOtherBtns(picEnums);
    }

    public void TurnOff()
    {
        if (picEnums == PlayerData._profilePicEnums) return;
        turnOff?.SetActive(true);
        turnOn?.SetActive(false);
    }
}
