using Zorvani.Engine.Core;
using Zorvani.Engine.Rendering;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Track;

namespace Zorvani.Game.Board;

/// <summary>What a car sells for, shown by the trash while the car hovers over it, before the player lets go.</summary>
public sealed partial class GameManager
{
    /// <summary>The tag by the trash ("+ amount" with a coin); shown only while a car is over the trash.</summary>
    public GameObject? _SalePreview { get; set; }
    public TextRenderer? _TextSaleValue { get; set; }

    /// <summary>What selling a car pays: half a lap's reward, with the earning bonus and multiplier of the moment.</summary>
    public static (double Value, int Unit) SaleValue(ItemNodeData data)
    {
        double value = (double)(data.PerCircleTime * data.ProfitPerSec * 0.5f);
        int unit = data.ProfitPerSecUnit;
        EarningManager.Instance?.GetRealEarning(ref value, ref unit);
        return (value, unit);
    }

    private void UpdateSalePreview()
    {
        if (_SalePreview == null) return;
        var car = _IsBeginDrag && _isDrag && !_isNodeInBusy ? _nodeComponentInDrag as BasePlaneComponent : null;
        bool show = car?.ItemNodeData != null && TrashBtn is { ActiveSelf: true } && IsSetItemForTrash(_dragPosition - _offsetPosition);
        if (_SalePreview.ActiveSelf != show) _SalePreview.SetActive(show);
        if (!show || _TextSaleValue == null) return;
        var (value, unit) = SaleValue(car!.ItemNodeData!);
        string text = "+" + (ApplicationManager.Instance?.AppendFromUnit(value, unit) ?? "");
        if (_TextSaleValue.Text != text) _TextSaleValue.Text = text;
    }
}
