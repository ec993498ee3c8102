using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;

namespace Zorvani.Game.Garage.Powerbar;

/// <summary>The charging bar beside the lift: every key frame of its clip adds a step, and a full bar starts again.</summary>
public sealed class PowerBar : Component
{
    public const float Step = 0.05f;
    public const float Top = 1.05f;

    public Image? image { get; set; }
    public float i { get; private set; }

    public void Powerbar()
    {
        if (i > Top)
        {
            i = 0f;
            return;
        }
        i += Step;
        if (image != null) image.FillAmount = i;
    }
}
