using System.Numerics;

namespace Busline.Engine;

/// <summary>An oriented box in the object's local space. STUB.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;
}
