using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// Keeps the bus in sight: a tree, a lamp or a stop's sign standing between the active camera and the bus fades
/// to see-through and comes back once it is out of the way; so does one the camera passes close by, whose canopy would
/// otherwise fill a corner of the view beside the bus. Those it looks after are drawn one by one rather than
/// baked with the town (a baked one cannot fade), each in a few steps of see-through, all of them made at load.
/// </summary>
public sealed class SightFade : Component
{
    /// <summary>How see-through a thing in the way gets.</summary>
    public const float FadedAlpha = 0.25f;

    /// <summary>Steps of see-through between solid and faded: each is a look of its own to the renderer, so few.</summary>
    public const int Steps = 5;

    /// <summary>Alpha per second while fading either way: about a third of a second from solid to faded.</summary>
    const float FadeRate = 2.5f;

    /// <summary>Room round a thing's box, so the bus's outline clears it and not only the lines to its points.</summary>
    const float Margin = 0.3f;

    /// <summary>How near the eye a thing's box may come before it fades, in metres: closer, a tree's crown covers a
    /// good part of the view.</summary>
    const float NearLens = 3f;

    /// <summary>What the camera keeps in sight (its target is the bus).</summary>
    public ChaseCamera? Chase;

    readonly List<MeshRenderer> _renderers = new();
    readonly List<Rgba> _solid = new();
    readonly List<float> _alpha = new();
    Vector3[] _min = [];
    Transform? _hitOf;
    HitView? _hit;
    Vector3[] _max = [];

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>How solid renderer <paramref name="i"/> of <see cref="Renderers"/> is now (1 solid, <see cref="FadedAlpha"/> faded).</summary>
    public float AlphaOf(int i) => _alpha[i];

    /// <summary>Takes over <paramref name="r"/>: no longer baked, drawn in its colour or a step of see-through of it.</summary>
    public void Add(MeshRenderer r)
    {
        r.Static = false;
        _renderers.Add(r);
        _solid.Add(r.Color);
        _alpha.Add(1f);
    }

