/*
 * Opens the shop directly through ShopManager, not ScreenRegistry, under the same interaction flag
 * as the screen buttons.
 */
using Zorvani.Game.Progression.Shop;
using Zorvani.Game.UI.Sound;

namespace Zorvani.Game.UI;

public sealed partial class UIGameManager
{
    public void OpenShop()
    {
        if (!_isInteractReady) return;
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton, false);
        ShopManager.Instance?.EnableShop();
    }
}
