using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Fades a route arrow while it would hang over the player's bus or the road just ahead of it, so that it never
/// covers what the bus is about to meet: faint inside the stretch from a little behind the tail (where the driving
/// camera sits) to <see cref="Reach"/> metres ahead of the nose and <see cref="HalfWidth"/> to either side, back to
/// full over the next <see cref="Soft"/> metres outside it.
/// </summary>
public sealed class RouteArrowFade : Component
{
    /// <summary>Opacity steps: a handful of colours rather than a new one each frame, so the renderer's groups stay few.</summary>
    const int Steps = 8;

    public GamePlay? Game;

    /// <summary>The arrow's stages.</summary>
    public MeshRenderer[] Stages = [];

    /// <summary>The stages' colour at full strength.</summary>
    public Rgba Color = Rgba.White;

    public float Reach = 25f;

    /// <summary>Metres behind the tail that still count: the driving camera looks over them at the bus.</summary>
    public float Behind = 8f;

    public float HalfWidth = 6f;

    public float Soft = 6f;

    /// <summary>Opacity at the heart of the stretch.</summary>
    public float Faint = 0.15f;

    BoxCollider? _bus;
    int _shown = -1;

    /// <summary>The opacity the stages have now.</summary>
    public float Opacity => _shown < 0 ? 1f : _shown / (float)Steps;

    protected override void OnStart()
    {
        _bus = Game!.SelectedBus()?.Get<BoxCollider>();
    }

    protected override void OnUpdate()
    {
        if (_bus == null)
            return;
        var step = (int)MathF.Round(OpacityFor(_bus, Transform.Position) * Steps);
        if (step == _shown)
            return;
        _shown = step;
        var color = new Rgba(Color.R, Color.G, Color.B, Color.A * step / Steps);
        for (var i = 0; i < Stages.Length; i++)
            Stages[i].Color = color;
    }

    float OpacityFor(BoxCollider bus, Vector3 at)
    {
        var heading = BusFront.Heading(bus.Transform);
        var to = at - BusFront.Nose(bus);
        var along = to.X * heading.X + to.Z * heading.Z;
        var side = MathF.Abs(to.X * heading.Z - to.Z * heading.X);
        var back = BusFront.Length(bus) + Behind;
        var outside = MathF.Max(MathF.Max(along - Reach, -back - along), side - HalfWidth);
        return Faint + (1f - Faint) * Math.Clamp(outside / Soft, 0f, 1f);
    }
}