    /// <summary>Takes over the town's trees and lamps and the stops' signs under <paramref name="roots"/>, and tells the
    /// renderer every look they can take.</summary>
    public void AddStreetFurniture(params ReadOnlySpan<SceneObject> roots)
    {
        foreach (var root in roots)
            Collect(root.Transform, false);
        var rendering = World.Rendering;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            var first = true;
            for (var j = 0; j < i && first; j++)
                first = _renderers[j].Mesh != r.Mesh || _solid[j] != _solid[i] || _renderers[j].Emissive != r.Emissive;
            if (!first)
                continue;
            var count = 0;
            for (var j = i; j < _renderers.Count; j++)
            {
                if (_renderers[j].Mesh == r.Mesh && _solid[j] == _solid[i] && _renderers[j].Emissive == r.Emissive)
                    count++;
            }
            rendering.Expect(r.Mesh!, _solid[i], r.Emissive, count);
            for (var s = 1; s <= Steps; s++)
                rendering.Expect(r.Mesh!, _solid[i].WithAlpha(Step(s)), r.Emissive, Math.Min(count, 8));
        }
    }

    void Collect(Transform t, bool underFurniture)
    {
        var o = t.Object;
        var name = o.Name;
        var furniture = underFurniture || name.StartsWith("Tree ", StringComparison.Ordinal) ||
            name.StartsWith("Lamp ", StringComparison.Ordinal) || (name == "Sign" && t.Parent?.Object.Name == "BusStop");
        if (furniture && o.Get<MeshRenderer>() is { Mesh: not null, Static: true } r)
            Add(r);
        for (var i = 0; i < t.ChildCount; i++)
            Collect(t.GetChild(i), furniture);
    }

    /// <summary>The alpha of step <paramref name="s"/>, from 0 (solid) to <see cref="Steps"/> (faded).</summary>
    static float Step(int s) => 1f - (1f - FadedAlpha) * s / Steps;

    static float Quantized(float alpha)
    {
        var s = (int)MathF.Round((1f - alpha) / (1f - FadedAlpha) * Steps);
        return Step(Math.Clamp(s, 0, Steps));
    }

    protected override void AfterUpdate()
    {
        // Only a window shows what fades.
        if (!World.Rendering.Drawn || Chase?.Target is not { } bus || World.Rendering.ActiveCamera is not { } camera || _renderers.Count == 0)
            return;
        if (_min.Length != _renderers.Count)
            MeasureBoxes();
        var eye = camera.Transform.Position;
        // From the driver's seat the bus is all round the eye: what stands outside is seen as it is.
        var fromTheSeat = Chase.InDriverSeat && camera.Object == Chase.Object;
        Span<Vector3> points = stackalloc Vector3[4];
        SightPoints(bus, points);
        // After a hit the view frames the person on the ground too.
        if (_hitOf != bus)
        {
            _hitOf = bus;
            _hit = bus.Object.Get<HitView>();
        }
        var count = 3;
        if (_hit?.Person is { } person)
            points[count++] = (person.ChildCount > 0 ? person.GetChild(0).Position : person.Position) + new Vector3(0f, 0.4f, 0f);
        points = points[..count];
        var step = FadeRate * World.Time.UnscaledDelta;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.Object.ActiveInHierarchy)
                continue;
            var inTheWay = !fromTheSeat && Vector3.DistanceSquared(eye, Vector3.Clamp(eye, _min[i], _max[i])) < NearLens * NearLens;
            for (var p = 0; p < points.Length && !inTheWay && !fromTheSeat; p++)
                inTheWay = SegmentHitsBox(eye, points[p], _min[i], _max[i]);
            var alpha = _alpha[i];
            alpha = inTheWay ? MathF.Max(FadedAlpha, alpha - step) : MathF.Min(1f, alpha + step);
            _alpha[i] = alpha;
            var look = Quantized(alpha);
            if (r.Color.A != look)
                r.Color = r.Color.WithAlpha(look);
        }
    }

    /// <summary>The points of the bus that must show: the middle of its body, and its roof over the nose and the tail.</summary>
    static void SightPoints(Transform bus, Span<Vector3> points)
    {
        var box = bus.Object.Get<BoxCollider>();
        var centre = box?.Center ?? new Vector3(0f, 1.5f, 0f);
        var half = box == null ? new Vector3(1.2f, 1.5f, 5f) : box.Size / 2f;
        points[0] = bus.TransformPoint(centre);
        points[1] = bus.TransformPoint(centre + new Vector3(0f, half.Y * 0.8f, -half.Z * 0.8f));
        points[2] = bus.TransformPoint(centre + new Vector3(0f, half.Y * 0.8f, half.Z * 0.8f));
    }

    /// <summary>Each renderer's box in the world, once: what fades stands still.</summary>
    void MeasureBoxes()
    {
        _min = new Vector3[_renderers.Count];
        _max = new Vector3[_renderers.Count];
        for (var i = 0; i < _renderers.Count; i++)
        {
            var mesh = _renderers[i].Mesh!;
            var world = _renderers[i].Transform.LocalToWorld;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                    (c & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y, (c & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                var p = Vector3.Transform(corner, world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            _min[i] = min - new Vector3(Margin);
            _max[i] = max + new Vector3(Margin);
        }
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through the box (slab test).</summary>
    internal static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        var d = b - a;
        var enter = 0f;
        var leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = a[axis];
            var delta = d[axis];
            if (MathF.Abs(delta) < 1e-6f)
            {
                if (start < min[axis] || start > max[axis])
                    return false;
                continue;
            }
            var t0 = (min[axis] - start) / delta;
            var t1 = (max[axis] - start) / delta;
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave)
                return false;
        }
        return true;
    }
}
