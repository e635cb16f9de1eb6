using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// What changes in the built city with the time of day: by day the street lamps are dark glass; from dusk they glow
/// and lay a pool of light on the street under them, and the buses' headlights light the road ahead and their tail
/// lights the road behind.
/// </summary>
public static class CityNight
{
    public static readonly Rgba DarkLamp = Rgba.FromHex("#B9BCB4");
    public static readonly Rgba LampPool = new(1f, 0.78f, 0.45f, 0.4f);
    public static readonly Rgba HeadlightBeam = new(1f, 0.93f, 0.78f, 0.55f);
    public static readonly Rgba TailGlow = new(1f, 0.12f, 0.08f, 0.3f);

    /// <summary>Sets the lamps of the city under <paramref name="lamps"/> (the builder's "Lamps") for <paramref name="time"/>.</summary>
    public static void Lamps(SceneObject lamps, TimeOfDay time)
    {
        var lit = TimesOfDay.LampsLit(time);
        var t = lamps.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var lamp = t.GetChild(i).Object;
            var head = lamp.Find("Light")?.Get<MeshRenderer>();
            if (head == null)
                continue;
            head.Emissive = lit;
            head.Color = lit ? CityPalette.LampLight : DarkLamp;
            if (lit)
                lamp.Add(new GroundLight { Color = LampPool, Size = new Vector2(11f, 11f), Offset = new Vector3(0f, 0f, -LampMesh.Reach) });
        }
    }

    /// <summary>From dusk, a bus's headlights and tail lights light the road (the bus's forward is −Z, its pivot the rear axle).</summary>
    public static void Headlights(SceneObject bus, BusDesign design, TimeOfDay time)
    {
        if (!TimesOfDay.LampsLit(time))
            return;
        var l = new BusLayout(design);
        var front = l.Front - l.Pivot;
        var rear = -l.Front - l.Pivot;
        bus.Add(new GroundLight { Color = HeadlightBeam, Size = new Vector2(design.Width * 2.4f, 16f), Offset = new Vector3(0f, 0f, front - 8.5f) });
        bus.Add(new GroundLight { Color = TailGlow, Size = new Vector2(design.Width * 1.3f, 3.2f), Offset = new Vector3(0f, 0f, rear + 1.2f) });
    }
}
