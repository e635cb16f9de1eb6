/*
 * Compares the active scene's name with the expected one in a single step, which either passes
 * without running a frame or throws.
 */
namespace Busline.Scripting;

/// <summary><c>expect scene NAME</c>: the active scene is NAME.</summary>
public sealed class ExpectSceneCommand(int line, string scene) : ScriptCommand(line)
{
    public override string Name => "expect";

    public override string Summary => $"scene is \"{scene}\", as expected";

    public override bool Step(ScriptContext context)
    {
        var active = context.World.Scenes.ActiveName;
        // Case-sensitive, exact match; an empty active name is reported as no scene loaded.
        if (active != scene)
            throw new ScriptFailedException($"expected scene to be \"{scene}\", but {(active.Length == 0 ? "no scene is loaded" : $"it was \"{active}\"")}");
        return true;
    }
}
