using System.Globalization;
using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// The driving HUD: shown only while the player drives. Each frame it shows the bus's speed (and an "R" in reverse), turns the guidance
/// arrow towards the marker that is on, says how far it is along the route and what to do there, and turns and
/// moves the minimap under the bus's arrow: centred on the bus and turned with it (or north up, as the player
/// chose), the route still to drive over the streets and the next stop marked, held at the frame's edge when it
/// lies beyond it; on free drive the whole city, north up. Texts change only when what they show changes, from
/// strings made once.
/// </summary>
public sealed class GameHud : Component
{
    const int MaxKmh = 200;
    const int MaxTens = 500;

    /// <summary>Metres of city the minimap's frame spans while it follows the bus.</summary>
    public const float FollowMetres = 330f;

    /// <summary>The guidance chip's room either side of the objective: the arrow and distance before it, a margin after.</summary>
    const float ObjectiveLeft = 172f;
    const float ObjectiveRight = 26f;

    static readonly string[] Speeds = Numbers(MaxKmh, 1, "");
    static readonly string[] Distances = Numbers(MaxTens, 10, " m");

    public GamePlay? Game;

    /// <summary>The HUD's root, switched with the player's control.</summary>
    public SceneObject? Root;

    public UiText? Speed;
    public UiText? Objective;
    public UiText? Distance;
    public UiImage? Arrow;

    /// <summary>The guidance chip, as wide as its objective needs.</summary>
    public UiRect? GuidanceChip;

    /// <summary>The minimap's inside, which clips the turned pictures; its side in canvas units.</summary>
    public UiRect? MapArea;
    public float MapSide = 188f;
    public UiRect? Streets;
    public UiRect? RouteLine;
    public UiImage? RouteImage;

    /// <summary>The bus's arrow, always in the middle of a map that follows it.</summary>
    public UiRect? BusDot;
    public UiImage? BusArrow;
    public UiRect? MarkerDot;

    /// <summary>An "N" at the frame's edge on the way to north.</summary>
    public UiText? North;

    /// <summary>The "R" beside the speedometer, on while the bus is in reverse.</summary>
    public SceneObject? Reverse;

    /// <summary>The level's legs and the city its map shows; set by the scene builder.</summary>
    public LevelSet? Levels;

    /// <summary>What the objective says on free drive, with no marker to drive to.</summary>
    public string FreeDriveObjective = "Free drive: explore the city";

    LevelData? _level;
    SceneObject?[] _markers = [];
    float[] _markerAlong = [];
    BusDriveModel? _bus;
    Vector3 _mapMiddle;
    float _mapAcross;
    int _shownKmh = -1;
    int _shownTens = -1;
    int _shownArrow = -1;
    int _shownLeg = -2;

    /// <summary>How the minimap looks this frame.</summary>
    public MapView View { get; private set; }

    /// <summary>Metres along the route from the bus to the marker that is on, as the HUD says them; 0 with none.</summary>
    public float DistanceAlongRoute { get; private set; }

    /// <summary>Where the next stop's mark sits from the minimap's middle (canvas units, y down), held inside the frame.</summary>
    public Vector2 MarkerOnMap => MarkerDot?.AnchoredPosition ?? Vector2.Zero;

    protected override void OnStart()
    {
        var levels = Levels!;
        var number = CarriedSelection.Level;
        _level = levels[number];
        _bus = Game!.Buses[CarriedSelection.Bus].Get<BusDriveModel>();
        _markers = new SceneObject?[_level.Legs.Count];
        _markerAlong = new float[_level.Legs.Count];
        for (var i = 0; i < _markers.Length; i++)
        {
            _markers[i] = LevelMarkers.Find(Game, _level.Legs[i].Marker.Field, number);
            if (_markers[i] is { } m)
                _markerAlong[i] = PathMath.Locate(_level.Legs[i].Path, m.Transform.Position, out _);
        }
        var sprites = World.Ui.Sprites;
        HudSprites.AddArrows(sprites);
        HudSprites.AddStreets(sprites, levels.Grid, out var min, out _mapAcross);
        _mapMiddle = min + new Vector3(_mapAcross / 2f, 0f, _mapAcross / 2f);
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
            ShowLeg(leg);
        var busAt = _bus.Transform.Position;
        var forward = _bus.Transform.Forward;
        ShowMap(busAt, forward, leg);
        if (leg < 0)
            return;
        var marker = _markers[leg]!.Transform.Position;
        Point(busAt, forward, marker);
        ShowDistance(RouteDistance.Remaining(_level!.Legs[leg].Path, _markerAlong[leg], busAt));
    }

