using System.Globalization;
using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The level scene's controller: builds the chosen level when the scene starts, plays the opening cutscenes of level
/// numbers 0 and 8, and holds every object of the level for the bus's stop sequences. Its fields are the level's
/// catalogue, filled by the scene builder; arrays are indexed by a fixed position, the level number
/// (<see cref="LevelSelection.LevelNo"/>) or the selected bus (<see cref="Garage._index"/>), read afresh at every use.
/// Field names that carry a level count levels from 1: <see cref="civiliansL1"/> belongs to level number 0.
/// </summary>
/// <remarks>
/// Nothing is checked before use: a missing object or an index outside its array ends the operation or sequence
/// step at that point, with the engine's error line, and what was done before stays done.
/// The operations are in <c>GamePlay.Operations.cs</c>, the player's keys and the window's focus in <c>GamePlay.Keys.cs</c>.
/// </remarks>
public sealed partial class GamePlay : Component
{
    /// <summary>The panels at their places in <see cref="LevelPanels"/>: 0 pause, 1 fail, 2 complete, 3 message (the stop sequences), 4 settings.</summary>
    public SceneObject[] panel = [];

    /// <summary>Level roots by level number; the current one is switched on at the start and none is switched off.</summary>
    public SceneObject[] levels = [];

    /// <summary>Start stand points by level number.</summary>
    public SceneObject[] StartPos = [];

    /// <summary>Stand points of each level's "Stop" boarding.</summary>
    public SceneObject[] MidPosition = [];

    /// <summary>End stand points by level number.</summary>
    public SceneObject[] EndPosition = [];

    /// <summary>Destination markers ("Finish") by level number.</summary>
    public SceneObject[] EndPoint = [];

    /// <summary>The drivable buses by bus index; only the selected one is switched on.</summary>
    public SceneObject[] Buses = [];

    /// <summary>Cutscene camera of each bus.</summary>
    public SceneObject[] Anicam = [];

    /// <summary>Waiting pedestrians of level number 0: entry 0 boards in the opening cutscene, 5 to 7 at the stop.</summary>
    public SceneObject[] civiliansL1 = [];

    /// <summary>Stop markers ("Stop") by level number.</summary>
    public SceneObject[] StopPoint = [];

    public SceneObject[] civiliansL2 = [];
    public SceneObject[] civiliansL4 = [];
    public SceneObject[] civiliansL5 = [];
    public SceneObject[] civiliansL6 = [];

    /// <summary>Waiting pedestrians of level number 8: entry 0 walks up and boards in the opening cutscene.</summary>
    public SceneObject[] civiliansL9 = [];

    public SceneObject[] civiliansL10 = [];

    // Seated passengers inside each bus, by bus index.
    public SceneObject[] Man111Bus = [];
    public SceneObject[] Man22Bus = [];
    public SceneObject[] Man77Bus = [];
    public SceneObject[] ModelGirlBus = [];
    public SceneObject[] ModelBoyBus = [];
    public SceneObject[] CivMale1Bus = [];
    public SceneObject[] Man55Bus = [];
    public SceneObject[] Girl66Bus = [];
    public SceneObject[] Girl44Bus = [];
    public SceneObject[] Girl77Bus = [];

    /// <summary>The driver at the wheel of each bus, switched on when the player gets control.</summary>
    public SceneObject[] DriverBus = [];

    // The same people standing outside each bus once they have got off, by bus index.
    public SceneObject[] Man111End = [];
    public SceneObject[] Man22End = [];
    public SceneObject[] Man77End = [];
    public SceneObject[] ModelGirlEnd = [];
    public SceneObject[] ModelBoyEnd = [];
    public SceneObject[] CivMale1End = [];
    public SceneObject[] Man55End = [];
    public SceneObject[] Girl66End = [];
    public SceneObject[] Girl44End = [];
    public SceneObject[] Girl77End = [];
    public SceneObject[] DriverEnd = [];

    /// <summary>The loading overlay.</summary>
    public SceneObject? Loading;

    /// <summary>The driving controls; while they are off the player cannot drive.</summary>
    public SceneObject? CtrlBtn;

    /// <summary>The driving camera that follows the bus.</summary>
    public SceneObject? ChaseCam;

    public SceneObject? StopPoint1L9;
    public SceneObject? StopPoint1L10;
    public SceneObject? StopPoint2L10;
    public SceneObject? EndPoint1L10;
    public SceneObject? MidPosL9;
    public SceneObject? MidPos1L10;
    public SceneObject? MidPos2L10;
    public SceneObject? EndPosL10;

    // Control-style images: On1 the steering wheel, On2 the touch buttons.
    public SceneObject? Off1;
    public SceneObject? Off2;
    public SceneObject? On1;
    public SceneObject? On2;
    public SceneObject? xBTN;

    /// <summary>The door animator of each bus ("isdoor").</summary>
    public Animator[] Door = [];

    /// <summary>The cash balance, written once at the start.</summary>
    public UiText? Coins;

    /// <summary>The level bonus on the complete panel.</summary>
    public UiText? Bonus;

    public UiText? xBonus;

    /// <summary>Each level's guidance path by level number (null or shorter than two points: none), for putting the
    /// bus back on its route.</summary>
    public IReadOnlyList<Vector3>?[] Route = [];

    /// <summary>Each level's stops and opening cutscene by level number, from its level file: what the bus's
    /// sequences play at each marker.</summary>
    public StopTable[] Stops { get; set; } = [];

    /// <summary>The pause button of the HUD, shown whenever the level can be paused, cutscenes included.</summary>
    public SceneObject? PauseButton { get; set; }

    /// <summary>Each career level's par time in seconds by level number (0: none), from its level file.</summary>
    public int[] Par { get; set; } = [];

