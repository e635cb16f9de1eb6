using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// Builds a bus from its catalogue entry: a root with a <see cref="RigidBody"/> and a solid box standing on the
/// ground, a "Body" child (mesh, lamps, door leaves, seats: what rolls and pitches), the wheels as their own
/// children of the root (the vehicle kit spins and steers them), and the points the level uses, all listed on a
/// <see cref="BusModel"/>. The doors open with the root's <see cref="Animator"/> bool "isdoor".
/// </summary>
public static class BusFactory
{
    /// <param name="physics">False for a bus only to look at (the garage's turntable): no body, no collider.</param>
    public static SceneObject Build(World world, BusDesign design, SceneObject? parent = null, bool physics = true)
    {
        var l = new BusLayout(design);
        var root = world.CreateObject(design.Name, parent);
        if (physics)
        {
            var rb = root.Add<RigidBody>();
            rb.Mass = design.Handling.Mass;
            rb.FreezeRotationXZ = true;
            var box = root.Add<BoxCollider>();
            box.Center = new Vector3(0f, l.Height / 2f, -l.Pivot);
            box.Size = new Vector3(l.Width, l.Height, l.Length);
        }
        var animator = root.Add<Animator>();

        // The object turns about the rear axle; the body (bus space, see BusLayout) sits forward of it.
        var body = world.CreateObject("Body", root);
        body.Transform.LocalPosition = new Vector3(0f, 0f, -l.Pivot);
        // A level builds every bus and shows one: each's meshes are made when first drawn, those of the others never.
        var shell = AddMesh(world, body, "Shell", Mesh.MadeWhenNeeded(() => BusMeshes.Body(design)));
        shell.ContactShadow = true;
        AddMesh(world, body, "Lamps", Mesh.MadeWhenNeeded(() => BusMeshes.Lamps(design))).Emissive = true;
        var mirrors = AddMesh(world, body, "Mirrors", Mesh.MadeWhenNeeded(() => BusMeshes.Mirrors(design)));
        var needle = AddMesh(world, body, "Speedometer needle", Mesh.MadeWhenNeeded(BusMeshes.Needle));
        needle.Transform.LocalPosition = BusMeshes.DialCentre(l);
        var rig = root.Add<DoorRig>();
        rig.Animator = animator;
        Doors(world, body, rig, design, l);

        var model = root.Add<BusModel>();
        model.Design = design;
        model.Body = body.Transform;
        model.Door = animator;
        model.WheelRadius = design.WheelRadius;
        model.Mirrors = mirrors.Object;
        model.SpeedNeedle = needle.Transform;
        Wheels(world, root, model, l);
        Points(world, body, root, model, l);
        return root;
    }

    /// <summary>Gives a built bus the vehicle kit's drive model, wired to its body and wheels, with the catalogue's handling.</summary>
    public static BusDriveModel AddDriveModel(SceneObject bus)
    {
        var model = bus.Get<BusModel>() ?? throw new ArgumentException($"'{bus.Path}' is not a bus built by {nameof(BusFactory)}", nameof(bus));
        // Filled before it joins the object: the drive model takes its wheels' rest pose when it is created.
        var drive = new BusDriveModel
        {
            Handling = model.Design.Handling.ToKit(),
            Body = model.Body,
            FrontWheels = model.FrontWheels,
            RearWheels = model.RearWheels,
            WheelRadius = model.WheelRadius,
            Track = 2f * new BusLayout(model.Design).WheelX,
        };
        return bus.Add(drive);
    }

    /// <summary>Stands <paramref name="bus"/> (its rear axle) in the right-hand lane at <paramref name="at"/>, facing along the street.</summary>
    public static void PlaceAt(SceneObject bus, RoadGrid grid, StreetPoint at)
    {
        var (lane, direction) = GuidancePath.Place(grid, at);
        bus.Transform.Position = lane;
        bus.Transform.Rotation = Transform.LookRotation(direction, Vector3.UnitY);
    }

    static MeshRenderer AddMesh(World world, SceneObject parent, string name, Mesh mesh)
    {
        var obj = world.CreateObject(name, parent);
        var r = obj.Add<MeshRenderer>();
        r.Mesh = mesh;
        return r;
    }

