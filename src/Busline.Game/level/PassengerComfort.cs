using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// How the passengers ride, while anyone is aboard and the player has the bus: a pull of more than
/// <see cref="SustainedLimit"/> held for a moment (braking, accelerating, cornering alike) and a sudden jolt lower the
/// level's comfort in its <see cref="DrivingRecord"/>; with nobody aboard it does not change. It also counts the stop
/// markers the bus drove into gently and fast, and shows the HUD's comfort meter while passengers ride.
/// </summary>
public sealed class PassengerComfort : Component
{
    /// <summary>Pull (m/s²) the passengers take without minding; the bus's own engine gives a little less.</summary>
    public const float SustainedLimit = 2.5f;

    /// <summary>Comfort lost per second per m/s² of held pull over the limit: a stop with the brake floored from
    /// 50 km/h costs about a quarter of it.</summary>
    public const float PointsPerExcess = 4f;

    /// <summary>Change of pull (m/s³) felt as a jolt, and the comfort lost per m/s² of pull changed faster than that.</summary>
    public const float JoltLimit = 10f;

    public const float PointsPerJolt = 1f;

    /// <summary>A stop marker entered slower than this is a smooth stop, faster a hard one.</summary>
    public const float SmoothStopKmh = 15f;

    /// <summary>The most pull felt (about a g): a wall stops the bus in a frame, and that is a jolt, not the end of the world.</summary>
    const float MostPull = 10f;

    /// <summary>How quickly the held pull and the jolt's pull follow the bus's (per second).</summary>
    const float HeldSharpness = 2.5f;

    const float JoltSharpness = 12f;

    public GamePlay? Game;

    public DrivingRecord? Record;

    /// <summary>The comfort meter on the HUD, its bar and the bar's full width (reference pixels).</summary>
    public SceneObject? Meter;

    public UiRect? Bar;

    public UiImage? BarImage;

    public float BarWidth = 150f;

    public static readonly Rgba Good = new(0.35f, 0.85f, 0.45f);
    public static readonly Rgba Fair = new(0.97f, 0.7f, 0.13f);
    public static readonly Rgba Poor = new(0.95f, 0.3f, 0.22f);

    SceneObject? _bus;
    RigidBody? _body;
    int _resets;
    bool _feeling;
    bool _drove;
    Vector3 _lastVelocity;
    Vector3 _held;
    Vector3 _jolt;
    int _shown = -1;

    /// <summary>Comfort lost so far to held pulls and to jolts: what the tests and the soak's report tell apart.</summary>
    public float LostToPull { get; private set; }

    public float LostToJolts { get; private set; }

    /// <summary>The pull the passengers feel held now (m/s²), for the tests and the bench.</summary>
    public float HeldPull => _held.Length();

    protected override void OnStart()
    {
        _bus = Game!.SelectedBus();
        _body = _bus?.Get<RigidBody>();
        Meter?.SetActive(false);
    }

    /// <summary>Passengers riding the selected bus: its seated figures other than the driver, and the opening cutscene's
    /// boarder, who rides unseen.</summary>
    public int Aboard()
    {
        var g = Game;
        if (g == null)
            return 0;
        var bus = CarriedSelection.Bus;
        var riders = GamePlayFields.Riders;
        var count = g.OpeningBoarded ? 1 : 0;
        for (var i = 0; i < riders.Count; i++)
        {
            var rider = riders[i];
            if (rider.IsDriver)
                continue;
            var seated = rider.Seated(g);
            if ((uint)bus < (uint)seated.Length && seated[bus] is { ActiveSelf: true })
                count++;
        }
        return count;
    }

    /// <summary>The bus drove into a stop marker at <paramref name="speed"/> (m/s): counted when the player had it.</summary>
    internal void EnteredMarker(float speed)
    {
        if (!_drove || Record == null)
            return;
        if (speed * BusPhysics.KmhPerMs < SmoothStopKmh)
            Record.SmoothStops++;
        else
            Record.HardStops++;
    }

    protected override void AfterUpdate()
    {
        var dt = World.Time.Delta;
        if (Game == null || Record == null || _body == null || !(dt > 0f))
            return;
        _drove = Game.PlayerDrives();
        var riding = _drove && Aboard() > 0;
        if (Meter != null && Meter.ActiveSelf != riding)
            Meter.SetActive(riding);
        // A stop, a put-back or nobody aboard: the next pull is felt from the speed the bus has then.
        if (!riding || Game.Resets != _resets)
        {
            _resets = Game.Resets;
            _feeling = false;
            return;
        }
        var velocity = _body.Velocity;
        velocity.Y = 0f;
        if (!_feeling)
        {
            _feeling = true;
            _lastVelocity = velocity;
            _held = _jolt = Vector3.Zero;
            ShowMeter();
            return;
        }
        var pull = (velocity - _lastVelocity) / dt;
        _lastVelocity = velocity;
        var size = pull.Length();
        if (size > MostPull)
            pull *= MostPull / size;
        _held += (pull - _held) * BusPhysics.Smoothing(HeldSharpness, dt);
        var jolt = _jolt;
        _jolt += (pull - _jolt) * BusPhysics.Smoothing(JoltSharpness, dt);
        var change = (_jolt - jolt).Length();
        var held = PointsPerExcess * MathF.Max(0f, _held.Length() - SustainedLimit) * dt;
        var jolted = PointsPerJolt * MathF.Max(0f, change - JoltLimit * dt);
        LostToPull += held;
        LostToJolts += jolted;
        var lost = held + jolted;
        if (lost > 0f)
            Record.Comfort = MathF.Max(0f, Record.Comfort - lost);
        ShowMeter();
    }

    /// <summary>The bar as long as the comfort, green, amber or red; changed only when the whole number shown changes.</summary>
    void ShowMeter()
    {
        var shown = (int)MathF.Round(Record!.Comfort);
        if (shown == _shown || Bar == null)
            return;
        _shown = shown;
        Bar.SizeDelta = new Vector2(BarWidth * shown / 100f, Bar.SizeDelta.Y);
        if (BarImage != null)
            BarImage.Color = shown >= 70 ? Good : shown >= 40 ? Fair : Poor;
    }
}
