using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game;

// What a desktop player expects beyond the buttons: the level pauses when the window loses the focus, Esc pauses
// and resumes, and R puts a stuck bus back on the road. Pausing works in every moment of the level, the opening
// cutscene and the stops included; only the panels that end or already hold the level keep it out. Each frame
// acts on the panels as they were when it began, so the one Esc press that raises both Pause and Back never
// pauses and resumes at once.
public sealed partial class GamePlay
{
    /// <summary>The help and the controls screen over the level; while one is up, Esc and Pause are theirs. Not one of
    /// the level's catalogue of objects, so a property rather than a field.</summary>
    public ControlsOverlays? Overlays { get; set; }

    protected override void OnUpdate()
    {
        var intents = World.Intents;
        if (World.FocusLostThisFrame)
        {
            if (CanPause())
                PauseQuietly();
        }
        else if (Overlays != null && Overlays.Busy)
        {
            // The help or the controls screen is up, or took this frame's key.
        }
        else if (PanelUp(LevelPanels.Settings))
        {
            if (intents.Back || intents.Pause)
                Back();
        }
        else if (PanelUp(LevelPanels.Pause))
        {
            if (intents.Pause || intents.Back)
                Resume();
        }
        else if (intents.Pause && CanPause())
        {
            Pause();
        }
        else if (intents.ResetToRoute)
        {
            ResetToRoute();
        }
        ShowPauseButton();
    }

    /// <summary>The player has the bus: the driving controls are on and no panel is up. Every stop sequence and
    /// both opening cutscenes hold the controls off, so this is also "not in a scripted moment".</summary>
    public bool PlayerDrives()
    {
        if (CtrlBtn == null || !CtrlBtn.ActiveInHierarchy)
            return false;
        for (var i = 0; i < panel.Length; i++)
        {
            if (panel[i] != null && panel[i].ActiveInHierarchy)
                return false;
        }
        return true;
    }

    /// <summary>The level may be paused now: driving, in a cutscene or at a stop alike, as long as no pause,
    /// settings, fail or complete panel is up.</summary>
    public bool CanPause() =>
        !PanelUp(LevelPanels.Pause) && !PanelUp(LevelPanels.Settings) && !PanelUp(LevelPanels.Fail) && !PanelUp(LevelPanels.Complete);

    /// <summary>The help paused the level when it opened, so closing it gives the level back.</summary>
    bool _helpPaused;

    /// <summary>F1 or Select while the level runs: it stands still under the help, with no advert.</summary>
    public void PauseForHelp()
    {
        _helpPaused = CanPause();
        if (_helpPaused)
            PauseQuietly();
    }

    /// <summary>The help closed: back to where the player was when it opened (driving again, or the pause panel
    /// that was up already).</summary>
    public void HelpClosed()
    {
        if (_helpPaused && PanelUp(LevelPanels.Pause))
            Resume();
        _helpPaused = false;
    }

    bool PanelUp(int index) => index < panel.Length && panel[index] != null && panel[index].ActiveInHierarchy;

    void ShowPauseButton()
    {
        var show = CanPause();
        if (PauseButton != null && PauseButton.ActiveSelf != show)
            PauseButton.SetActive(show);
    }

    /// <summary>The town's traffic, whose cars R keeps the bus clear of and whose lanes it goes back to in free drive;
    /// set by the scene (none in a scene without traffic).</summary>
    public TrafficSystem? Traffic { get; set; }

    /// <summary>The selected bus's object, or null when the selection is outside the level's buses.</summary>
    public SceneObject? SelectedBus()
    {
        var index = CarriedSelection.Bus;
        return (uint)index < (uint)Buses.Length ? Buses[index] : null;
    }

    /// <summary>What the player's driving in this level came to (rules broken, comfort); on the controller's object.</summary>
    public DrivingRecord? Record { get; set; }

    /// <summary>How many times the bus has been put back on the road.</summary>
    public int Resets { get; private set; }

    readonly List<SceneObject> _resetPeople = new();

    /// <summary>
    /// Puts the bus back on the road, standing: on a level's guidance path facing the way the route goes on (past a
    /// corner it stood in), or in free drive on the nearest lane of the traffic facing the way it runs; clear of the
    /// cars and the people (see <see cref="RoadReset"/>). Only while the player drives; a level with neither a path
    /// nor lanes ignores it.
    /// </summary>
    public void ResetToRoute()
    {
        if (!PlayerDrives())
            return;
        var busIndex = Bus;
        if ((uint)busIndex >= (uint)Buses.Length)
            return;
        var bus = Buses[busIndex];
        var points = (uint)LevelNo < (uint)Route.Length ? Route[LevelNo] : null;
        _resetPeople.Clear();
        World.FindAllWithTag(LevelContract.PublicTag, _resetPeople);
        var room = new ResetClearance(bus, Traffic, _resetPeople);
        (Vector3 Position, Vector3 Direction) place;
        if (points != null && points.Count >= 2)
            place = RoadReset.OnRoute(new DrivePath(points), bus.Transform.Position, room);
        else if (Traffic?.Lanes is { } lanes && RoadReset.OnLanes(lanes, bus.Transform.Position, BusFront.Heading(bus.Transform), room) is { } onLane)
            place = onLane;
        else
            return;
        var rotation = place.Direction == Vector3.Zero ? bus.Transform.Rotation : Transform.LookRotation(place.Direction, Vector3.UnitY);
        PlaceBus(bus, place.Position, rotation);
        ChaseCam?.Get<ChaseCamera>()?.Snap();
        Resets++;
    }

    static void PlaceBus(SceneObject bus, Vector3 position, Quaternion rotation)
    {
        var model = bus.Get<BusDriveModel>();
        if (model != null)
        {
            model.PlaceAt(position, rotation);
            return;
        }
        bus.Transform.Position = position;
        bus.Transform.Rotation = rotation;
        var body = bus.Get<RigidBody>();
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
