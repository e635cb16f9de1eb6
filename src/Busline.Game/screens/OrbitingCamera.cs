using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>A camera that circles slowly round a point, looking at it: the menu's live view of the city.</summary>
public sealed class OrbitingCamera : Component
{
    public Vector3 Centre;
    public float Radius = 30f;
    public float Height = 9f;

    /// <summary>Degrees a second of game time.</summary>
    public float Speed = 3f;

    public float LookHeight = 1.5f;

    float _angle;

    protected override void OnStart() => Place();

    protected override void OnUpdate()
    {
        _angle += Speed * World.Time.Delta;
        Place();
    }

    void Place()
    {
        var (s, c) = MathF.SinCos(_angle * MathF.PI / 180f);
        Transform.Position = Centre + new Vector3(s * Radius, Height, c * Radius);
        Transform.LookAt(Centre + new Vector3(0f, LookHeight, 0f));
    }
}
