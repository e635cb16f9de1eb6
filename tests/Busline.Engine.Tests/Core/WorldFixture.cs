using Busline.Engine;

namespace Busline.Engine.Tests.Core;

/// <summary>Helpers to run a headless world at 60 frames a second.</summary>
public static class WorldFixture
{
    public const float Frame = 1f / 60f;

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time.</summary>
    public static void Run(this World world, float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
            world.Tick(Frame);
    }

    public static List<string> Lines(this Probe p, string prefix) => p.Events.FindAll(e => e.StartsWith(prefix, StringComparison.Ordinal));
}