    static void Doors(World world, SceneObject body, DoorRig rig, BusDesign design, BusLayout l)
    {
        var leaf = Mesh.MadeWhenNeeded(() => BusMeshes.DoorLeaf(design));
        var quarter = l.DoorWidth / 4f;
        var y = l.Floor + 0.04f + BusMeshes.LeafHeight(l) / 2f;
        var closedX = l.Width / 2f + 0.045f;
        var openX = l.Width / 2f + 0.16f;
        var slide = l.DoorWidth / 2f - 0.05f;
        for (var k = -1; k <= 1; k += 2)
        {
            var part = AddMesh(world, body, $"Front door {(k < 0 ? "fore" : "aft")}", leaf);
            var closed = new Vector3(closedX, y, l.FrontDoor + k * quarter);
            // Hinged on the door's outer edges, the leaves fold out towards the pavement.
            var hinge = new Vector3(closedX, y, l.FrontDoor + k * l.DoorWidth / 2f);
            rig.AddSwingingLeaf(part.Transform, closed, hinge, k < 0 ? 85f : -85f);
        }
        for (var k = -1; k <= 1; k += 2)
        {
            var part = AddMesh(world, body, $"Middle door {(k < 0 ? "fore" : "aft")}", leaf);
            var closed = new Vector3(closedX, y, l.MiddleDoor + k * quarter);
            rig.AddSlidingLeaf(part.Transform, closed, new Vector3(openX, y, l.MiddleDoor + k * (quarter + slide)));
        }
    }

    static void Wheels(World world, SceneObject root, BusModel model, BusLayout l)
    {
        var mesh = MeshLibrary.Wheel(l.WheelRadius, BusLayout.WheelWidth);
        var axles = l.Axles();
        var rear = new List<Transform>();
        for (var a = 0; a < axles.Length; a++)
        {
            var pair = new Transform[2];
            for (var s = 0; s < 2; s++)
            {
                var name = a == 0 ? (s == 0 ? "Wheel FL" : "Wheel FR") : (s == 0 ? "Wheel RL" : "Wheel RR") + (a > 1 ? a.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
                var wheel = AddMesh(world, root, name, mesh);
                wheel.Transform.LocalPosition = new Vector3((s == 0 ? -1f : 1f) * l.WheelX, l.WheelRadius, axles[a] - l.Pivot);
                pair[s] = wheel.Transform;
            }
            if (a == 0)
                model.FrontWheels = pair;
            else
                rear.AddRange(pair);
        }
        model.RearWheels = rear.ToArray();
    }

    static void Points(World world, SceneObject body, SceneObject root, BusModel model, BusLayout l)
    {
        model.DriverSeat = Point(world, body, "Driver seat", BusMeshes.DriverSeat(l));
        model.DriverEye = Point(world, body, "Driver eye", BusMeshes.DriverSeat(l) + new Vector3(0f, 0.78f, -0.05f));
        model.DriverEye.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -6f * MathF.PI / 180f);
        var seats = BusMeshes.PassengerSeats(l);
        // Window seats on the door side, towards the front, where the cutscene sees them board and sit.
        var chosen = new Transform[3];
        var found = 0;
        for (var i = 0; i < seats.Count && found < 3; i++)
        {
            if (seats[i].X < l.Width / 2f - 0.5f)
                continue;
            chosen[found] = Point(world, body, $"Passenger seat {found + 1}", seats[i]);
            found++;
        }
        model.PassengerSeats = chosen;
        var back = new Vector3(0f, 0f, -l.Pivot);
        model.DoorPoint = Point(world, root, "Door point", new Vector3(l.Width / 2f + 0.9f, 0f, l.FrontDoor) + back);
        var camera = Point(world, root, "Cutscene camera", new Vector3(l.Width / 2f + 5.5f, 2.6f, l.FrontDoor - 3.5f) + back);
        var look = new Vector3(l.Width / 2f, 1.3f, (l.FrontDoor + l.MiddleDoor) / 2f) + back;
        camera.LocalRotation = Transform.LookRotation(look - camera.LocalPosition, Vector3.UnitY);
        model.CutsceneCameraPoint = camera;
    }

    static Transform Point(World world, SceneObject parent, string name, Vector3 at)
    {
        var point = world.CreateObject(name, parent);
        point.Transform.LocalPosition = at;
        return point.Transform;
    }
}
