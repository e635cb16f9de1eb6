using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// A box in the object's local space: <see cref="Center"/> and <see cref="Size"/> are scaled by the object's
/// lossy scale and turned by its world rotation, so it is an oriented box in the world.
/// </summary>
public sealed class BoxCollider : Collider
{
    Vector3 _center;
    Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override Obb ComputeBox() => Obb.FromLocalBox(Transform.LocalToWorld, _center, _size);
}
