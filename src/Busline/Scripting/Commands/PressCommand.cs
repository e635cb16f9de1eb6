using Busline.Engine;

namespace Busline.Scripting;

/// <summary><c>press KEY</c>: the key is down for one frame and up in the next, so the game sees one tap.</summary>
public sealed class PressCommand(int line, Key key) : ScriptCommand(line)
{
    int _phase;

    public override string Name => "press";

    public override string Summary => $"pressed {key}";

    public override void Begin(ScriptContext context) => _phase = 0;

    public override bool Step(ScriptContext context)
    {
        switch (_phase++)
        {
            case 0:
                context.World.Input.SetKey(key, true);
                return false;
            case 1:
                context.World.Input.SetKey(key, false);
                return false;
            default:
                return true;
        }
    }
}
