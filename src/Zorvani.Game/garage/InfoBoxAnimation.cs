using Zorvani.Engine.Animation;
using Zorvani.Engine.Core;

namespace Zorvani.Game.Garage;

/// <summary>The info box's own key-frame calls: it slides away while the cars change and back with the new one.</summary>
public sealed class InfoBoxAnimation : Component
{
    public Animator? InfoBoxAnimator { get; set; }

    public void DisableAnimation()
    {
        if (InfoBoxAnimator != null) InfoBoxAnimator.Enabled = false;
    }

    public void CloseInfoBox()
    {
        if (InfoBoxAnimator == null) return;
        InfoBoxAnimator.Enabled = true;
        InfoBoxAnimator.SetBool(GarageManager.IsInfoBoxOpen, !InfoBoxAnimator.GetBool(GarageManager.IsInfoBoxOpen));
    }
}
