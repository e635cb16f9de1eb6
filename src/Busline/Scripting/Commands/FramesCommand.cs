/*
 * Lets a set number of frames pass by counting the steps that return false.
 */
namespace Busline.Scripting;

/// <summary><c>frames N</c>: runs N frames of 1/60 s.</summary>
public sealed class FramesCommand(int line, int count) : ScriptCommand(line)
{
    int _done;

    public override string Name => "frames";

    public override string Summary => $"ran {count} frame{(count == 1 ? "" : "s")}";

    public override void Begin(ScriptContext context) => _done = 0;

    public override bool Step(ScriptContext context)
    {
        // Tested before counting: 2 gives false, false, true, and 0 finishes at once.
        if (_done >= count)
            return true;
        _done++;
        return false;
    }
}
