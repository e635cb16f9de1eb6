using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// A pool of light laid on the ground (a street lamp's circle, a headlight's beam on the road): a soft oval of
/// <see cref="Color"/> <see cref="Size"/> across (width along the object's X, length along its Z) centred at
/// <see cref="Offset"/> from the object, turned with it. The backend adds it over the street after everything solid.
/// </summary>
public sealed class GroundLight : Component
{
    /// <summary>The light's colour; its alpha is how strongly it lights the ground at its centre.</summary>
    public Rgba Color { get; set; } = new(1f, 0.85f, 0.55f, 0.5f);

    /// <summary>Width (along X) and length (along Z) of the pool in metres.</summary>
    public Vector2 Size { get; set; } = new(8f, 8f);

    /// <summary>The pool's centre from the object, in its own axes (the height is ignored: it lies on the ground).</summary>
    public Vector3 Offset { get; set; }
}
