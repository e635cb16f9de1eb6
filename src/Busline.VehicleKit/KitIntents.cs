using Busline.Engine;

namespace Busline.VehicleKit;

/// <summary>The intents the kit reads, in one place while the engine's intent names settle.</summary>
internal static class KitIntents
{
    public static bool NextCamera(World world) { _ = world; return false; }

    public static float Throttle(World world) { _ = world; return 0f; }

    public static float Brake(World world) { _ = world; return 0f; }

    public static float Steer(World world) { _ = world; return 0f; }

    public static bool HandBrake(World world) { _ = world; return false; }
}
