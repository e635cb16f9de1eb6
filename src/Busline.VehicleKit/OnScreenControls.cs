using System.Numerics;

namespace Busline.VehicleKit;

/// <summary>
/// What the on-screen controls ask of the bus, from which of them the pointer holds: left, right, accelerate and
/// brake buttons, or in the wheel style a wheel turned by dragging round its centre and the two pedals.
/// </summary>
public sealed class OnScreenControls
{
    readonly SteeringWheelDrag _wheel = new();

    public int Style { get; private set; }

    public float Throttle { get; private set; }

    public float Brake { get; private set; }

    public float Steer { get; private set; }

    /// <summary>The wheel of the wheel style, for drawing its turn.</summary>
    public SteeringWheelDrag Wheel => _wheel;

    /// <summary>Switches style; everything lets go.</summary>
    public void SetStyle(int style)
    {
        Style = style;
        Reset();
    }

    public void Reset()
    {
        _wheel.Reset();
        Throttle = Brake = Steer = 0f;
    }

    /// <param name="held">Which controls the pointer holds.</param>
    /// <param name="pointer">The pointer on the canvas (y down), for dragging the wheel.</param>
    /// <param name="wheelCentre">The wheel's centre on the canvas.</param>
    public void Update(HeldControls held, Vector2 pointer, Vector2 wheelCentre, float dt)
    {
        Throttle = held.Accelerate ? 1f : 0f;
        Brake = held.Brake ? 1f : 0f;
        if (Style != KitSettings.SteeringWheelStyle)
        {
            Steer = (held.Right ? 1f : 0f) - (held.Left ? 1f : 0f);
            return;
        }
        if (held.Wheel && !_wheel.Held)
            _wheel.Grab(pointer, wheelCentre);
        else if (held.Wheel)
            _wheel.Drag(pointer, wheelCentre);
        else
            _wheel.Release();
        _wheel.Update(dt);
        Steer = _wheel.Steer;
    }
}
