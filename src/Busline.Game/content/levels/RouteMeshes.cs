using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// What a route shows on the road: a marker is a glowing see-through column with a brighter ring on the ground,
/// seen from afar and driven through; an arrow stage is a chevron hanging over the lane.
/// Each mesh is made the first time it is asked for and shared by every level of the run (see <see cref="GameContent"/>).
/// </summary>
public sealed class RouteMeshes
{
    public const float MarkerRadius = 3.2f;
    public const float MarkerHeight = 3.6f;
    const int Segments = 28;

    Mesh? _column;
    Mesh? _ring;
    readonly Mesh?[] _chevrons = new Mesh?[3];

    /// <summary>The open column, its wall seen from outside and from inside alike.</summary>
    public Mesh Column => _column ??= MakeColumn();

    /// <summary>A flat band lying on the road at the column's foot.</summary>
    public Mesh Ring => _ring ??= MakeRing();

    /// <summary>A chevron in its object's XY plane pointing up (ahead), left (−X) or right (+X); it faces ±Z.</summary>
    public Mesh Chevron(ArrowTurn turn) => _chevrons[(int)turn] ??= MakeChevron(turn);

    static Mesh MakeColumn()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < Segments; i++)
        {
            var (a0, a1) = (Angle(i), Angle(i + 1));
            var p0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * MarkerRadius;
            var p1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * MarkerRadius;
            var up = new Vector3(0f, MarkerHeight, 0f);
            b.Quad(p1, p0, p0 + up, p1 + up);
            b.Quad(p0, p1, p1 + up, p0 + up);
        }
        return b.Build("route-marker-column");
    }

    static Mesh MakeRing()
    {
        var b = new MeshBuilder();
        const float inner = MarkerRadius - 0.35f;
        const float y = 0.04f;
        for (var i = 0; i < Segments; i++)
        {
            var (a0, a1) = (Angle(i), Angle(i + 1));
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var lift = new Vector3(0f, y, 0f);
            b.Quad(d0 * inner + lift, d1 * inner + lift, d1 * MarkerRadius + lift, d0 * MarkerRadius + lift);
            b.Quad(d0 * MarkerRadius + lift, d1 * MarkerRadius + lift, d1 * inner + lift, d0 * inner + lift);
        }
        return b.Build("route-marker-ring");
    }

    static float Angle(int i) => i * MathF.Tau / Segments;

    static Mesh MakeChevron(ArrowTurn turn)
    {
        var b = new MeshBuilder();
        // Pointing right (+X): two bars meeting at the tip.
        const float length = 1.0f;
        const float half = 0.55f;
        for (var k = -1; k <= 1; k += 2)
        {
            var tip = new Vector3(0.35f, 0f, 0f);
            var tail = new Vector3(-0.35f, k * half, 0f);
            var middle = (tip + tail) / 2f;
            var angle = MathF.Atan2(tip.Y - tail.Y, tip.X - tail.X);
            var bar = Matrix4x4.CreateScale(length, 0.3f, 0.14f) * Matrix4x4.CreateRotationZ(angle) * Matrix4x4.CreateTranslation(middle);
            MeshParts.Add(b, MeshLibrary.Box, bar * Turn(turn), Rgba.White);
        }
        return b.Build($"route-arrow-{turn.ToString().ToLowerInvariant()}");
    }

    static Matrix4x4 Turn(ArrowTurn turn) => turn switch
    {
        ArrowTurn.Left => Matrix4x4.CreateRotationZ(MathF.PI),
        ArrowTurn.Ahead => Matrix4x4.CreateRotationZ(MathF.PI / 2f),
        _ => Matrix4x4.Identity,
    };
}
