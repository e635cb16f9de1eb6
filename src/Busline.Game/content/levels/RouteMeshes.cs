using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// What a route shows on the road: a line painted along the leg being driven; a marker is a bay painted on the
/// lane with a glowing board on a pole at its front, driven into; an arrow stage is a chevron hanging over the lane.
/// Each mesh is made the first time it is asked for and shared by every level of the run (see <see cref="GameContent"/>).
/// </summary>
public sealed class RouteMeshes
{
    /// <summary>The bay's size on the road: a lane wide, a long bus long, ending just past the marker.</summary>
    public const float BayWidth = 3.2f;
    public const float BayLength = 15f;
    public const float BayAhead = 1.5f;

    /// <summary>Width of the line painted along the route still to drive.</summary>
    public const float LineWidth = 1.1f;

    const float PaintLift = 0.05f;

    Mesh? _bay;
    Mesh? _stopPole;
    Mesh? _stopBoard;
    readonly Mesh?[] _chevrons = new Mesh?[3];
    readonly Dictionary<(int Level, int Leg), Mesh> _lines = new();

    /// <summary>The bay painted on the lane where the bus is to stop: its outline and chevrons pointing in, in the
    /// marker's frame (its way is −Z, the kerb on +X).</summary>
    public Mesh Bay => _bay ??= MakeBay();

    /// <summary>The stop's pole at the kerb, standing at the bay's front.</summary>
    public Mesh StopPole => _stopPole ??= MakeStopPole();

    /// <summary>The board on the stop's pole, facing the bus that comes; drawn glowing.</summary>
    public Mesh StopBoard => _stopBoard ??= MakeStopBoard();

    /// <summary>Where the stop's pole stands in the marker's frame: at the kerb beside the bay's front.</summary>
    public static Vector3 PoleAt(RoadGrid grid) => new(grid.City.RoadWidth / 4f + 0.35f, BlockMeshes.Height, -BayAhead);

    /// <summary>
    /// The line painted on the road along leg <paramref name="leg"/> of <paramref name="level"/>, in city
    /// coordinates: made when first drawn (a level scene builds every level's lines and shows one), and kept for the
    /// run's later starts.
    /// </summary>
    public Mesh Line(LevelData level, int leg)
    {
        if (!_lines.TryGetValue((level.Number, leg), out var mesh))
        {
            var path = level.Legs[leg].Path;
            var name = $"route-line-{level.Number}-{leg}";
            mesh = Mesh.MadeWhenNeeded(() => MakeLine(path, name));
            _lines[(level.Number, leg)] = mesh;
        }
        return mesh;
    }

    static Mesh MakeLine(IReadOnlyList<Vector3> path, string name)
    {
        var b = new MeshBuilder();
        var half = LineWidth / 2f;
        for (var i = 0; i + 1 < path.Count; i++)
        {
            var a = path[i] with { Y = PaintLift };
            var c = path[i + 1] with { Y = PaintLift };
            var along = c - a;
            if (along.LengthSquared() < 1e-6f)
                continue;
            // Each piece runs on a little into the next, so the corners' pieces close up.
            var dir = Vector3.Normalize(along);
            var side = RoadGrid.RightOf(dir) * half;
            var from = a - dir * (half * 0.5f);
            var to = c + dir * (half * 0.5f);
            b.Quad(from - side, to - side, to + side, from + side);
            b.Quad(from + side, to + side, to - side, from - side);
        }
        return b.Build(name);
    }

    static Mesh MakeBay()
    {
        var b = new MeshBuilder();
        const float stripe = 0.22f;
        var x = BayWidth / 2f;
        var front = -BayAhead;
        var back = BayLength - BayAhead;
        Flat(b, -x, front, -x + stripe, back, PaintLift, Rgba.White);
        Flat(b, x - stripe, front, x, back, PaintLift, Rgba.White);
        Flat(b, -x, front, x, front + stripe * 1.5f, PaintLift, Rgba.White);
        Flat(b, -x, back - stripe, x, back, PaintLift, Rgba.White);
        // Chevrons down the bay's middle, pointing the way in.
        for (var k = 0; k < 3; k++)
        {
            var z = back - 3f - k * 3.6f;
            Chevron(b, z, 0.9f, 0.28f, PaintLift);
        }
        return b.Build("route-stop-bay");
    }

    /// <summary>A flat chevron on the ground pointing −Z, its tip at <paramref name="tipZ"/> − <paramref name="reach"/>.</summary>
    static void Chevron(MeshBuilder b, float tipZ, float reach, float thickness, float y)
    {
        b.Color = Rgba.White;
        for (var k = -1; k <= 1; k += 2)
        {
            var tip = new Vector3(0f, y, tipZ - reach);
            var wing = new Vector3(k * reach, y, tipZ);
            var off = new Vector3(0f, 0f, thickness);
            b.Quad(tip, tip + off, wing + off, wing);
            b.Quad(wing, wing + off, tip + off, tip);
        }
    }

    static void Flat(MeshBuilder b, float x0, float z0, float x1, float z1, float y, Rgba color)
    {
        b.Color = color;
        b.Quad(new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), new Vector3(x0, y, z0));
    }

    static Mesh MakeStopPole()
    {
        var b = new MeshBuilder();
        MeshParts.Post(b, Vector3.Zero, 0.07f, 3.4f, CityPalette.Metal, 8);
        return b.Build("route-stop-pole");
    }

    static Mesh MakeStopBoard()
    {
        var b = new MeshBuilder();
        // Broad side to the bus coming up the lane (+Z), a white bar across its middle.
        MeshParts.Box(b, new Vector3(0f, 3.05f, 0f), new Vector3(1.2f, 1.2f, 0.08f), Rgba.White);
        MeshParts.Panel(b, new Vector3(0f, 3.05f, 0.045f), Vector3.UnitZ, 0.8f, 0.2f, new Rgba(0.1f, 0.12f, 0.16f));
        MeshParts.Panel(b, new Vector3(0f, 3.05f, -0.045f), -Vector3.UnitZ, 0.8f, 0.2f, new Rgba(0.1f, 0.12f, 0.16f));
        return b.Build("route-stop-board");
    }

    /// <summary>A chevron in its object's XY plane pointing up (ahead), left (−X) or right (+X); it faces ±Z.</summary>
    public Mesh Chevron(ArrowTurn turn) => _chevrons[(int)turn] ??= MakeChevron(turn);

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
