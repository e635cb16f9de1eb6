using Busline.Engine;

namespace Busline.Scripting;

/// <summary>What a command sees while it runs: the world, the run's services, and the length of the next frame.</summary>
public sealed class ScriptContext
{
    GameTypes? _types;

    internal ScriptContext(World world, ScriptServices services)
    {
        World = world;
        Services = services;
    }

    public World World { get; }

    public ScriptServices Services { get; }

    /// <summary>Real seconds of the frame that the command asks for when it is not finished (1/60 s unless it says less).</summary>
    public float NextDelta { get; set; } = ScriptRunner.FrameSeconds;

    /// <summary>The game's types by simple name, for <c>expect Type.member</c>; gathered on first use.</summary>
    public GameTypes Types => _types ??= GameTypes.FromTables();
}