    /// <summary>A new leg: its objective in a chip fitted to it, and the route from it on drawn on the map.</summary>
    void ShowLeg(int leg)
    {
        _shownLeg = leg;
        var text = leg < 0 ? FreeDriveObjective : _level!.Legs[leg].Objective;
        Objective!.Text = text;
        Arrow!.Enabled = leg >= 0;
        Distance!.Enabled = leg >= 0;
        MarkerDot!.Object.SetActive(leg >= 0);
        var width = TextWidth.Of(text, Objective.FontSize, Objective.Bold) + ObjectiveRight;
        if (Objective.Object.Get<UiRect>() is { } objective)
            objective.SizeDelta = new Vector2(width, objective.SizeDelta.Y);
        if (GuidanceChip != null)
            GuidanceChip.SizeDelta = new Vector2((leg < 0 ? ObjectiveRight : ObjectiveLeft) + width, GuidanceChip.SizeDelta.Y);
        if (Objective.Object.Get<UiRect>() is { } placed)
            placed.AnchoredPosition = new Vector2(leg < 0 ? ObjectiveRight : ObjectiveLeft, 0f);
        if (RouteImage != null)
        {
            var min = _mapMiddle - new Vector3(_mapAcross / 2f, 0f, _mapAcross / 2f);
            HudSprites.AddRoute(World.Ui.Sprites, _level!.Legs, leg < 0 ? _level.Legs.Count : leg, min, _mapAcross);
            RouteImage.Enabled = leg >= 0;
        }
    }

    /// <summary>Whether the player keeps the map north up (else it turns with the bus): a click on the map and the
    /// Settings row choose it.</summary>
    public static bool NorthUp(PreferenceStore store) => store.GetInt(ProgressKeys.MinimapNorthUp) == 1;

    void ShowMap(Vector3 busAt, Vector3 forward, int leg)
    {
        var northUp = NorthUp(World.Store);
        View = _level!.FreeDrive
            ? MapView.Whole(_mapMiddle, MapSide / _mapAcross)
            : MapView.Following(busAt, forward, MapSide / FollowMetres, northUp);
        var picture = View.Place(_mapMiddle);
        var side = new Vector2(_mapAcross * View.Zoom);
        Lay(Streets, picture, side, View.Degrees);
        Lay(RouteLine, picture, side, View.Degrees);
        if (BusDot != null)
            BusDot.AnchoredPosition = View.Place(busAt);
        if (BusArrow != null)
            BusArrow.Rotation = View.HeadingDegrees(forward);
        if (North?.Object.Get<UiRect>() is { } north)
            north.AnchoredPosition = MapView.KeepInside(View.Place(busAt - Vector3.UnitZ * 1000f) - View.Place(busAt), MapSide / 2f - 11f, out _);
        if (leg >= 0 && MarkerDot != null)
            MarkerDot.AnchoredPosition = MapView.KeepInside(View.Place(_markers[leg]!.Transform.Position), MapSide / 2f - 8f, out _);
    }

    static void Lay(UiRect? picture, Vector2 centre, Vector2 size, float degrees)
    {
        if (picture == null)
            return;
        picture.AnchoredPosition = centre;
        picture.SizeDelta = size;
        if (picture.Object.Get<UiImage>() is { } image)
            image.Rotation = degrees;
    }

    /// <summary>Turns the map with the bus, or keeps north up, the other way from now, and keeps the choice.</summary>
    public void SwitchNorthUp()
    {
        World.Store.SetInt(ProgressKeys.MinimapNorthUp, NorthUp(World.Store) ? 0 : 1);
    }

    void ShowSpeed(float kmh)
    {
        var shown = Math.Clamp((int)MathF.Round(MathF.Abs(kmh)), 0, MaxKmh);
        if (shown == _shownKmh)
            return;
        _shownKmh = shown;
        Speed!.Text = Speeds[shown];
    }

    void ShowDistance(float metres)
    {
        DistanceAlongRoute = metres;
        var tens = Math.Clamp((int)MathF.Round(metres / 10f), 0, MaxTens);
        if (tens == _shownTens)
            return;
        _shownTens = tens;
        Distance!.Text = Distances[tens];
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
    void Point(Vector3 busAt, Vector3 forward, Vector3 marker)
    {
        var to = marker - busAt;
        to.Y = 0f;
        forward.Y = 0f;
        var right = new Vector3(-forward.Z, 0f, forward.X);
        var bearing = MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, forward));
        var step = (int)MathF.Round(bearing / MathF.Tau * HudSprites.ArrowSteps);
        if (step == _shownArrow)
            return;
        _shownArrow = step;
        Arrow!.Rotation = HudSprites.ArrowDegrees(step);
    }

    static string[] Numbers(int count, int unit, string suffix)
    {
        var texts = new string[count + 1];
        for (var i = 0; i <= count; i++)
            texts[i] = (i * unit).ToString(CultureInfo.InvariantCulture) + suffix;
        return texts;
    }
}
