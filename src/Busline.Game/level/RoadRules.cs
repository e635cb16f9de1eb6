using System.Globalization;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// The rules of the road, watched while the player has the bus (the autopilot of the scripts drives by the same
/// rules): a stop line passed at red, the town's limit, a knock on a car, a wall or another solid, and the pavement.
/// Each counts once in the level's <see cref="DrivingRecord"/> and says so on the HUD's <see cref="RoadNotice"/> the
/// moment it happens. It reads the bus and the traffic and changes neither.
/// </summary>
public sealed class RoadRules : Component
{
    /// <summary>The town's speed limit, shown beside the speedometer.</summary>
    public const int LimitKmh = 50;

    /// <summary>Over the limit once the speedometer shows more than it, and back under it below this.</summary>
    public const float OverKmh = LimitKmh + 0.5f;

    public const float BackUnderKmh = LimitKmh - 3f;

    /// <summary>A knock faster than this counts as a hit.</summary>
    public const float HitKmh = 10f;

    /// <summary>Seconds after a hit in which a knock of the same kind is the same hit (a bounce, a scrape).</summary>
    public const float SameHitFor = 1f;

    /// <summary>The bus is on the pavement with this share of its wheels up (two of four) for <see cref="PavementFor"/>
    /// seconds; a wheel brushing a kerb at a corner is not. Back down as long, it may count again.</summary>
    public const float PavementShare = 0.5f;

    public const float PavementFor = 0.5f;

    /// <summary>How far before a stop line the bus's approach to it is watched (m).</summary>
    const float LineReach = 30f;

    public const string RedLightText = "Red light!";
    public const string HitText = "Careful!";
    public const string PavementText = "Off the road";
    public static readonly string SpeedingText = "Speeding: " + LimitKmh.ToString(CultureInfo.InvariantCulture) + " km/h";

    public GamePlay? Game;

    public DrivingRecord? Record;

    public RoadNotice? Notice;

    SceneObject? _bus;
    BusDriveModel? _drive;
    BoxCollider? _box;
    int _resets;
    bool _watching;
    TrafficSignal? _lineSignal;
    float _toLine;
    bool _over;
    float _sinceWallHit = SameHitFor;
    float _sinceCarHit = SameHitFor;
    float _up;
    float _down;
    bool _onPavement;

    protected override void OnStart()
    {
        _bus = Game!.SelectedBus();
        _drive = _bus?.Get<BusDriveModel>();
        _box = _bus?.Get<BoxCollider>();
    }

    protected override void AfterUpdate()
    {
        var dt = World.Time.Delta;
        if (Game == null || Record == null || _drive == null || _box == null || !(dt > 0f))
            return;
        // A stop, a panel or a put-back breaks the watch: what the bus did before it does not run on after it.
        if (!Game.PlayerDrives() || Game.Resets != _resets)
        {
            _resets = Game.Resets;
            Forget();
            return;
        }
        var first = !_watching;
        _watching = true;
        RedLight(first);
        Speed();
        Hits(dt);
        Pavement(dt);
    }

    void Forget()
    {
        _watching = false;
        _lineSignal = null;
        _up = _down = 0f;
        _sinceWallHit = _sinceCarHit = SameHitFor;
    }

    /// <summary>The nose crossed the stop line of its approach in this frame while the lights showed its axis red.</summary>
    void RedLight(bool first)
    {
        var traffic = Game!.Traffic;
        if (traffic == null)
            return;
        var heading = BusFront.Heading(_bus!.Transform);
        var toLine = traffic.StopLineAhead(BusFront.Nose(_box!), heading, LineReach, out var signal, out var axis);
        if (!first && signal != null && signal == _lineSignal && _toLine > 0f && toLine <= 0f && _drive!.ForwardSpeed > 0f
            && signal.Light(axis) == SignalLight.Red)
        {
            Record!.RedLights++;
            Notice?.Show(RedLightText);
        }
        _lineSignal = signal;
        _toLine = toLine;
    }

    void Speed()
    {
        var kmh = _drive!.SpeedKmh;
        if (!_over && kmh >= OverKmh)
        {
            _over = true;
            Record!.Speeding++;
            Notice?.Show(SpeedingText);
        }
        else if (_over && kmh < BackUnderKmh)
        {
            _over = false;
        }
    }

    /// <summary>A wall or solid by the body's impact speed, a car by the traffic's bump: each once per hit.</summary>
    void Hits(float dt)
    {
        _sinceWallHit += dt;
        _sinceCarHit += dt;
        var limit = HitKmh / BusPhysics.KmhPerMs;
        var wall = _drive!.RigidBody?.ImpactSpeed ?? 0f;
        if (wall > CameraShake.FeltSpeed)
        {
            if (wall > limit && _sinceWallHit >= SameHitFor)
            {
                Record!.Hits++;
                Notice?.Show(HitText);
            }
            _sinceWallHit = 0f;
        }
        var car = Game!.Traffic?.BumpSpeed ?? 0f;
        if (car > TrafficSystem.FeltBump)
        {
            if (car > limit && _sinceCarHit >= SameHitFor)
            {
                Record!.Hits++;
                Notice?.Show(HitText);
            }
            _sinceCarHit = 0f;
        }
    }

    void Pavement(float dt)
    {
        if (_drive!.WheelsOnPavement >= PavementShare)
        {
            _down = 0f;
            _up += dt;
            if (_up > PavementFor && !_onPavement)
            {
                _onPavement = true;
                Record!.Pavement++;
                Notice?.Show(PavementText);
            }
        }
        else
        {
            _up = 0f;
            _down += dt;
            if (_down >= PavementFor)
                _onPavement = false;
        }
    }
}
