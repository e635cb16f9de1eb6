using System.Numerics;

namespace Busline.Engine;

/// <summary>The sun: shines along its object's forward, with sky and ground ambient light and distance fog.</summary>
public sealed class DirectionalLight : Component
{
    public Rgba Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    public Rgba SkyAmbient { get; set; } = new(0.55f, 0.62f, 0.75f);

    public Rgba GroundAmbient { get; set; } = new(0.35f, 0.32f, 0.28f);

    public Rgba FogColor { get; set; } = new(0.78f, 0.85f, 0.93f);

    /// <summary>Distance at which fog starts and where it is total.</summary>
    public float FogStart { get; set; } = 120f;

    public float FogEnd { get; set; } = 450f;

    /// <summary>Sky gradient colours behind the scene.</summary>
    public Rgba SkyTop { get; set; } = new(0.36f, 0.58f, 0.9f);

    public Rgba SkyHorizon { get; set; } = new(0.8f, 0.87f, 0.95f);

    /// <summary>How much the windows marked with <see cref="NightGlow"/> glow, 0 by day to 1 at night.</summary>
    public float LitWindows { get; set; }

    /// <summary>The colour of a lit window.</summary>
    public Rgba WindowLight { get; set; } = new(1f, 0.82f, 0.5f);

    public Vector3 Direction => Transform.Forward;
}
