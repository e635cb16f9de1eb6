using Busline.Engine;

namespace Busline.Game.Tests;

/// <summary>A headless world at 60 frames a second with an in-memory store, and the carried selection and audio keepers reset.</summary>
public static class TestWorld
{
    public const float Frame = 1f / 60f;

    public static World Make()
    {
        CarriedSelection.Reset();
        AudioManager.Reset();
        BGMusic.Reset();
        return new World();
    }

    public static void Run(this World world, float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
            world.Tick(Frame);
    }
}
