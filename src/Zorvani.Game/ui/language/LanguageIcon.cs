using Zorvani.Game.Art;

namespace Zorvani.Game.UI.Language;

/// <summary>The flag shown for a language.</summary>
public sealed record LanguageProperty(LanguageEnums.LanguageId Id, string Icon);

/// <summary>The flag picture of each language, by picture name (as the other designer tables name their sprites).</summary>
public sealed class LanguageIcon
{
    public LanguageIcon(IReadOnlyList<LanguageProperty> properties) => _LanguageProperties = properties;

    /// <summary>The flags of the art kit, one per language the game knows.</summary>
    public static LanguageIcon Default { get; } = new(
    [
        new(LanguageEnums.LanguageId.German, PictureNames.FlagDe),
        new(LanguageEnums.LanguageId.Russian, PictureNames.FlagRu),
        new(LanguageEnums.LanguageId.French, PictureNames.FlagFr),
        new(LanguageEnums.LanguageId.English, PictureNames.FlagEn),
        new(LanguageEnums.LanguageId.Chinese, PictureNames.FlagZhChs),
    ]);

    public IReadOnlyList<LanguageProperty> _LanguageProperties { get; }

    /// <summary>The picture name of the first flag for <paramref name="id"/>; none when the table has no such language.</summary>
    public string? GetIcon(LanguageEnums.LanguageId id)
    {
        foreach (var property in _LanguageProperties)
        {
            if (property.Id == id) return property.Icon;
        }
        return null;
    }
}
