using System.Text.Json.Serialization;

namespace Gemfall.Game;

/// <summary>Build-time description of records.json: no reflection, as for the profile.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = false, WriteIndented = false)]
[JsonSerializable(typeof(RecordsFile))]
internal sealed partial class RecordsJsonContext : JsonSerializerContext
{
}
