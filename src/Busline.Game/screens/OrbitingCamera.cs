using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>A camera that moves slowly round a point, looking at it: the menu's live view of the city. With a
/// <see cref="Sweep"/> it swings to and fro across that arc instead of circling, so it stays clear of the buildings.</summary>
public sealed class OrbitingCamera : Component
{
    public Vector3 Centre;
    public float Radius = 30f;
    public float Height = 9f;

    /// <summary>Degrees a second of game time.</summary>
    public float Speed = 3f;

    public float LookHeight = 1.5f;

    /// <summary>Degrees about the point where the camera starts (0: on the point's +Z side).</summary>
    public float StartAngle;

    /// <summary>Degrees either side of <see cref="StartAngle"/> that the camera swings; 0 circles for good.</summary>
    public float Sweep;

    float _phase;

    protected override void OnStart() => Place();

    protected override void OnUpdate()
    {
        _phase += Speed * World.Time.Delta;
        Place();
    }

    void Place()
    {
        var degrees = Sweep > 0f ? StartAngle + Sweep * MathF.Sin(_phase / Sweep) : StartAngle + _phase;
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        Transform.Position = Centre + new Vector3(s * Radius, Height, c * Radius);
        Transform.LookAt(Centre + new Vector3(0f, LookHeight, 0f));
    }
}
