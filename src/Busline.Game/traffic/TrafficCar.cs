using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>One car of the traffic: its scene object (kept in a pool, switched off while unused) and where it is on the lane graph.</summary>
public sealed class TrafficCar
{
    public TrafficCar(int id, CarKind kind, SceneObject obj, MeshRenderer body, Transform[] wheels, MeshRenderer brake, MeshRenderer left, MeshRenderer right)
    {
        Body = body;
        Id = id;
        Kind = kind;
        Shape = CarShape.Of(kind);
        Object = obj;
        Wheels = wheels;
        Brake = brake;
        Left = left;
        Right = right;
    }

    public int Id { get; }

    public CarKind Kind { get; }

    public CarShape Shape { get; }

    public SceneObject Object { get; }

    public MeshRenderer Body { get; }

    /// <summary>Front left, front right, rear left, rear right.</summary>
    public Transform[] Wheels { get; }

    public MeshRenderer Brake { get; }

    public MeshRenderer Left { get; }

    public MeshRenderer Right { get; }

    /// <summary>On the road (false: waiting in the pool).</summary>
    public bool Live { get; set; }

    /// <summary>The path it is on and how far along it its middle is.</summary>
    public int Path { get; set; }

    public float S { get; set; }

    /// <summary>Metres per second along its path.</summary>
    public float Speed { get; set; }

    public float Acceleration { get; set; }

    /// <summary>Whether the car is worked out this frame; a distant one that is not keeps the time owed to it.</summary>
    public bool Steps { get; set; }

    /// <summary>Game time since a distant car last moved (s).</summary>
    public float Owed { get; set; }

    /// <summary>On a lane: the turn it will take at the end. On a turn: -1.</summary>
    public int Next { get; set; } = -1;

    /// <summary>At its stop line this frame, free to cross but for the first-come order.</summary>
    public bool Ready { get; set; }

    /// <summary>On a lane: allowed across the junction ahead.</summary>
    public bool Granted { get; set; }

    /// <summary>Game time it came to the head of its lane near the junction (the first-come order), or -1.</summary>
    public float Arrived { get; set; } = -1f;

    /// <summary>Its own liking for speed: its lanes' speeds times this.</summary>
    public float Eagerness { get; set; } = 1f;

    public float Spin { get; set; }

    public float Blink { get; set; }

    /// <summary>Game time since it last chose its turn, while waiting at a stop line.</summary>
    public float Waited { get; set; }

    /// <summary>Metres driven since it joined the road.</summary>
    public float Driven { get; set; }

    public float Age { get; set; }

    /// <summary>Seconds it has stood still (under walking pace) now, and the longest since it joined the road.</summary>
    public float StillFor { get; set; }

    public float LongestStill { get; set; }

    /// <summary>What the car's pace was set by in its last look ahead: the road, a car, its line, the bus, a person, a marker.</summary>
    public CarBlocker Blocker { get; set; }

    /// <summary>Metres to the left of its lane's middle (going round the bus), where it wants to be, and the place along its lane where it pulls back in.</summary>
    public float Offset { get; set; }

    public float PassTarget { get; set; }

    public float PassUntil { get; set; }

    /// <summary>Seconds it has been held by the standing bus; and whether the bus's body stopped it in its last move.</summary>
    public float HeldByBus { get; set; }

    public bool HeldByBody { get; set; }

    /// <summary>Pressed against the bus in the last frame.</summary>
    public bool Touching { get; set; }

    public Vector3 Position { get; set; }

    public Vector3 Heading { get; set; } = -Vector3.UnitZ;

    /// <summary>Where its object was last put (it is put only where the camera could see it).</summary>
    public Vector3 Placed { get; set; }

    /// <summary>The heading its object was last turned to.</summary>
    public Vector3 Facing { get; set; }

    /// <summary>The spin and steer its wheels were last turned to (NaN until they are).</summary>
    public float WheelSpin { get; set; } = float.NaN;

    public float WheelSteer { get; set; } = float.NaN;
}
