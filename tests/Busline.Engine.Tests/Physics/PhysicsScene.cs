using System.Numerics;
using Busline.Engine;

namespace Busline.Engine.Tests.Physics;

/// <summary>Small city pieces for physics tests: boxes, a bus-sized body, and what drives it.</summary>
public static class PhysicsScene
{
    public static readonly Vector3 BusSize = new(2.5f, 3f, 12f);

    /// <summary>A static box standing on the ground at <paramref name="x"/>, <paramref name="z"/>, turned <paramref name="yaw"/> degrees.</summary>
    public static BoxCollider Box(World world, string name, float x, float z, Vector3 size, float yaw = 0f, bool trigger = false)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = new Vector3(x, 0f, z);
        obj.Transform.Rotation = Transform.Euler(0f, yaw, 0f);
        var box = obj.Add<BoxCollider>();
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A body with one solid box, standing on the ground.</summary>
    public static RigidBody Body(World world, float x, float z, float yaw = 0f, Vector3? size = null, string name = "bus")
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = new Vector3(x, 0f, z);
        obj.Transform.Rotation = Transform.Euler(0f, yaw, 0f);
        var body = obj.Add<RigidBody>();
        var s = size ?? BusSize;
        var box = obj.Add<BoxCollider>();
        box.Center = new Vector3(0f, s.Y / 2f, 0f);
        box.Size = s;
        return body;
    }

    /// <summary>The horizontal unit vector <paramref name="yaw"/> degrees left of −Z (an object's forward at that yaw).</summary>
    public static Vector3 Heading(float yaw) => Vector3.Transform(-Vector3.UnitZ, Transform.Euler(0f, yaw, 0f));
}
