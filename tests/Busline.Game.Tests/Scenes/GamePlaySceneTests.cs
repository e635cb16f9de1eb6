/*
 * Builds the level scene through LevelScene and checks what the controller GamePlay holds and
 * shows. The broad tests go over the controller's fields by reflection and over what is switched
 * on in the first frame; the others take single levels and look at markers, boarders, the HUD and
 * the pause panel. Start and Game are also the entry points for other test classes of this
 * namespace. A test starts a world, ticks it at least once so that the scene settles, and only
 * then reads it. The shared collection keeps these classes from running in parallel, as the level
 * selection is carried in static state.
 */
using System.Numerics;
using System.Reflection;
using Busline.Ads;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Scenes;

/// <summary>The real level scene, built as the game builds it, for every level number and every bus.</summary>
[Collection("carried selection")]
public class GamePlaySceneTests
{
    /// <summary>
    /// Static, so the content is loaded once and shared by the tests, although xUnit makes a new
    /// instance of the class for each case.
    /// </summary>
    static readonly GameContent Content = new();

    /// <summary>
    /// The length expected of the controller's per-bus arrays, and the range of bus numbers tried.
    /// </summary>
    const int Buses = 5;

    /// <summary>
    /// Pairs each level number from 0 up to LevelNumbers.Count - 1 with each bus from 0 to 4, so
    /// one new level adds five cases.
    /// </summary>
    public static TheoryData<int, int> EveryLevelAndBus()
    {
        var data = new TheoryData<int, int>();
        for (var level = 0; level < LevelNumbers.Count; level++)
        {
            for (var bus = 0; bus < Buses; bus++)
                data.Add(level, bus);
        }
        return data;
    }

    /// <summary>The level scene as the game starts it, with the shipped content or <paramref name="content"/>.</summary>
    internal static World Start(int level, int bus, Action<PreferenceStore>? store = null, GameContent? content = null) =>
        LevelScene.Start(level, bus, store, content: content ?? Content);

    internal static GamePlay Game(World world) => LevelScene.Game(world);

    /// <summary>
    /// Reflection finds the fields, so a newly added public field is checked without being named
    /// here. An array must have entries and none of them may be null.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryLevelAndBus))]
    public void Every_level_and_bus_builds_and_starts_without_an_error_with_every_reference_filled(int level, int bus)
    {
        var world = Start(level, bus);
        world.Tick(TestWorld.Frame);

        Assert.DoesNotContain(world.Log.Lines, l => l.Contains(" ERROR ", StringComparison.Ordinal));
        var g = Game(world);
        var fields = typeof(GamePlay).GetFields(BindingFlags.Public | BindingFlags.Instance);
        var references = 0;
        foreach (var field in fields)
        {
            // Route is left out of both the null check and the count; the marker test compares its
            // entry with the level's path.
            if (field.Name == nameof(GamePlay.Route))
                continue;
            references++;
            var value = field.GetValue(g);
            Assert.True(value != null, $"{field.Name} is empty");
            if (value is Array array)
            {
                Assert.True(array.Length > 0, $"{field.Name} has no entries");
                foreach (var entry in array)
                    Assert.True(entry != null, $"{field.Name} has an empty entry");
            }
        }
        // Pins the number of public instance fields apart from Route. Adding or removing one on
        // GamePlay means changing this number too.
        Assert.Equal(58, references);
        Assert.Equal(LevelNumbers.Count, g.levels.Length);
        Assert.Equal(LevelNumbers.Count, g.StartPos.Length);
        foreach (var perBus in new Array[] { g.Buses, g.Anicam, g.Door, g.Man111Bus, g.Girl77Bus, g.DriverBus, g.Man111End, g.DriverEnd })
            Assert.Equal(Buses, perBus.Length);
    }

