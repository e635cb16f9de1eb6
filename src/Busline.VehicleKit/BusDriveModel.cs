using System.Numerics;
using Busline.Engine;

namespace Busline.VehicleKit;

/// <summary>
/// Drives a bus: sits beside the bus's <see cref="Engine.RigidBody"/> and, each frame, turns the pedals and the
/// wheel into a change of the body's velocity and a yaw rate. The physics integrates, applies drag and resolves
/// collisions; the model reads the body's velocity back every frame, so a wall or a high drag wins over the engine.
/// The bus turns about its object's origin, which is best put in the middle of the rear axle, on the ground.
/// The model never reads the player's input: <see cref="DriveControls"/> or an <see cref="Autopilot"/> set its pedals.
/// </summary>
public sealed class BusDriveModel : Component
{
    const float StoppedSpeed = 0.3f;
    const float ReverseDelay = 0.4f;
    const float Grip = 12f;
    const float HandBrakeGrip = 3f;
    const float SteerSpeed = 2.5f;
    const float SteerReturn = 1.5f;
    const float SteerReturnPerSpeed = 0.15f;

    /// <summary>Deceleration (m/s²) added to the engine's with the reverse pedal let go: a reversing bus comes to rest
    /// within a few metres instead of rolling on.</summary>
    public const float ReverseHold = 1.2f;

    /// <summary>The hold eases off over the first part of the reverse pedal, so that a light touch still creeps back.</summary>
    const float ReverseHoldPedal = 0.2f;

    float _throttle;
    float _brake;
    float _steer;
    float _steerPosition;
    float _reverseHold;
    float _lastForwardSpeed;

    /// <summary>How this bus drives; set before the scene starts.</summary>
    public BusHandling Handling { get; set; } = BusHandling.CityBus;

    /// <summary>The visible body (a child), tilted for roll and pitch; the physics object stays level.</summary>
    public Transform? Body { get; set; }

    public Transform[] FrontWheels { get; set; } = [];

    public Transform[] RearWheels { get; set; } = [];

    public float WheelRadius { get; set; } = 0.5f;

    /// <summary>Metres between the left and right wheels' middles, where they meet the kerbs.</summary>
    public float Track { get; set; } = 2.2f;

    /// <summary>The body this model moves: the <see cref="Engine.RigidBody"/> on the same object.</summary>
    public RigidBody? RigidBody { get; private set; }

    /// <summary>Accelerator pedal, 0..1 (the reverse pedal while reversing).</summary>
    public float Throttle { get => _throttle; set => _throttle = Clamp01(value); }

    /// <summary>Brake pedal, 0..1; held at a standstill it selects reverse.</summary>
    public float Brake { get => _brake; set => _brake = Clamp01(value); }

