namespace Busline.Engine;

/// <summary>A view into the world. Of the live cameras the one with the highest <see cref="Depth"/> draws.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 600f;

    public float Depth { get; set; }
}
