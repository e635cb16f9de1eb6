namespace Busline.Engine;

/// <summary>How much the backend draws beyond the lit city: nothing (the plain look), the sun's shadows, or the shadows
/// and smooth edges. The player's choice, or the backend's from how fast the first frames run.</summary>
public enum GraphicsQuality
{
    Low,
    Medium,
    High,
}
