/*
 * Shows and hides the avatar panel and, after a pick, passes the change on to its pickers.
 */
using Zorvani.Engine.Core;
using Zorvani.Game.UI.Sound;

namespace Zorvani.Game.Online;

/// <summary>The avatar dialog's panel and its eleven pickers.</summary>
public sealed class UIProfileManager : Component
{
    public GameObject? _TransformHud { get; set; }
    public ProfilePictureManager[] _ItemViews { get; set; } = [];

    public void EnableHud() => _TransformHud?.SetActive(true);

    public void DisableHud()
    {
        if (_TransformHud == null) return;
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        _TransformHud.SetActive(false);
    }

    public void ManageOtherBtns(ProfilePicEnums.ProfilePicId id)
    {
        // Each picker compares its own id with the stored avatar, so the chosen one stays lit.
        foreach (var picker in _ItemViews) picker.TurnOff();
    }
}
