using Busline.Engine;

namespace Busline.Scripting;

/// <summary>
/// Runs a <see cref="Script"/> frame by frame: the loop (headless or windowed) calls <see cref="BeforeFrame"/> once
/// before every frame and ticks the world with the delta it answers, until it answers done or failed. Commands that
/// take no time (store, expect) run back to back inside one call. Every finished command writes one log line.
/// </summary>
public sealed class ScriptRunner
{
    public const float FrameSeconds = 1f / 60f;
    const string Source = "script";

    readonly Script _script;
    readonly ScriptServices _services;
    ScriptContext? _context;
    int _index;
    bool _begun;

    public ScriptRunner(Script script, ScriptServices services)
    {
        _script = script;
        _services = services;
    }

    public ScriptStatus Status { get; private set; } = ScriptStatus.Running;

    /// <summary>"file:line: what went wrong" once the script failed, else null.</summary>
    public string? Failure { get; private set; }

    /// <summary>The line of the command that runs now (0 when none is left).</summary>
    public int CurrentLine => _index < _script.Commands.Count ? _script.Commands[_index].Line : 0;

    /// <summary>Runs the script up to the next frame it needs; call once before each frame of <paramref name="world"/>.</summary>
    public ScriptFrame BeforeFrame(World world)
    {
        var context = _context ??= new ScriptContext(world, _services);
        while (Status == ScriptStatus.Running)
        {
            if (_index >= _script.Commands.Count)
            {
                Status = ScriptStatus.Done;
                world.Log.Info(Source, $"{_script.FileName}: done, every expect held");
                break;
            }
            var command = _script.Commands[_index];
            context.NextDelta = FrameSeconds;
            if (!Advance(command, context))
                break;
        }
        return new ScriptFrame(Status, Status == ScriptStatus.Running ? context.NextDelta : 0f);
    }

    /// <summary>Ends a script that cannot go on (the game quit, the player stopped it), as a failure at the current line.</summary>
    public void Abandon(World world, string why)
    {
        if (Status != ScriptStatus.Running)
            return;
        Fail(world, CurrentLine, $"{why} before the script ended");
    }

    /// <summary>Runs one step of <paramref name="command"/>; true when it finished and the next one may run at once.</summary>
    bool Advance(ScriptCommand command, ScriptContext context)
    {
        try
        {
            if (!_begun)
            {
                _begun = true;
                command.Begin(context);
            }
            if (!command.Step(context))
                return false;
        }
        catch (ScriptFailedException e)
        {
            Fail(context.World, command.Line, e.Message);
            return false;
        }
        catch (Exception e)
        {
            Fail(context.World, command.Line, $"{command.Name} failed: {e.GetType().Name}: {e.Message}");
            return false;
        }
        context.World.Log.Info(Source, $"{_script.FileName}:{command.Line}: {command.Summary}");
        _index++;
        _begun = false;
        return true;
    }

    const int FailureLength = 400;

    void Fail(World world, int line, string message)
    {
        Status = ScriptStatus.Failed;
        // What failed quotes the script and the game (texts, names), each of any length: the line stays short.
        Failure = $"{Quoted.Text(_script.FileName, Quoted.MaxMessageLength)}:{line}: {Quoted.Text(message, FailureLength)}";
        world.Log.Error(Source, Failure);
    }
}
