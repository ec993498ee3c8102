/*
 * Maps a currency to its icon name by scanning the rows in order; the first match wins, and a
 * currency without a row gives null. Data files spell the currency by its enum name.
 */
using static Zorvani.Game.Data.CurrencyEnums;

namespace Zorvani.Game.Data;

public sealed record CurrencyProperty
{
    public required CurrencyId currencyId { get; init; }
    public required string iconCurrency { get; init; }
}

/// <summary>Currency icons of the shop rows.</summary>
public sealed record CurrencyImage
{
    public required IReadOnlyList<CurrencyProperty> currencyProperties { get; init; }

    public string? GetIconCurrency(CurrencyId id)
    {
        foreach (var entry in currencyProperties)
        {
            if (entry.currencyId == id) return entry.iconCurrency;
        }
        return null;
    }
}
