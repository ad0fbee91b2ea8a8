using System.Text.Json.Serialization;
using Gemfall.Game;

namespace jsonHandlers;

/// <summary>Build-time descriptions of the level record and the stored profile.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = false, WriteIndented = false)]
[JsonSerializable(typeof(Constant.LevelInfoStr))]
[JsonSerializable(typeof(StringInfotoJson))]
internal sealed partial class StoredRecordsContext : JsonSerializerContext
{
}
