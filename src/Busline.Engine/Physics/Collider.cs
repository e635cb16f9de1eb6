namespace Busline.Engine;

/// <summary>A collision or trigger volume. STUB.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
