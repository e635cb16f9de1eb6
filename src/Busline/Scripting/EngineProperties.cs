using Busline.Engine;

namespace Busline.Scripting;

/// <summary>
/// The properties a script may read off an object, a component or a transform:
/// <c>active</c> is the object's own active flag (<see cref="SceneObject.ActiveSelf"/>, which is what the game
/// switches with <c>SetActive</c>), <c>enabled</c> a component's <see cref="Component.Enabled"/>, <c>text</c>
/// the <see cref="UiText"/> it is or that sits on its object, and <c>position</c> the world position.
/// </summary>
public static class EngineProperties
{
    public static bool AppliesTo(object? value) => value is SceneObject or Component or Transform;

    public static object? Read(object value, string property, string shown) => property switch
    {
        "active" => ObjectOf(value).ActiveSelf,
        "enabled" => value is Component c
            ? c.Enabled
            : throw new ScriptFailedException($"{shown} is a {value.GetType().Name}; 'enabled' belongs to a component"),
        "text" => TextOf(value, shown),
        "position" => ObjectOf(value).Transform.Position,
        _ => throw new ScriptFailedException($"'{property}' is not a property a script can read"),
    };

    static SceneObject ObjectOf(object value) => value switch
    {
        SceneObject o => o,
        Component c => c.Object,
        Transform t => t.Object,
        _ => throw new ArgumentException("not an engine object", nameof(value)),
    };

    static string TextOf(object value, string shown)
    {
        var text = value as UiText ?? ObjectOf(value).Get<UiText>();
        if (text == null)
            throw new ScriptFailedException($"{shown} has no UiText to read the text of");
        return text.Text;
    }
}
