/*
 * Reads and writes the key and gamepad bindings as a flat JSON object. Reading starts from a fresh
 * InputBindings and overwrites only what the object names, trying each name as an action first and
 * as an axis or dead-zone setting second. Nested values go through the generated InputBindingsJson
 * metadata in both directions, so its options govern them, not the ones passed in.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Busline.Engine;

/// <summary>
/// <c>controls.json</c> as one object: an entry per row of <see cref="InputActions"/> under its name, then the three
/// gamepad axes and the stick's dead zone. An entry left out keeps its default; a name the game does not know, or a
/// value of the wrong kind, refuses the file (the reader then falls back to the defaults and says why).
/// </summary>
internal sealed class InputBindingsConverter : JsonConverter<InputBindings>
{
    public override InputBindings? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"the file holds {Kind(reader.TokenType)}, not an object");
        var bindings = new InputBindings();
        // Each pass starts on a property name and must end on the last token of its value, where
        // Deserialize leaves the reader; the loop's Read then lands on the next name or the
        // closing brace.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString()!;
            reader.Read();
            if (InputActions.Find(name) is { } action)
            {
                bindings[action] = JsonSerializer.Deserialize(ref reader, InputBindingsJson.Default.ActionBinding)!;
                // Without this, a name already handled as an action would fall into the switch and
                // be refused by its default case.
                continue;
            }
            switch (name)
            {
                // The property names double as the file's keys, matched case-sensitively, so
                // renaming one makes existing files that hold the old key fail in the default
                // case.
                case nameof(InputBindings.ThrottleAxis):
                    bindings.ThrottleAxis = Axis(ref reader);
                    break;
                case nameof(InputBindings.BrakeAxis):
                    bindings.BrakeAxis = Axis(ref reader);
                    break;
                case nameof(InputBindings.SteerAxis):
                    bindings.SteerAxis = Axis(ref reader);
                    break;
                case nameof(InputBindings.SteerDeadZone):
                    bindings.SteerDeadZone = JsonSerializer.Deserialize(ref reader, InputBindingsJson.Default.Single);
                    break;
                default:
                    throw new JsonException($"\"{Quoted.Text(name)}\" is no action or setting of the controls");
            }
        }
        return bindings;
    }

    public override void Write(Utf8JsonWriter writer, InputBindings value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        // Writes every action, even one still at its default; Read looks entries up by name, so
        // their order does not matter to it.
        foreach (var action in InputActions.All)
        {
            writer.WritePropertyName(action.Name);
            JsonSerializer.Serialize(writer, value[action], InputBindingsJson.Default.ActionBinding);
        }
        writer.WritePropertyName(nameof(InputBindings.ThrottleAxis));
        JsonSerializer.Serialize(writer, value.ThrottleAxis, InputBindingsJson.Default.GamepadAxis);
        writer.WritePropertyName(nameof(InputBindings.BrakeAxis));
        JsonSerializer.Serialize(writer, value.BrakeAxis, InputBindingsJson.Default.GamepadAxis);
        writer.WritePropertyName(nameof(InputBindings.SteerAxis));
        JsonSerializer.Serialize(writer, value.SteerAxis, InputBindingsJson.Default.GamepadAxis);
        writer.WriteNumber(nameof(InputBindings.SteerDeadZone), value.SteerDeadZone);
        writer.WriteEndObject();
    }

    static GamepadAxis Axis(ref Utf8JsonReader reader) => JsonSerializer.Deserialize(ref reader, InputBindingsJson.Default.GamepadAxis);

    /// <summary>
    /// Read has already dealt with null and an object, so only true and false are left for the last
    /// arm; a file holding [1] is reported as "a list".
    /// </summary>
    static string Kind(JsonTokenType token) => token switch
    {
        JsonTokenType.StartArray => "a list",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        _ => "a true or false",
    };
}
