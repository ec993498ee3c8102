using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zorvani.Game.Foundation;

/// <summary>
/// The settings' reader made at build time: the same reading rules as a reflection reader
/// (names in any case, comments and trailing commas allowed), without compiling one at every start.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class GameSettingsJson : JsonSerializerContext;
