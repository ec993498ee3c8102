namespace Zorvani.Game.UI.Language;

/// <summary>A language the game has texts for, as the language picker lists it.</summary>
public sealed record SupportedCulture(string Code, LanguageEnums.LanguageId Id);
