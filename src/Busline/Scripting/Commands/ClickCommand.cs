using System.Globalization;
using System.Numerics;

namespace Busline.Scripting;

/// <summary><c>click NAME</c>: the pointer goes down on the centre of the active, visible button named NAME
/// (or a path ending "A/B") for one frame and is released in the next, which is when the button fires.</summary>
public sealed class ClickCommand(int line, string button) : ScriptCommand(line)
{
    Vector2 _point;
    int _phase;

    public override string Name => "click";

    public override string Summary =>
        $"clicked {button} at ({_point.X.ToString("0", CultureInfo.InvariantCulture)}, {_point.Y.ToString("0", CultureInfo.InvariantCulture)})";

    public override void Begin(ScriptContext context)
    {
        _phase = 0;
        if (!context.World.Ui.TryFindButton(button, out _, out _point))
            throw new ScriptFailedException($"there is no single active, visible button named '{button}' to click");
    }

    public override bool Step(ScriptContext context)
    {
        switch (_phase++)
        {
            case 0:
                context.World.Input.SetPointer(_point, true);
                return false;
            case 1:
                context.World.Input.SetPointer(_point, false);
                return false;
            default:
                return true;
        }
    }
}