    // level, cutscene camera on, the driver and controls on, level 8's walker shown.
    [Theory]
    [InlineData(0, true, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(2, false, true, false)]
    [InlineData(3, false, true, false)]
    [InlineData(7, false, true, false)]
    [InlineData(8, true, false, true)]
    [InlineData(9, false, true, false)]
    [InlineData(10, false, true, false)]
    public void The_first_frame_shows_the_level_as_the_controller_starts_it(int level, bool cutscene, bool drives, bool walkerShown)
    {
        // A bus other than 0, so a scene that ignored the selection and showed the first bus would
        // fail.
        const int bus = 2;
        var world = Start(level, bus);
        world.Tick(TestWorld.Frame);
        var g = Game(world);

        for (var n = 0; n < g.levels.Length; n++)
            Assert.Equal(n == level, g.levels[n].ActiveSelf);
        for (var b = 0; b < Buses; b++)
        {
            Assert.Equal(b == bus, g.Buses[b].ActiveSelf);
            // ActiveInHierarchy also needs the parents to be on, so this asks whether the camera
            // is really live, while ActiveSelf above asks only for the bus's own switch.
            Assert.Equal(b == bus && cutscene, g.Anicam[b].ActiveInHierarchy);
            Assert.Equal(b == bus && drives, g.DriverBus[b].ActiveInHierarchy);
            Assert.False(g.Man111Bus[b].ActiveSelf || g.Girl77Bus[b].ActiveSelf || g.Man111End[b].ActiveSelf || g.DriverEnd[b].ActiveSelf);
        }
        // The chase camera and the cutscene camera exclude each other: levels 0 and 8 open on the
        // cutscene, the other levels listed on the chase camera.
        Assert.Equal(!cutscene, g.ChaseCam!.ActiveSelf);
        Assert.Equal(drives, g.CtrlBtn!.ActiveSelf);
        foreach (var p in g.panel)
            Assert.False(p.ActiveSelf);
        Assert.False(g.Loading!.ActiveSelf);
        Assert.Equal(walkerShown, g.civiliansL9[0].ActiveInHierarchy);
        Assert.Equal(drives, world.Find("Hud")!.ActiveSelf);
        // The bus stands at the level's start; the driving camera and controls have that bus.
        Assert.Equal(g.StartPos[level].Transform.Position, g.Buses[bus].Transform.Position);
        Assert.Same(g.Buses[bus].Transform, g.ChaseCam.Get<ChaseCamera>()!.Target);
        Assert.Same(g.Buses[bus].Get<BusDriveModel>(), g.CtrlBtn.Get<DriveControls>()!.Bus);
    }

    /// <summary>
    /// A marker is looked up by the controller field its leg names. Exactly the one named by
    /// MarkerOnAtStart may be on, since the active leg is told by its marker, and that must be the
    /// first leg.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(9)]
    public void Only_the_first_leg_s_marker_is_on_and_each_marker_carries_its_tag_on_a_trigger(int level)
    {
        var world = Start(level, 0);
        world.Tick(TestWorld.Frame);
        var g = Game(world);
        var data = Content.Levels[level];

        foreach (var leg in data.Legs)
        {
            var marker = LevelMarkers.Find(g, leg.Marker.Field, level)!;
            Assert.Equal(leg.Marker.Tag, marker.Tag);
            Assert.True(marker.Get<BoxCollider>()!.IsTrigger);
            Assert.Equal(leg.Marker.Field == data.MarkerOnAtStart, marker.ActiveInHierarchy);
        }
        Assert.Same(data.Legs[0], LevelMarkers.ActiveLeg(g, data));
        Assert.Same(data.Path, g.Route[level]);
    }

    /// <summary>
    /// The expected door position is worked out from the bus model and the stop's stand point, then
    /// compared with the target held by the boarder's Walk.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    [InlineData(8, 4)]
    public void Boarders_walk_to_the_selected_bus_s_front_door_as_it_stands_at_their_stop(int level, int bus)
    {
        var world = Start(level, bus);
        world.Tick(TestWorld.Frame);
        var g = Game(world);
        var table = Content.Levels[level].Stops;
        // GroupOf gives the name of the level's passenger field. GetField finds only public fields
        // here, and the cast needs that field to be a SceneObject array.
        var group = (SceneObject[])typeof(GamePlay).GetField(GamePlayFields.GroupOf(level))!.GetValue(g)!;
        var model = g.Buses[bus].Get<BusModel>()!;

        var boarders = 0;
        for (var entry = 0; entry < group.Length; entry++)
        {
            // An entry without a boarding stop does not board, so it has no door to walk to.
            if (table.BoardsAt(entry) is not { } boardsAt)
                continue;
            var stand = StandPoint(g, boardsAt, level);
            // The door's local offset is put through the stand point's transform instead of the
            // bus's own, which gives the door as it will be once the bus stands at the stop, not
            // where it is now.
            var door = stand.Transform.TransformPoint(model.DoorPoint.LocalPosition);
            var target = group[entry].Get<Walk>()!.Target!.Position;
            Assert.True(Vector3.Distance(door, target) < 0.01f, $"entry {entry} walks to {target}, the door is at {door}");
            boarders++;
        }
        // Without this the test would pass on a level where the loop skipped every entry.
        Assert.True(boarders > 0, $"nobody boards on level {level}");
    }

    /// <summary>The stand point in controller field <paramref name="field"/>: an array by level number or a single object.</summary>
    static SceneObject StandPoint(GamePlay g, string field, int level) =>
        typeof(GamePlay).GetField(field)!.GetValue(g) switch
        {
            SceneObject[] perLevel => perLevel[level],
            SceneObject single => single,
            _ => throw new InvalidOperationException(field),
        };

    /// <summary>
    /// Switching CtrlBtn off stands in for a stop taking the controls; one tick later the HUD must
    /// have followed.
    /// </summary>
    [Fact]
    public void The_hud_shows_while_driving_with_the_objective_and_hides_when_a_stop_takes_the_controls()
    {
        var world = Start(3, 0);
        world.Run(0.5f);
        var g = Game(world);
        var hud = world.Find("Hud")!;

        Assert.True(hud.ActiveSelf);
        Assert.Equal(Content.Levels[3].Legs[0].Objective, world.Find("Hud/Guidance/Objective")!.Get<UiText>()!.Text);
        Assert.Equal("0", world.Find("Hud/Speedometer/Speed")!.Get<UiText>()!.Text);
        g.CtrlBtn!.SetActive(false);
        world.Tick(TestWorld.Frame);
        Assert.False(hud.ActiveSelf);
    }

    /// <summary>
    /// The reverse speed is shown without a sign, so the badge is what tells it from forward speed.
    /// Four seconds of Down must settle between 8 and 11.
    /// </summary>
    [Fact]
    public void In_reverse_the_speedometer_shows_R_beside_the_reverse_speed_and_drops_it_in_drive()
    {
        var world = Start(3, 0);
        world.Run(0.5f);
        var badge = world.Find("Hud/Speedometer/Reverse")!;
        var speed = world.Find("Hud/Speedometer/Speed")!.Get<UiText>()!;
        Assert.False(badge.ActiveSelf);

        world.Input.SetKey(Key.Down, true);
        world.Run(4f);
        Assert.True(badge.ActiveInHierarchy);
        Assert.Equal("R", world.Find("Hud/Speedometer/Reverse/Gear")!.Get<UiText>()!.Text);
        Assert.InRange(int.Parse(speed.Text, System.Globalization.CultureInfo.InvariantCulture), 8, 11);

        world.Input.SetKey(Key.Down, false);
        world.Input.SetKey(Key.Up, true);
        // Three seconds are enough for the bus to stop rolling backwards and pick up at least 5
        // forwards.
        world.Run(3f);
        Assert.False(badge.ActiveSelf);
        Assert.InRange(int.Parse(speed.Text, System.Globalization.CultureInfo.InvariantCulture), 5, 40);
    }

    /// <summary>
    /// Walks the focus Resume, Restart, Settings and back again, mixing D-pad, Tab and arrow key,
    /// so the devices must share one focus. South then presses Resume, which closes the panel and
    /// puts the time scale back to 1.
    /// </summary>
    [Fact]
    public void The_pause_panel_s_buttons_are_reached_by_keyboard_and_gamepad_and_call_their_operations()
    {
        var world = Start(3, 0);
        world.Run(0.2f);
        var g = Game(world);
        g.Pause();
        world.Tick(TestWorld.Frame);
        // With the panel open, the HUD's pause button must no longer be among the buttons that can
        // be found.
        Assert.False(world.Ui.TryFindButton("Pause", out _, out _));

        Assert.Equal("Resume", world.Ui.Focused?.Object.Name);
        Tap(world, () => world.Input.SetGamepadButton(GamepadButton.DpadDown, true), () => world.Input.SetGamepadButton(GamepadButton.DpadDown, false));
        Assert.Equal("Restart", world.Ui.Focused?.Object.Name);
        Tap(world, () => world.Input.SetKey(Key.Tab, true), () => world.Input.SetKey(Key.Tab, false));
        Assert.Equal("Settings", world.Ui.Focused?.Object.Name);
        Tap(world, () => world.Input.SetKey(Key.Up, true), () => world.Input.SetKey(Key.Up, false));
        Assert.Equal("Restart", world.Ui.Focused?.Object.Name);
        Tap(world, () => world.Input.SetKey(Key.Up, true), () => world.Input.SetKey(Key.Up, false));
        Assert.Equal("Resume", world.Ui.Focused?.Object.Name);
        Tap(world, () => world.Input.SetGamepadButton(GamepadButton.South, true), () => world.Input.SetGamepadButton(GamepadButton.South, false));

        Assert.False(g.panel[LevelPanels.Pause].ActiveSelf);
        Assert.Equal(1f, world.Time.Scale);
    }

    /// <summary>
    /// Gives the press and the release a frame each, so that the next tap counts as a new press.
    /// The gamepad is connected on each call, which keyboard taps do not need.
    /// </summary>
    static void Tap(World world, Action down, Action up)
    {
        world.Input.SetGamepadConnected(true);
        down();
        world.Tick(TestWorld.Frame);
        up();
        world.Tick(TestWorld.Frame);
    }
}
