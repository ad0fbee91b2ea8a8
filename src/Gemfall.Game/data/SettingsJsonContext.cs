using System.Text.Json.Serialization;

namespace Gemfall.Game;

/// <summary>Build-time description of settings.json: no reflection, so the game trims and compiles ahead of time.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(StoredSettings))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext
{
}
