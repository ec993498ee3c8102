using Zorvani.Engine.Rendering;
using Picture = Zorvani.Engine.Rendering.Picture;
using Zorvani.Game.Art;
using Zorvani.Game.Data;
using Zorvani.Game.Foundation;
using Zorvani.Game.Progression.Equipment;
using static Zorvani.Game.Data.CurrencyEnums;

namespace Zorvani.Game.Progression.Shop;

/// <summary>
/// Puts the pictures the shop's data names into the library: the currency icons are the HUD's own
/// icons under the currency names, the upgrade medals are drawn here. Nothing is drawn when the
/// game runs without pictures (tests), and nothing twice when the scene is built again.
/// </summary>
internal static class ShopPictures
{
    public static void Ensure(PictureLibrary library, GameData data)
    {
        if (!library.Contains(PictureNames.IconCoin)) return;

        foreach (var entry in data.CurrencyImages.currencyProperties)
        {
            if (library.Contains(entry.iconCurrency)) continue;
            var source = library.Find(SourceOf(entry.currencyId));
            if (source != null) library.Add(source.Named(entry.iconCurrency));
        }

        foreach (var entry in data.EquipmentImages.equipment)
        {
            if (library.Contains(entry.texture)) continue;
            library.Add(ToPicture(entry.texture, EquipmentArt.Medal(entry.id, entry.color, entry.level)));
        }

        foreach (var entry in data.EquipmentIcons.equipmentIconProperties)
        {
            if (library.Contains(entry.icon)) continue;
            library.Add(ToPicture(entry.icon, EquipmentArt.HudIcon(entry.id)));
        }
    }

    private static string SourceOf(CurrencyId id) => id switch
    {
        CurrencyId.Diamonds => PictureNames.IconDiamond,
        CurrencyId.Coca => PictureNames.IconCoca,
        CurrencyId.Cash => PictureNames.IconCoin,
        CurrencyId.Ads => PictureNames.IconVideo,
        _ => PictureNames.IconLock,
    };

    private static Picture ToPicture(string name, Art.Picture art) =>
        new(name, art.Image.Width, art.Image.Height, art.Image.Pixels, art.PixelsPerUnit,
            new Borders(art.Slice.Left, art.Slice.Top, art.Slice.Right, art.Slice.Bottom));
}
