using System.Numerics;

namespace Busline.VehicleKit;

/// <summary>
/// What the on-screen controls ask of the bus from the pointer alone (canvas units, y down): held buttons for
/// left, right, accelerate and brake, or in the wheel style a wheel turned by dragging and the two pedals.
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

    /// <param name="pointer">The pointer on the canvas.</param>
    /// <param name="held">Whether it is held down.</param>
    /// <param name="pressed">Whether it went down this frame.</param>
    public void Update(Vector2 pointer, bool held, bool pressed, float dt)
    {
        Throttle = held && OnScreenLayout.Accelerate.Contains(pointer) ? 1f : 0f;
        Brake = held && OnScreenLayout.Brake.Contains(pointer) ? 1f : 0f;
        if (Style == KitSettings.SteeringWheelStyle)
        {
            UpdateWheel(pointer, held, pressed, dt);
            Steer = _wheel.Steer;
            return;
        }
        var left = held && OnScreenLayout.Left.Contains(pointer);
        var right = held && OnScreenLayout.Right.Contains(pointer);
        Steer = (right ? 1f : 0f) - (left ? 1f : 0f);
    }

    void UpdateWheel(Vector2 pointer, bool held, bool pressed, float dt)
    {
        var centre = OnScreenLayout.Wheel.Centre;
        if (pressed && OnScreenLayout.InWheel(pointer))
            _wheel.Grab(pointer, centre);
        else if (held && _wheel.Held)
            _wheel.Drag(pointer, centre);
        if (!held)
            _wheel.Release();
        _wheel.Update(dt);
    }
}
