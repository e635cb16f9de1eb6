using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The parts of a built bus that other code drives or uses: the vehicle kit spins and steers the wheels and
/// rolls the body; the level seats passengers, frames the door cutscene and sends walkers to the door.
/// </summary>
public sealed class BusModel : Component
{
    /// <summary>The catalogue entry this bus was built from.</summary>
    public BusDesign Design = null!;

    /// <summary>The body (everything but the wheels), turned for roll and pitch.</summary>
    public Transform Body = null!;

    /// <summary>The steered wheels, left then right.</summary>
    public Transform[] FrontWheels = [];

    /// <summary>The other wheels, axle by axle, left then right.</summary>
    public Transform[] RearWheels = [];

    /// <summary>The top of the driver's cushion, facing forward (where a seated driver figure goes).</summary>
    public Transform DriverSeat = null!;

    /// <summary>The driver's eyes, looking ahead and a little down over the dashboard: the camera's place for
    /// the driver's view (the chase camera's second view).</summary>
    public Transform DriverEye = null!;

    /// <summary>Three places for seated passengers (a seated figure's origin goes here, facing the bus's forward).</summary>
    public Transform[] PassengerSeats = [];

    /// <summary>Outside, beside the doors, looking at them and the pavement behind.</summary>
    public Transform CutsceneCameraPoint = null!;

    /// <summary>On the pavement side of the front door, where walkers go to board.</summary>
    public Transform DoorPoint = null!;

    /// <summary>The doors' animator: bool "isdoor" opens them.</summary>
    public Animator Door = null!;

    public float WheelRadius;

    /// <summary>The mirrors (their own renderer: the cab view leaves them out).</summary>
    public SceneObject? Mirrors;

    /// <summary>The speedometer's needle on the dashboard; at rest it points straight up, turned about its local Z.</summary>
    public Transform? SpeedNeedle;
}
