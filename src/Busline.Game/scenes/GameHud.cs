using System.Globalization;
using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// The driving HUD: shown only while the player drives. Each frame it shows the bus's speed (and an "R" in reverse), turns the guidance
/// arrow towards the marker that is on, says how far it is and what to do there, and moves the bus's and the
/// marker's dots over the minimap. Texts change only when what they show changes, from strings made once.
/// </summary>
public sealed class GameHud : Component
{
    const int MaxKmh = 200;
    const int MaxTens = 500;

    static readonly string[] Speeds = Numbers(MaxKmh, 1, "");
    static readonly string[] Distances = Numbers(MaxTens, 10, " m");

    public GamePlay? Game;

    /// <summary>The HUD's root, switched with the player's control.</summary>
    public SceneObject? Root;

    public UiText? Speed;
    public UiText? Objective;
    public UiText? Distance;
    public UiImage? Arrow;
    public UiRect? BusDot;
    public UiRect? MarkerDot;

    /// <summary>The "R" beside the speedometer, on while the bus is in reverse.</summary>
    public SceneObject? Reverse;

    /// <summary>The level's legs and the city its map shows; set by the scene builder.</summary>
    public LevelSet? Levels;

    /// <summary>What the objective says on free drive, with no marker to drive to.</summary>
    public string FreeDriveObjective = "Free drive: explore the city";

    LevelData? _level;
    SceneObject?[] _markers = [];
    BusDriveModel? _bus;
    Vector3 _mapMin;
    float _mapScale;
    int _shownKmh = -1;
    int _shownTens = -1;
    int _shownArrow = -1;
    int _shownLeg = -2;

    protected override void OnStart()
    {
        var levels = Levels!;
        var number = CarriedSelection.Level;
        _level = levels[number];
        _bus = Game!.Buses[CarriedSelection.Bus].Get<BusDriveModel>();
        _markers = new SceneObject?[_level.Legs.Count];
        for (var i = 0; i < _markers.Length; i++)
            _markers[i] = LevelMarkers.Find(Game, _level.Legs[i].Marker.Field, number);
        var sprites = World.Ui.Sprites;
        HudSprites.AddArrows(sprites);
        HudSprites.AddMinimap(sprites, levels.Grid, _level.Path, out _mapMin, out var across);
        _mapScale = 1f / across;
    }

    protected override void AfterUpdate()
    {
        var drives = Game != null && Game.PlayerDrives();
        if (Root != null && Root.ActiveSelf != drives)
            Root.SetActive(drives);
        if (!drives || _bus == null)
            return;
        ShowSpeed(_bus.SpeedKmh);
        if (Reverse != null && Reverse.ActiveSelf != _bus.IsReversing)
            Reverse.SetActive(_bus.IsReversing);
        var leg = ActiveLeg();
        if (leg != _shownLeg)
        {
            _shownLeg = leg;
            Objective!.Text = leg < 0 ? FreeDriveObjective : _level!.Legs[leg].Objective;
            Arrow!.Enabled = leg >= 0;
            Distance!.Enabled = leg >= 0;
            MarkerDot!.Object.SetActive(leg >= 0);
        }
        var busAt = _bus.Transform.Position;
        BusDot!.AnchorMin = BusDot.AnchorMax = OnMap(busAt);
        if (leg < 0)
            return;
        var marker = _markers[leg]!.Transform.Position;
        MarkerDot!.AnchorMin = MarkerDot.AnchorMax = OnMap(marker);
        Point(busAt, marker);
    }

    void ShowSpeed(float kmh)
    {
        var shown = Math.Clamp((int)MathF.Round(MathF.Abs(kmh)), 0, MaxKmh);
        if (shown == _shownKmh)
            return;
        _shownKmh = shown;
        Speed!.Text = Speeds[shown];
    }

    /// <summary>The first leg, in driving order, whose marker is on; −1 when none is.</summary>
    int ActiveLeg()
    {
        for (var i = 0; i < _markers.Length; i++)
        {
            var m = _markers[i];
            if (m != null && m.ActiveInHierarchy)
                return i;
        }
        return -1;
    }

    /// <summary>The arrow turns by the marker's bearing from the bus's heading: up is straight ahead.</summary>
    void Point(Vector3 busAt, Vector3 marker)
    {
        var to = marker - busAt;
        to.Y = 0f;
        var forward = _bus!.Transform.Forward;
        forward.Y = 0f;
        var right = new Vector3(-forward.Z, 0f, forward.X);
        var bearing = MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, forward));
        var step = (int)MathF.Round(bearing / MathF.Tau * HudSprites.ArrowSteps);
        if (step != _shownArrow)
        {
            _shownArrow = step;
            Arrow!.Rotation = HudSprites.ArrowDegrees(step);
        }
        var tens = Math.Clamp((int)MathF.Round(to.Length() / 10f), 0, MaxTens);
        if (tens != _shownTens)
        {
            _shownTens = tens;
            Distance!.Text = Distances[tens];
        }
    }

    Vector2 OnMap(Vector3 p) => new(
        Math.Clamp((p.X - _mapMin.X) * _mapScale, 0f, 1f),
        Math.Clamp((p.Z - _mapMin.Z) * _mapScale, 0f, 1f));

    static string[] Numbers(int count, int unit, string suffix)
    {
        var texts = new string[count + 1];
        for (var i = 0; i <= count; i++)
            texts[i] = (i * unit).ToString(CultureInfo.InvariantCulture) + suffix;
        return texts;
    }
}
