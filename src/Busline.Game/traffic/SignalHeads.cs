using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The traffic lights of the signalled junctions: a pole on the near right-hand corner of each arriving lane, its
/// head facing the lane, and the lamp that is lit (red, amber, green) as the junction's lights run.
/// </summary>
public sealed class SignalHeads : Component
{
    static readonly Rgba Housing = Rgba.FromHex("#2A2D31");
    static readonly Rgba Pole = Rgba.FromHex("#5B6066");
    public static readonly Rgba RedLamp = Rgba.FromHex("#FF3322");
    public static readonly Rgba AmberLamp = Rgba.FromHex("#FFB01F");
    public static readonly Rgba GreenLamp = Rgba.FromHex("#3DFF7A");

    const float HeadHeight = 3.4f;

    public TrafficSystem? Traffic;

    /// <summary>Per head: the junction, the axis it shows, and its three lamps.</summary>
    readonly List<(TrafficJunction Junction, int Axis, MeshRenderer Red, MeshRenderer Amber, MeshRenderer Green)> _heads = new();

    // What each head shows now: its lamps are switched only when that changes.
    SignalLight[] _shown = [];
    Mesh? _lamp;

    public static void Build(World world, LaneGraph lanes, TrafficSystem traffic, SceneObject parent)
    {
        var heads = parent.Add(new SignalHeads { Traffic = traffic });
        var root = world.CreateObject("Signals", parent);
        var city = lanes.Grid.City;
        var poleMesh = PoleMesh();
        heads._lamp = LampMesh();
        foreach (var j in lanes.Junctions)
        {
            if (!j.Signalled)
                continue;
            foreach (var laneIndex in j.Arriving)
            {
                var lane = lanes.Paths[laneIndex];
                var dir = Vector3.Normalize(lane.End - lane.Start);
                var right = RoadGrid.RightOf(dir);
                // On the kerb at the right of the stop line, the head turned to the arriving cars.
                var foot = lane.End + right * (city.RoadWidth / 2f - lanes.Grid.LaneOffset + 0.8f);
                foot.Y = BlockMeshes.Height;
                var yaw = MathF.Atan2(-dir.X, -dir.Z) * 180f / MathF.PI;
                var pole = CityBuilder.Place(world, root, "Signal " + RoadGrid.JunctionName(j.Column, j.Row), poleMesh, foot, yaw);
                heads._heads.Add((j, lane.Axis, heads.Lamp(world, pole, 0, RedLamp), heads.Lamp(world, pole, 1, AmberLamp), heads.Lamp(world, pole, 2, GreenLamp)));
            }
        }
        // Each colour lights on one head or another: the renderer makes them ready while the level loads.
        world.Rendering.Expect(heads._lamp, RedLamp, true, heads._heads.Count);
        world.Rendering.Expect(heads._lamp, AmberLamp, true, heads._heads.Count);
        world.Rendering.Expect(heads._lamp, GreenLamp, true, heads._heads.Count);
    }

    MeshRenderer Lamp(World world, SceneObject pole, int slot, Rgba color)
    {
        var obj = world.CreateObject("Lamp", pole);
        obj.Transform.LocalPosition = new Vector3(0f, HeadHeight + 0.62f - slot * 0.42f, 0f);
        return obj.Add(new MeshRenderer { Color = color, Emissive = true });
    }

    protected override void OnUpdate()
    {
        if (Traffic == null)
            return;
        if (_shown.Length != _heads.Count)
        {
            _shown = new SignalLight[_heads.Count];
            Array.Fill(_shown, (SignalLight)(-1));
        }
        for (var i = 0; i < _heads.Count; i++)
        {
            var h = _heads[i];
            var light = Showing(h.Junction, h.Axis);
            if (light == _shown[i])
                continue;
            _shown[i] = light;
            Show(h.Red, light == SignalLight.Red);
            Show(h.Amber, light == SignalLight.Amber);
            Show(h.Green, light == SignalLight.Green);
        }
    }

    void Show(MeshRenderer r, bool lit)
    {
        var mesh = lit ? _lamp : null;
        if (r.Mesh != mesh)
            r.Mesh = mesh;
    }

    /// <summary>What a head shows lanes on an axis now (for tests and screenshots).</summary>
    public SignalLight Showing(TrafficJunction j, int axis) => Traffic!.SignalAt(j)?.Light(axis) ?? SignalLight.Green;

    /// <summary>A pole with a dark housing of three unlit lamps at its top, their faces towards +Z.</summary>
    static Mesh PoleMesh()
    {
        var b = new MeshBuilder();
        MeshParts.Post(b, Vector3.Zero, 0.09f, HeadHeight + 0.9f, Pole);
        MeshParts.Box(b, new Vector3(0f, HeadHeight + 0.2f, 0f), new Vector3(0.52f, 1.4f, 0.34f), Housing);
        for (var slot = 0; slot < 3; slot++)
            MeshParts.Box(b, new Vector3(0f, HeadHeight + 0.62f - slot * 0.42f, 0.15f), new Vector3(0.32f, 0.32f, 0.06f), Rgba.FromHex("#15171A"));
        return b.Build("signal-pole");
    }

    /// <summary>One lit lamp, a little proud of the housing's face.</summary>
    static Mesh LampMesh()
    {
        var b = new MeshBuilder();
        MeshParts.Box(b, new Vector3(0f, 0f, 0.19f), new Vector3(0.3f, 0.3f, 0.04f), Rgba.White);
        return b.Build("signal-lamp");
    }
}
