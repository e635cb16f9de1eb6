using System.Text.Json.Serialization;

namespace Busline.Testing;

/// <summary>The scene file's JSON, generated at build time: camelCase fields, comments and trailing commas allowed,
/// unknown fields refused (a typo should not pass silently).</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(SceneFile))]
internal sealed partial class SceneFileJson : JsonSerializerContext
{
}
