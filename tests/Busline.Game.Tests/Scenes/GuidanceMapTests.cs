/*
 * Checks the guidance from its arithmetic up to the running HUD. The first tests call
 * RouteDistance, MapView and TextWidth directly with worked numbers; the later ones start a level
 * through GamePlaySceneTests or LevelScene and read the HUD's view, texts and sprites. Reaching a
 * stop is imitated by switching its marker off and the next one on, after which a tick lets the
 * HUD move to the next leg. The helpers at the end turn world positions into pixels of the map
 * pictures and must use the same margin and extent as those pictures.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Game.Tests.Screens;

namespace Busline.Game.Tests.Scenes;

/// <summary>
/// Finding the way: the distance the HUD gives is the road's, not the crow's, and the minimap follows the bus with
/// the route still to drive and the next stop on it, or lays the whole city out on free drive.
/// </summary>
[Collection("carried selection")]
public class GuidanceMapTests
{
    /// <summary>
    /// The worlds are started with this same content, so its legs and road grid are the ones the
    /// map was drawn from.
    /// </summary>
    static readonly GameContent Content = new();

    static World Start(int level, Action<PreferenceStore>? store = null) => GamePlaySceneTests.Start(level, 0, store, Content);

    // North 100 m, then east 100 m: the marker at the end is 200 m by road, 141 m as the crow flies.
    static readonly Vector3[] Corner = [new(0f, 0f, 0f), new(0f, 0f, -100f), new(100f, 0f, -100f)];

    /// <summary>
    /// On the route only the road left counts: 60 m north leaves 140, and 40 m past the corner
    /// leaves 60. At (-8, -50) the bus is 8 m off the road with 150 m to go, which makes 158. At
    /// (130, -100) it has overshot the end, so the 30 m back are all that is left.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 200f)]
    [InlineData(0f, -60f, 140f)]
    [InlineData(40f, -100f, 60f)]
    [InlineData(-8f, -50f, 158f)]
    [InlineData(130f, -100f, 30f)]
    public void The_distance_to_the_marker_runs_along_the_route_and_adds_the_way_back_to_it(float x, float z, float metres)
    {
        // The marker's own place along the route is where the distance ends. The bus is given a
        // height of 1.2 m, which would spoil the expected figures if it counted.
        var along = PathMath.Locate(Corner, Corner[^1], out _);

        Assert.Equal(metres, RouteDistance.Remaining(Corner, along, new Vector3(x, 1.2f, z)), 0.01f);
    }

    /// <summary>
    /// The directions are unit vectors for north, east, south and a slant to the south-west; north
    /// is negative Z. The length must be 1 for 50 m ahead to come out as 25 on the map.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-0.6f, 0.8f)]
    public void A_map_that_turns_with_the_bus_puts_what_lies_ahead_above_it_and_one_that_keeps_north_up_turns_its_arrow(float fx, float fz)
    {
        var bus = new Vector3(30f, 0f, -20f);
        var forward = new Vector3(fx, 0f, fz);
        var ahead = bus + forward * 50f;
        var north = bus + new Vector3(0f, 0f, -50f);

        // At a scale of 0.5, 50 m become 25 map units, and Y grows downwards, so ahead is (0, -25)
        // whatever the heading. The map carries the turn, so the arrow stays at 0.
        var turning = MapView.Following(bus, forward, 0.5f, northUp: false);
        AssertNear(new Vector2(0f, -25f), turning.Place(ahead));
        AssertNear(Vector2.Zero, turning.Place(bus));
        Assert.Equal(0f, Wrapped(turning.HeadingDegrees(forward)), 0.01f);

        var northUp = MapView.Following(bus, forward, 0.5f, northUp: true);
        AssertNear(new Vector2(0f, -25f), northUp.Place(north));
        // With north up, world X and Z go straight to map X and Y: heading east puts the point
        // ahead at (25, 0).
        AssertNear(new Vector2(fx, fz) * 25f, northUp.Place(ahead));
        // Degrees run clockwise from north, so east is 90. Both sides are wrapped, as the same
        // heading may come as 270 or -90.
        Assert.Equal(Wrapped(MathF.Atan2(fx, -fz) * 180f / MathF.PI), Wrapped(northUp.HeadingDegrees(forward)), 0.01f);
    }

    /// <summary>
    /// The larger coordinate decides the scale: 300 held to 90 is a factor of 0.3, which takes -150
    /// to -45 and keeps the bearing. A point within the limit comes back unchanged.
    /// </summary>
    [Fact]
    public void A_mark_beyond_the_frame_is_drawn_in_to_its_edge_on_the_same_bearing()
    {
        var held = MapView.KeepInside(new Vector2(300f, -150f), 90f, out var inside);

        Assert.False(inside);
        AssertNear(new Vector2(90f, -45f), held);
        Assert.Equal(new Vector2(20f, 30f), MapView.KeepInside(new Vector2(20f, 30f), 90f, out inside));
        Assert.True(inside);
    }

    [Fact]
    public void Driving_along_the_route_takes_the_metres_driven_off_the_guidance_which_is_longer_than_the_straight_line()
    {
        var world = Start(3);
        world.Run(0.5f);
        var g = GamePlaySceneTests.Game(world);
        var hud = g.Object.Get<GameHud>()!;
        var bus = g.Buses[0].Transform;
        var marker = g.StopPoint[3].Transform.Position;
        var before = hud.DistanceAlongRoute;
        var straight = Vector3.Distance(Flat(bus.Position), Flat(marker));
        // Unless the road is clearly longer than the straight line, the test could not tell which
        // of the two the HUD shows.
        Assert.True(before > straight + 40f, $"{before} m along the road, {straight} m straight: the first leg turns twice");
        Assert.Equal(Text(before), world.Find("Hud/Guidance/Distance")!.Get<UiText>()!.Text);

        var from = bus.Position;
        world.Input.SetKey(Key.Up, true);
        world.Run(6f);
        world.Input.SetKey(Key.Up, false);
        world.Tick(TestWorld.Frame);

        // Nothing steers, so the straight distance between the two positions equals the road
        // driven, and the guidance must fall by as much, within 2 m.
        var driven = Vector3.Distance(Flat(from), Flat(bus.Position));
        Assert.True(driven > 20f, $"the bus drove {driven} m");
        Assert.Equal(before - driven, hud.DistanceAlongRoute, 2f);
    }

    [Fact]
    public void The_map_follows_the_bus_with_the_next_stop_marked_and_only_the_route_still_to_drive()
    {
        var world = Start(3);
        world.Run(0.5f);
        var g = GamePlaySceneTests.Game(world);
        var hud = g.Object.Get<GameHud>()!;

        AssertNear(Vector2.Zero, world.Find("Hud/Minimap/Map/BusDot")!.Get<UiRect>()!.AnchoredPosition);
        var stop = hud.View.Place(g.StopPoint[3].Transform.Position);
        // The mark is held 8 units inside the frame's edge; the same limit has to be used here as
        // in the HUD for the positions to agree.
        var held = MapView.KeepInside(stop, hud.MapSide / 2f - 8f, out _);
        AssertNear(held, hud.MarkerOnMap);
        // The stop lies ahead and to the left (north, then west): the mark is above the bus and left of it.
        Assert.True(held.Y < 0f && held.X < 0f, $"the stop's mark at {held}");
        Assert.Equal(0f, Wrapped(world.Find("Hud/Minimap/Map/BusDot")!.Get<UiImage>()!.Rotation), 0.01f);

        var level = Content.Levels[3];
        var route = Route(world);
        Assert.All(level.Legs[0].Path, p => Assert.True(RouteAt(route, p), $"the first leg's {p} is on the map"));
        Assert.True(RouteAt(route, level.Legs[1].Path[^1]), "the leg after it is on the map");

        // Once the stop is behind, the first leg leaves the map and the mark moves on to the school.
        g.StopPoint[3].SetActive(false);
        // The HUD takes the leg from the marker that is on, so this swap followed by a tick acts
        // as arriving at the stop.
        g.EndPoint[3].SetActive(true);
        world.Tick(TestWorld.Frame);
        route = Route(world);
        // Only the start of the first leg is tested, because its end is where the next leg begins
        // and stays on the map.
        Assert.False(RouteAt(route, level.Legs[0].Path[0]), "the leg driven is gone from the map");
        AssertNear(MapView.KeepInside(hud.View.Place(g.EndPoint[3].Transform.Position), hud.MapSide / 2f - 8f, out _), hud.MarkerOnMap);
    }

    /// <summary>
    /// The line objects are numbered from 1, so RouteLine1 belongs to leg 0. Swapping the markers
    /// must swap the lines as well.
    /// </summary>
    [Fact]
    public void The_road_shows_a_line_along_the_leg_being_driven_and_a_bay_at_its_stop()
    {
        var world = Start(3);
        world.Run(0.5f);
        var g = GamePlaySceneTests.Game(world);
        var root = g.levels[3];
        var first = root.Find("RouteLine1")!;
        var second = root.Find("RouteLine2")!;
        Assert.True(first.ActiveInHierarchy && !second.ActiveInHierarchy);
        var bay = g.StopPoint[3].Find("Bay")!.Get<MeshRenderer>()!;
        Assert.True(bay.Emissive && bay.Object.ActiveInHierarchy);
        // The bay covers the marker's trigger, so the bus that stops for it stands in it.
        var trigger = g.StopPoint[3].Get<BoxCollider>()!;
        // In the marker's own space the bay runs from -BayAhead to BayLength - BayAhead along Z.
        // Both ends of the trigger, its centre less and plus half its depth, must fall in that
        // span.
        Assert.InRange(trigger.Center.Z - trigger.Size.Z / 2f, -RouteMeshes.BayAhead, RouteMeshes.BayLength - RouteMeshes.BayAhead);
        Assert.InRange(trigger.Center.Z + trigger.Size.Z / 2f, -RouteMeshes.BayAhead, RouteMeshes.BayLength - RouteMeshes.BayAhead);

        g.StopPoint[3].SetActive(false);
        g.EndPoint[3].SetActive(true);
        world.Tick(TestWorld.Frame);
        Assert.True(!first.ActiveInHierarchy && second.ActiveInHierarchy);
    }

    [Fact]
    public void A_click_on_the_map_switches_it_to_north_up_and_back_and_the_choice_is_kept()
    {
        var world = Start(3);
        world.Run(0.5f);
        var g = GamePlaySceneTests.Game(world);
        var hud = g.Object.Get<GameHud>()!;
        var bus = g.Buses[0].Transform;
        // Facing east, a map that turns with the bus has north on its left.
        bus.Rotation = Transform.LookRotation(Vector3.UnitX, Vector3.UnitY);
        world.Tick(TestWorld.Frame);
        var north = world.Find("Hud/Minimap/Map/North")!.Get<UiRect>()!;
        // The letter N must lie within 20 units of the left edge and level with the centre.
        Assert.True(north.AnchoredPosition.X < -hud.MapSide / 2f + 20f && MathF.Abs(north.AnchoredPosition.Y) < 1f, $"N at {north.AnchoredPosition}");

        world.Click("Minimap");
        Assert.Equal(1, world.Store.GetInt(ProgressKeys.MinimapNorthUp));
        Assert.Equal(0f, hud.View.Turn);
        // The map no longer turns, so the arrow has to show the heading itself, and east is 90
        // degrees.
        Assert.Equal(90f, Wrapped(world.Find("Hud/Minimap/Map/BusDot")!.Get<UiImage>()!.Rotation), 1f);
        Assert.True(north.AnchoredPosition.Y < -hud.MapSide / 2f + 20f && MathF.Abs(north.AnchoredPosition.X) < 1f, $"N at {north.AnchoredPosition}");

        world.Click("Minimap");
        Assert.Equal(0, world.Store.GetInt(ProgressKeys.MinimapNorthUp));
        Assert.Equal(0f, Wrapped(world.Find("Hud/Minimap/Map/BusDot")!.Get<UiImage>()!.Rotation), 1f);
    }

    /// <summary>
    /// Changes the setting from the panel, then from the map, then by key, and checks that the
    /// stored value, the row's text and the map's turn agree.
    /// </summary>
    [Fact]
    public void The_settings_row_and_the_click_on_the_map_are_one_choice()
    {
        var world = LevelScene.Start(3, ads: Busline.Ads.AdOutcome.NoFill, content: Content);
        world.Run(0.5f);
        var g = GamePlaySceneTests.Game(world);
        var hud = g.Object.Get<GameHud>()!;
        // Facing east makes the modes differ: a turning map then has a turn other than 0, while
        // heading north would give 0 in both.
        g.Buses[0].Transform.Rotation = Transform.LookRotation(Vector3.UnitX, Vector3.UnitY);
        var row = world.Find("SettingsPanel/Card/NorthUp/Value")!.Get<UiText>()!;

        // Chosen in the pause's settings, the map keeps north up once the level goes on.
        g.Setting();
        world.Tick(TestWorld.Frame);
        Assert.Equal("Turning", row.Text);
        world.Click("SettingsPanel/Card/NorthUp/Next");
        Assert.Equal(1, world.Store.GetInt(ProgressKeys.MinimapNorthUp));
        Assert.Equal("North up", row.Text);
        g.Back();
        world.Tick(TestWorld.Frame);
        Assert.Equal(0f, hud.View.Turn);

        // A click on the map turns it again, and the row says so when the settings open next.
        world.Click("Minimap");
        world.Tick(TestWorld.Frame);
        Assert.NotEqual(0f, hud.View.Turn);
        g.Setting();
        world.Tick(TestWorld.Frame);
        Assert.Equal("Turning", row.Text);
        world.Ui.Focus(world.Find("SettingsPanel/Card/NorthUp")!.Get<UiButton>());
        // With the row focused, Right steps the value as its Next button does, from turning back
        // to north up.
        world.Press(Key.Right);
        Assert.Equal(1, world.Store.GetInt(ProgressKeys.MinimapNorthUp));
    }

    [Fact]
    public void The_guidance_chip_is_as_wide_as_its_objective_needs()
    {
        var world = Start(3);
        world.Run(0.5f);
        var g = GamePlaySceneTests.Game(world);
        var chip = world.Find("Hud/Guidance")!.Get<UiRect>()!;
        var objective = world.Find("Hud/Guidance/Objective")!.Get<UiText>()!;
        var first = chip.SizeDelta.X;
        // What remains beside the text is the room for the arrow, the distance and the padding.
        Assert.InRange(first - TextWidth.Of(objective.Text, objective.FontSize), 172f, 230f);

        // The second leg's objective is shorter, and so is the chip; free drive has no arrow or distance before it.
        g.StopPoint[3].SetActive(false);
        g.EndPoint[3].SetActive(true);
        world.Tick(TestWorld.Frame);
        // Makes sure the second objective really is shorter, as the width check after it rests on
        // that.
        Assert.True(objective.Text.Length < Content.Levels[3].Legs[0].Objective.Length);
        Assert.True(chip.SizeDelta.X < first - 50f, $"{chip.SizeDelta.X} against {first}");

        world = Start(LevelNumbers.FreeDrive);
        world.Run(0.5f);
        var free = world.Find("Hud/Guidance")!.Get<UiRect>()!.SizeDelta.X;
        Assert.InRange(free, 200f, 400f);
    }

    /// <summary>
    /// The estimate may be 5% under to 8% over the drawn width: for 304 that is about 289 to 328.
    /// </summary>
    [Theory]
    [InlineData("Pick up the pupils at the bus stop", 22f, 304f)]
    [InlineData("Free drive: explore the city", 22f, 246f)]
    [InlineData("Drive to the bus stop", 22f, 189f)]
    public void Text_widths_come_out_as_the_ui_s_face_draws_them(string text, float size, float drawn)
    {
        // The ink's extent in the window's pictures at 1280 × 720: the advances run a little wider.
        Assert.InRange(TextWidth.Of(text, size), drawn * 0.95f, drawn * 1.08f);
    }

    [Fact]
    public void The_player_may_keep_north_up_and_free_drive_shows_the_whole_city()
    {
        // The preference is written before the scene starts, so this covers reading a stored
        // choice, not switching it.
        var world = Start(3, s => s.SetInt(ProgressKeys.MinimapNorthUp, 1));
        world.Run(0.5f);
        var hud = GamePlaySceneTests.Game(world).Object.Get<GameHud>()!;
        Assert.Equal(0f, hud.View.Turn);
        // Level 3 starts heading north.
        Assert.Equal(0f, Wrapped(world.Find("Hud/Minimap/Map/BusDot")!.Get<UiImage>()!.Rotation), 1f);

        world = Start(LevelNumbers.FreeDrive);
        world.Run(0.5f);
        hud = GamePlaySceneTests.Game(world).Object.Get<GameHud>()!;
        var grid = Content.Levels.Grid;
        for (var c = 0; c < grid.JunctionColumns; c++)
        {
            for (var r = 0; r < grid.JunctionRows; r++)
            {
                // The view is centred, so a junction is on the map when both coordinates are under
                // half its side.
                var at = hud.View.Place(grid.Junction(c, r));
                Assert.True(MathF.Abs(at.X) < hud.MapSide / 2f && MathF.Abs(at.Y) < hud.MapSide / 2f, $"junction {RoadGrid.JunctionName(c, r)} at {at} is on the map");
            }
        }
        Assert.False(world.Find("Hud/Minimap/Map/MarkerDot")!.ActiveSelf);
        var streets = world.Ui.Sprites.TryGet(HudSprites.StreetsSprite, out var sprite) ? sprite : null;
        Assert.NotNull(streets);
        // The streets come from the road grid: the middle of a junction is asphalt, the middle of a block is not.
        var corner = grid.Junction(0, 0) - new Vector3(HudSprites.MapMargin, 0f, HudSprites.MapMargin);
        // The picture is square: its side is the longer of the grid's two spans plus a margin at
        // both ends, counted from the corner one margin outside junction (0, 0).
        var across = MathF.Max(grid.Junction(grid.JunctionColumns - 1, 0).X - grid.Junction(0, 0).X, grid.Junction(0, grid.JunctionRows - 1).Z - grid.Junction(0, 0).Z) + 2f * HudSprites.MapMargin;
        var junction = Pixel(streets!, corner, across, grid.Junction(1, 1));
        // Halfway between two diagonally neighbouring junctions is the middle of the block they
        // enclose.
        var block = Pixel(streets!, corner, across, (grid.Junction(1, 1) + grid.Junction(2, 2)) / 2f);
        Assert.True(junction.R > block.R + 40, $"asphalt {junction} is lighter than a block {block}");
    }

    /// <summary>
    /// A missing route sprite throws, so a check that a point is off the route cannot pass merely
    /// because nothing was drawn.
    /// </summary>
    static Sprite Route(World world) => world.Ui.Sprites.TryGet(HudSprites.RouteSprite, out var s) ? s : throw new InvalidOperationException("no route on the map");

    /// <summary>Whether the route's picture covers the map pixel of <paramref name="p"/> or one beside it.</summary>
    static bool RouteAt(Sprite route, Vector3 p)
    {
        var level = Content.Levels;
        var grid = level.Grid;
        var corner = grid.Junction(0, 0) - new Vector3(HudSprites.MapMargin, 0f, HudSprites.MapMargin);
        var across = MathF.Max(grid.Junction(grid.JunctionColumns - 1, 0).X - grid.Junction(0, 0).X, grid.Junction(0, grid.JunctionRows - 1).Z - grid.Junction(0, 0).Z) + 2f * HudSprites.MapMargin;
        // The position becomes a fraction of the map's side and then a pixel, cut down to a whole
        // number. That can land one pixel beside the line, which is why the neighbours are
        // searched too.
        var x = (int)((p.X - corner.X) / across * route.Width);
        var y = (int)((p.Z - corner.Z) / across * route.Height);
        var rgba = route.Rgba;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                // Rows follow each other with four bytes a pixel, and clamping keeps the search
                // inside the picture at its edges. The fourth byte is alpha: above 0 means that
                // the route is drawn there.
                var i = ((Math.Clamp(y + dy, 0, route.Height - 1) * route.Width) + Math.Clamp(x + dx, 0, route.Width - 1)) * 4;
                if (rgba[i + 3] > 0)
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Does not clamp, so the point must lie within the map's extent, as the junctions and blocks
    /// asked for do.
    /// </summary>
    static (int R, int G, int B) Pixel(Sprite sprite, Vector3 corner, float across, Vector3 p)
    {
        var x = (int)((p.X - corner.X) / across * sprite.Width);
        var y = (int)((p.Z - corner.Z) / across * sprite.Height);
        var i = (y * sprite.Width + x) * 4;
        var rgba = sprite.Rgba;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>
    /// Rounds to the nearest ten metres, as the HUD's text does: 143 gives "140 m". A half goes to
    /// the even ten, so 145 also gives "140 m".
    /// </summary>
    static string Text(float metres) => ((int)MathF.Round(metres / 10f) * 10).ToString(System.Globalization.CultureInfo.InvariantCulture) + " m";

    /// <summary>
    /// Drops the height, so that distances are measured on the ground.
    /// </summary>
    static Vector3 Flat(Vector3 p) => new(p.X, 0f, p.Z);

    /// <summary>
    /// Brings an angle into the range from -180 up to but not including 180: 350 becomes -10, and
    /// 180 becomes -180. Adding 540 keeps the second remainder from going negative.
    /// </summary>
    static float Wrapped(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    /// <summary>
    /// Leaves 0.05 map units for rounding in the rotation and scaling.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
}
