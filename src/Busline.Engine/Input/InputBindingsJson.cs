using System.Text.Json.Serialization;

namespace Busline.Engine;

/// <summary>The source-generated serializer of <c>controls.json</c>: no reflection at run time, enums by name.</summary>
[JsonSourceGenerationOptions(
    WriteIndented = true,
    UseStringEnumConverter = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(InputBindings))]
[JsonSerializable(typeof(ActionBinding))]
[JsonSerializable(typeof(GamepadAxis))]
[JsonSerializable(typeof(float))]
internal sealed partial class InputBindingsJson : JsonSerializerContext
{
}
