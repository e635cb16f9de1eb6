namespace Busline.Scripting;

/// <summary>
/// One line of a script. The runner calls <see cref="Begin"/> once, then <see cref="Step"/> before every frame
/// until it answers true; a command that is not finished asks for a frame of <see cref="ScriptContext.NextDelta"/>.
/// A command fails the script by throwing <see cref="ScriptFailedException"/>.
/// </summary>
public abstract class ScriptCommand
{
    protected ScriptCommand(int line) => Line = line;

    public int Line { get; }

    /// <summary>The command's word in the script ("wait", "expect").</summary>
    public abstract string Name { get; }

    /// <summary>What the command did, for its log line; read once it has finished.</summary>
    public abstract string Summary { get; }

    public virtual void Begin(ScriptContext context)
    {
    }

    /// <summary>Runs the command up to the next frame; true when it has finished.</summary>
    public abstract bool Step(ScriptContext context);
}
