/*
 * Draws what DiamondManager decides: the manager opens and closes the panels and sends the
 * countdown text each second while a wait runs. The countdown label's visibility doubles as the
 * record of whether the free item is locked.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.UI.Language;
using Zorvani.Game.UI.Sound;

namespace Zorvani.Game.Progression.Diamonds;

/// <summary>The diamond shop dialog: its panels, the free item and the countdown under it.</summary>
public sealed class UIDiamondManager : Component
{
    public GameObject? _TransformHud { get; set; }
    public GameObject? _TransformSubHud { get; set; }
    public DiamondItemView? _ItemViewFree { get; set; }
    public TextRenderer? _TextNextTimeViewFree { get; set; }
    public TextRenderer? _TextTitle { get; set; }

    /// <summary>
    /// The item starts open and the countdown hidden. The two must agree, because UpdateTime
    /// changes the lock only when the label's visibility changes.
    /// </summary>
    public void Init()
    {
        _ItemViewFree?.Init();
        _ItemViewFree?.SetStateUnLock(true);
        _TextNextTimeViewFree?.GameObject.SetActive(false);
        _TransformHud?.SetActive(false);
    }

    /// <summary>Shows the countdown while a wait runs (the free item locked), hides it otherwise.</summary>
    public void UpdateTime(bool state, string time)
    {
        if (_TextNextTimeViewFree == null) return;
        // A tick from 90 to 89 seconds changes just the text; the lock is touched when a wait
        // starts or ends.
        if (_TextNextTimeViewFree.GameObject.ActiveSelf != state)
        {
            _TextNextTimeViewFree.GameObject.SetActive(state);
            _ItemViewFree?.SetStateUnLock(!state);
        }
        _TextNextTimeViewFree.Text = time;
    }

    public void EnableHud()
    {
        if (_TransformHud == null) return;
        _TransformSubHud?.SetActive(true);
        _TransformHud.SetActive(true);
        if (_TextTitle != null && ApplicationLanguage.Text_label_diamond_shop.Length > 0) _TextTitle.Text = ApplicationLanguage.Text_label_diamond_shop;
        // Refills the item's labels in the current language and leaves its lock alone.
        _ItemViewFree?.Init();
    }

    public void DisableHud()
    {
        if (_TransformHud == null || _TransformSubHud == null) return;
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        _TransformHud.SetActive(false);
        _TransformSubHud.SetActive(false);
    }
}