    /// <summary>Steering wheel, −1 full left .. 1 full right.</summary>
    public float Steer { get => _steer; set => _steer = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f); }

    public bool HandBrake { get; set; }

    /// <summary>Speed along the bus's heading in m/s, negative when reversing.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Speed over the ground in km/h, always positive.</summary>
    public float SpeedKmh { get; private set; }

    /// <summary>The front wheels' angle in degrees, positive to the right.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>The largest wheel angle (degrees) the steering allows at the current speed.</summary>
    public float SteerLimit => BusPhysics.SteerLimit(Handling, MathF.Abs(ForwardSpeed)) * (180f / MathF.PI);

    public bool IsReversing { get; private set; }

    /// <summary>The visible body's lean in degrees: roll (positive leaning left) and pitch (positive nose up).</summary>
    public float BodyRoll => _tilt.Roll;

    public float BodyPitch => _tilt.Pitch;

    /// <summary>How far the wheels have turned, in radians (wrapped to a full turn).</summary>
    public float WheelSpin => _wheels.Spin;

    /// <summary>How hard the engine works, 0..1, for the engine sound.</summary>
    public float EngineLoad { get; private set; }

    /// <summary>Engine revolutions per minute through a four-speed automatic, for the engine sound.</summary>
    public float EngineRpm => BusGearbox.Rpm(SpeedKmh, EngineLoad);

    /// <summary>The gear the automatic is in: 1..4, −1 in reverse.</summary>
    public int Gear => IsReversing ? -1 : BusGearbox.Gear(SpeedKmh);

    /// <summary>How hard a wheel climbing or dropping off a kerb jolted the bus in this frame, as the speed of a hit
    /// that would shake as much (m/s; 0 when none): the driving camera and the bus's sounds feel it.</summary>
    public float KerbJolt => _kerbs.Jolt;

    /// <summary>Share of the wheels (0..1) up on a kerb or pavement.</summary>
    public float WheelsOnPavement => _kerbs.RaisedShare;

    /// <summary>The autopilot driving this bus, if one is engaged; the player's controls stand aside meanwhile.</summary>
    public Autopilot? Pilot { get; internal set; }

    readonly BodyTilt _tilt = new();
    readonly WheelSet _wheels = new();
    readonly WallSlide _wall = new();
    readonly KerbBumps _kerbs = new();

    /// <summary>Lets go of every pedal and of the wheel.</summary>
    public void ReleaseControls()
    {
        _throttle = 0f;
        _brake = 0f;
        _steer = 0f;
        HandBrake = false;
    }

    /// <summary>Puts the bus down at a place (a level's start, back on the route), standing, in drive, wheel straight.</summary>
    public void PlaceAt(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        if (RigidBody != null || FindBody())
        {
            RigidBody!.Velocity = Vector3.Zero;
            RigidBody.AngularVelocity = Vector3.Zero;
        }
        ReleaseControls();
        IsReversing = false;
        _steerPosition = _reverseHold = _lastForwardSpeed = 0f;
        _wall.Forget();
        _kerbs.Forget();
        ForwardSpeed = SpeedKmh = SteerAngle = EngineLoad = 0f;
        _tilt.Settle(Body);
    }

    protected override void OnCreate()
    {
        FindBody();
        _tilt.Capture(Body);
        _wheels.Capture(FrontWheels, RearWheels);
    }

    protected override void OnUpdate()
    {
        var dt = World.Time.Delta;
        if (dt <= 0f || (RigidBody == null && !FindBody()))
        {
            // A jolt is felt in the frame it happens, not again in every paused one.
            _kerbs.Settle();
            return;
        }
        Drive(RigidBody!, dt);
    }

    /// <summary>Takes the body on the same object, giving it the bus's mass; it turns about the vertical only.</summary>
    bool FindBody()
    {
        RigidBody = Object.Get<RigidBody>();
        if (RigidBody == null)
            return false;
        RigidBody.Mass = Handling.Mass;
        RigidBody.FreezeRotationXZ = true;
        return true;
    }

    void Drive(RigidBody body, float dt)
    {
        var forward = Transform.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() < 1e-8f ? -Vector3.UnitZ : Vector3.Normalize(forward);
        // Along a wall the bus slides where the wall lets it while the wall turns it straight.
        var along = _wall.Along(body, forward, dt, out var wallYaw);
        var right = Vector3.Cross(along, Vector3.UnitY);
        var velocity = body.Velocity;
        var vf = WallSlide.Scraped(Vector3.Dot(velocity, along), body.ImpactSpeed);
        var vl = Vector3.Dot(velocity, right);

        // The wheels meet the ground where the bus stands now, before this frame's move.
        vf = _kerbs.Roll(World.Services.Get<RoadSurface>()?.Current, Transform.Position, forward, Handling.Wheelbase, Track, vf);
        ChooseDirection(vf, dt);
        vf = Longitudinal(vf, dt);
        vl *= MathF.Exp(-(HandBrake ? HandBrakeGrip : Grip) * dt);
        body.Velocity = along * vf + right * vl + Vector3.UnitY * velocity.Y;

        var angle = SteerWheels(vf, dt);
        var yawRate = BusPhysics.YawRate(vf, angle, Handling.Wheelbase);
        body.AngularVelocity = new Vector3(0f, wallYaw - yawRate, 0f);

        ForwardSpeed = vf;
        SpeedKmh = MathF.Sqrt(vf * vf + vl * vl) * BusPhysics.KmhPerMs;
        SteerAngle = angle * (180f / MathF.PI);
        var acceleration = (vf - _lastForwardSpeed) / dt;
        _lastForwardSpeed = vf;
        _tilt.Update(Body, acceleration, vf * yawRate, dt);
        _wheels.Update(angle, vf / WheelRadius * dt);
    }

    /// <summary>Reverse is chosen by holding the brake at a standstill, forward again by holding the throttle.</summary>
    void ChooseDirection(float vf, float dt)
    {
        var stopped = MathF.Abs(vf) < StoppedSpeed;
        var wantsOther = IsReversing ? _throttle > 0.1f && _brake < 0.1f : _brake > 0.1f && _throttle < 0.1f;
        _reverseHold = stopped && wantsOther ? _reverseHold + dt : 0f;
        if (_reverseHold >= ReverseDelay)
        {
            IsReversing = !IsReversing;
            _reverseHold = 0f;
        }
    }

    float Longitudinal(float vf, float dt)
    {
        var h = Handling;
        var direction = IsReversing ? -1f : 1f;
        var drivePedal = IsReversing ? _brake : _throttle;
        var brakePedal = IsReversing ? _throttle : _brake;
        var limit = (IsReversing ? h.ReverseSpeedKmh : h.TopSpeedKmh) / BusPhysics.KmhPerMs;
        var speedInGear = MathF.Max(0f, vf * direction);

        var drive = drivePedal * BusPhysics.EngineForce(h, speedInGear, limit);
        EngineLoad = drivePedal * BusPhysics.Governor(speedInGear, limit);
        vf += direction * drive / h.Mass * dt;

        // With the pedal up the engine holds the bus back in drive; in reverse the bus is brought to rest.
        var coast = (1f - drivePedal) * h.EngineBraking * h.Mass;
        if (IsReversing)
            coast += Math.Clamp(1f - drivePedal / ReverseHoldPedal, 0f, 1f) * ReverseHold * h.Mass;
        var pavement = _kerbs.RaisedShare * KerbBumps.PavementRolling * h.Mass * BusPhysics.Gravity;
        var against = brakePedal * h.BrakeForce + (HandBrake ? h.HandBrakeForce : 0f) + BusPhysics.Resistance(h, vf) + coast + pavement;
        return BusPhysics.TowardsZero(vf, against / h.Mass * dt);
    }

    /// <summary>The wheel follows the input at a steady rate and returns to the centre when let go, quicker at speed.</summary>
    float SteerWheels(float vf, float dt)
    {
        var rate = _steer == 0f ? SteerReturn + SteerReturnPerSpeed * MathF.Abs(vf) : SteerSpeed;
        _steerPosition = Scalar.MoveTowards(_steerPosition, _steer, rate * dt);
        return _steerPosition * BusPhysics.SteerLimit(Handling, MathF.Abs(vf));
    }

    static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
