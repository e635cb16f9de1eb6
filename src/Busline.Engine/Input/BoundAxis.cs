namespace Busline.Engine;

/// <summary>Which of the bindings' gamepad axes also makes an action: the throttle's, the brake's or the steering's.</summary>
public enum BoundAxis
{
    None,
    Throttle,
    Brake,
    Steer,
}
