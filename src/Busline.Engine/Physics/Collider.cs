using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// A collision or trigger volume. A collider on an object with a <see cref="RigidBody"/>, or below one, moves
/// with that body; any other collider is static (buildings, kerbs, route markers, a pedestrian's trigger).
/// Solid static colliders stop bodies; triggers report <see cref="Component.OnTriggerEntered"/> to both sides
/// when a body's collider starts to overlap them (see <see cref="PhysicsWorld"/>).
/// </summary>
public abstract class Collider : Component
{
    bool _isTrigger;

    /// <summary>A trigger reports entries and stops nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; ShapeChanged(); }
    }

    /// <summary>The live body this collider moves with, or null for a static collider.</summary>
    public RigidBody? Body { get; internal set; }

    /// <summary>True while the physics knows this collider (it is live).</summary>
    internal bool InPhysics { get; set; }

    /// <summary>The order in which colliders joined the physics; results are given in this order.</summary>
    internal int Serial { get; set; }

    /// <summary>Index in the physics' list of all colliders.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>Bumped by shape setters so that a cached box is rebuilt.</summary>
    internal int ShapeVersion { get; set; }

    /// <summary>The world box as last computed, and what it was computed from.</summary>
    internal Obb Box;
    internal Vector3 BoundsMin;
    internal Vector3 BoundsMax;
    internal int BoxTransformVersion = int.MinValue;
    internal int BoxShapeVersion = int.MinValue;

    /// <summary>Where a static collider is kept, and the cells it covers.</summary>
    internal StaticPlace Place { get; set; }
    internal int CellMinX, CellMinZ, CellMaxX, CellMaxZ;

    /// <summary>Stamp of the last query that picked this collider, so a collider in several cells is picked once.</summary>
    internal int QueryStamp { get; set; }

    /// <summary>
    /// Called by shape setters: a static's place in the grid follows at once, so that a collider added and then
    /// sized (as code does at run time) is found by the next ray.
    /// </summary>
    protected void ShapeChanged()
    {
        ShapeVersion++;
        if (InPhysics && Body == null)
            World.Physics.StaticShapeChanged(this);
    }

    /// <summary>This collider's box in world space for the object's current transform.</summary>
    internal abstract Obb ComputeBox();

    internal void RefreshBox()
    {
        Box = ComputeBox();
        Box.Bounds(out BoundsMin, out BoundsMax);
        BoxTransformVersion = Transform.Version;
        BoxShapeVersion = ShapeVersion;
    }

    internal bool BoxIsCurrent => BoxTransformVersion == Transform.Version && BoxShapeVersion == ShapeVersion;

    internal void TranslateBox(Vector3 by)
    {
        Box.Translate(by);
        BoundsMin += by;
        BoundsMax += by;
    }
}
