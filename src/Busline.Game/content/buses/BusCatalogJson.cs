using System.Text.Json;
using System.Text.Json.Serialization;

namespace Busline.Game;

/// <summary>The bus catalogue's JSON, generated at build time: camelCase, comments and trailing commas allowed,
/// unknown fields refused (a misspelt field should not pass silently).</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(BusCatalogFile))]
internal sealed partial class BusCatalogJson : JsonSerializerContext
{
}
