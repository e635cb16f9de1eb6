using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Carries the player's full-screen choice from one run to the next in the stored key "FullScreen": asks for the
/// whole screen as the run starts when the choice says so, then remembers every switch the player makes (the
/// settings' toggle, F11). A run that the command line starts full screen stores nothing until the player switches.
/// One per run, kept across loads; later scenes add none (see <see cref="Create"/>).
/// </summary>
public sealed class FullScreenChoice : Component
{
    public const string ObjectTag = "FullScreenChoice";

    bool _seen;

    /// <summary>The choice's object, once per run: a scene built later finds the first one still there.</summary>
    public static void Create(World world)
    {
        if (world.FindWithTag(ObjectTag) != null)
            return;
        var obj = world.CreateObject("FullScreen");
        obj.Tag = ObjectTag;
        obj.KeepAcrossLoads();
        obj.Add<FullScreenChoice>();
    }

    protected override void OnStart()
    {
        if (Progress.IsFullScreenChosen(World.Store))
            World.Platform.SetFullscreen(true);
        _seen = World.Platform.Fullscreen;
    }

    protected override void OnUpdate()
    {
        var now = World.Platform.Fullscreen;
        if (now == _seen)
            return;
        _seen = now;
        World.Store.SetInt(ProgressKeys.FullScreen, now ? 1 : 0);
    }
}