    /// <summary>What completing each level pays (its level file's bonus), by level number; 0 for none.</summary>
    public int[] Bonuses { get; set; } = [];

    /// <summary>What completing the level being played pays (0 for none, and on free drive).</summary>
    public int BonusNow => (uint)LevelNo < (uint)Bonuses.Length ? Bonuses[LevelNo] : 0;

    /// <summary>The rating of this run once the level completed (null before, and on a level without a par).</summary>
    public LevelResult? Result { get; private set; }

    /// <summary>Game time when the level started; the complete panel shows how long it took.</summary>
    public double StartedAt { get; private set; }

    /// <summary>Passengers who have got off at a drop-off of this level (the driver of level number 7 is not one).</summary>
    public int PassengersCarried { get; private set; }

    /// <summary>Counts passengers who have got off.</summary>
    internal void Delivered(int passengers) => PassengersCarried += passengers;

    static int Bus => CarriedSelection.Bus;

    static int LevelNo => CarriedSelection.Level;

    protected override void OnStart()
    {
        HandOver.ScreenStarted(World);
        StartedAt = World.Time.Now;
        Buses[Bus].SetActive(true);
        levels[LevelNo].SetActive(true);
        Coins!.Text = Progress.Cash(World.Store).ToString(CultureInfo.InvariantCulture);
        var bus = Buses[Bus].Transform;
        var start = StartPos[LevelNo].Transform;
        bus.Position = start.Position;
        bus.Rotation = start.Rotation;
        var steeringWheel = Progress.IsSteeringWheelChosen(World.Store);
        Off1!.SetActive(true);
        On1!.SetActive(steeringWheel);
        On2!.SetActive(!steeringWheel);
        BeginLevel(LevelNo);
        StartSequence(SoundDelay());
    }

    /// <summary>A level with an opening cutscene starts on it; every other hands the bus over at once.</summary>
    void BeginLevel(int levelNo)
    {
        if (OpeningOf(levelNo) is not { } opening)
        {
            DriverBus[Bus].SetActive(true);
            CtrlBtn!.SetActive(true);
            return;
        }
        ChaseCam!.SetActive(false);
        Anicam[Bus].SetActive(true);
        Anicam[Bus].Get<OpeningSweep>()?.Play();
        if (opening.WalksUp)
        {
            var walker = Waiting(levelNo)[opening.Entry];
            walker.SetActive(true);
            walker.Get<Animator>()!.SetBool(LevelContract.WalkParameter, true);
            walker.Get<Walk>()!.Enabled = true;
        }
        else
        {
            // The passenger at the stop idles while the camera comes round to them.
            var waiting = Waiting(levelNo)[opening.Entry];
            (waiting.Get<IdleSway>() ?? waiting.Add(new IdleSway())).Enabled = true;
        }
        InOpeningShot = true;
        StartSequence(opening.WalksUp ? L9Delay() : AniCamDelay());
    }

    LevelOpening? OpeningOf(int levelNo) => (uint)levelNo < (uint)Stops.Length ? Stops[levelNo].Opening : null;

    SceneObject[] Waiting(int levelNo) => Stops[levelNo].Group!.Get(this);

    /// <summary>The first second of a level is silent, while it settles.</summary>
    public IEnumerator<Wait> SoundDelay()
    {
        yield return Wait.Seconds(1f);
        World.Audio.MasterVolume = 1f;
    }

    /// <summary>True from the start of an opening cutscene until the player takes the wheel.</summary>
    public bool InOpeningShot { get; private set; }

    /// <summary>Raised by a skip: a cutscene started before it has been played out and does nothing more.</summary>
    int _openingTake;

    /// <summary>An opening on the bus at its first stop: the doors open, the waiting passenger boards.</summary>
    public IEnumerator<Wait> AniCamDelay()
    {
        var take = _openingTake;
        yield return Wait.Seconds(OpeningOf(LevelNo)!.DoorsAt);
        if (take != _openingTake)
            yield break;
        Door[Bus].SetBool(LevelContract.DoorParameter, true);
        yield return Wait.Seconds(1f);
        if (take != _openingTake)
            yield break;
        EndOpeningCutscene();
    }

    /// <summary>An opening on a passenger walking up to the bus (level number 8's), who boards: the same cutscene.</summary>
    public IEnumerator<Wait> L9Delay() => AniCamDelay();

    /// <summary>
    /// Plays the opening cutscene out at once: every step still to come runs now, in its order, and the cutscene's
    /// own timer then ends without doing anything. Nothing happens outside an opening cutscene.
    /// </summary>
    public void SkipOpeningShot()
    {
        if (!InOpeningShot)
            return;
        _openingTake++;
        Door[Bus].SetBool(LevelContract.DoorParameter, true);
        EndOpeningCutscene();
    }

    /// <summary>True once the opening cutscene's passenger has boarded: they ride unseen (no seated figure shows them)
    /// to the end of the route.</summary>
    public bool OpeningBoarded { get; private set; }

    /// <summary>The doors close on the boarded passenger and the player takes the wheel.</summary>
    void EndOpeningCutscene()
    {
        InOpeningShot = false;
        OpeningBoarded = true;
        Door[Bus].SetBool(LevelContract.DoorParameter, false);
        var boarded = Waiting(LevelNo)[OpeningOf(LevelNo)!.Entry];
        if (boarded.Get<IdleSway>() is { } sway)
            sway.Enabled = false;
        boarded.SetActive(false);
        DriverBus[Bus].SetActive(true);
        ChaseCam!.SetActive(true);
        Anicam[Bus].Get<OpeningSweep>()?.Stop();
        Anicam[Bus].SetActive(false);
        CtrlBtn!.SetActive(true);
    }
}
