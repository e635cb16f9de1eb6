/*
 * Places people, route arrows and the bus by hand in the real level scene and checks what the
 * player gets to see. Positions are measured from the bus's nose through FromNose, so the same
 * distances hold for buses of different lengths. The warning and the arrows are checked soon after
 * something is moved. The collision test follows a longer path, from the hit through the hit
 * camera to the fail panel two seconds later.
 */
using System.Numerics;
using Busline.Ads;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Scenes;

/// <summary>
/// In the real level scene: the HUD warns of someone in the bus's way ahead, the route arrows fade over the bus and
/// the road just ahead, and a hit cuts to a view that frames the bus and the person until the fail panel.
/// </summary>
[Collection("carried selection")]
public class SeeingAheadTests
{
    static World Start(int level, int bus)
    {
        var world = LevelScene.Start(level, bus);
        world.Tick(TestWorld.Frame);
        return world;
    }

    static GamePlay Game(World world) => LevelScene.Game(world);

    /// <summary>The level's people who fail it, those in the level that is on.</summary>
    static List<SceneObject> Public(World world)
    {
        var all = new List<SceneObject>();
        world.FindAllWithTag(LevelContract.PublicTag, all);
        // People of levels that are not on carry the same tag but are inactive, and moving one of
        // those would prove nothing.
        all.RemoveAll(p => !p.ActiveInHierarchy);
        return all;
    }

    /// <summary>A point <paramref name="along"/> metres ahead of the bus's nose and <paramref name="side"/> to its right.</summary>
    static Vector3 FromNose(SceneObject bus, float along, float side)
    {
        var box = bus.Get<BoxCollider>()!;
        var heading = BusFront.Heading(bus.Transform);
        // The heading turned a quarter to the right on the ground: facing (0, 0, -1) gives (1, 0,
        // 0).
        var right = new Vector3(-heading.Z, 0f, heading.X);
        return BusFront.Nose(box) + heading * along + right * side;
    }

    // Metres ahead of the nose, metres to the right, whether the warning shows.
    [Theory]
    [InlineData(1.5f, 0f, true)]
    [InlineData(12f, 0f, true)]
    [InlineData(28f, -2f, true)]
    [InlineData(12f, 4.5f, false)]
    [InlineData(12f, -4.5f, false)]
    [InlineData(-4f, 0f, false)]
    [InlineData(36f, 0f, false)]
    public void The_hud_warns_of_someone_in_the_way_ahead_and_only_then(float along, float side, bool warns)
    {
        var world = Start(3, 1);
        var g = Game(world);
        var bus = g.Buses[1];
        var lookout = g.Object.Get<PedestrianLookout>()!;
        var warning = world.Find("Hud/PedestrianWarning")!;
        // The quiet start is checked first, so a warning seen later must come from the person
        // moved below.
        world.Run(0.5f);
        Assert.False(lookout.Showing, "nobody stands ahead of the bus at the start");
        Assert.False(warning.ActiveInHierarchy);

        var person = Public(world)[0];
        person.Transform.Position = FromNose(bus, along, side);
        world.Run(0.1f);
        Assert.Equal(warns, lookout.Showing);
        // The lookout's state and the HUD object are checked separately, since the first could be
        // right while the second stays hidden.
        Assert.Equal(warns, warning.ActiveInHierarchy);
        Assert.Equal(GamePlayWarning.Text, warning.GetInChildren<UiText>()!.Text);
        var marker = world.Find("PedestrianMarker")!;
        Assert.Equal(warns, marker.ActiveInHierarchy);
        if (warns)
        {
            var over = marker.Transform.Position - person.Transform.Position;
            // The marker must hang straight above the person, within a millimetre sideways and
            // more than 2 m up.
            Assert.True(MathF.Abs(over.X) < 1e-3f && MathF.Abs(over.Z) < 1e-3f && over.Y > 2f, $"the marker hangs at {over} from the person");
        }
    }

    [Fact]
    public void The_warning_goes_with_the_player_s_control()
    {
        var world = Start(3, 0);
        var g = Game(world);
        Public(world)[0].Transform.Position = FromNose(g.Buses[0], 10f, 0f);
        world.Run(0.1f);
        Assert.True(g.Object.Get<PedestrianLookout>()!.Showing);

        // The person stays in the way, so the loss of control is the one thing that can end the
        // warning.
        g.CtrlBtn!.SetActive(false);
        world.Run(0.1f);
        Assert.False(g.Object.Get<PedestrianLookout>()!.Showing);
    }

    [Fact]
    public void A_route_arrow_fades_over_the_bus_and_the_road_just_ahead_and_is_whole_further_on()
    {
        var world = Start(3, 0);
        var g = Game(world);
        var bus = g.Buses[0];
        RouteArrowFade? fade = null;
        foreach (var o in world.Objects)
        {
            // Any active arrow will do, as the test moves it where it wants; the last one found is
            // kept.
            if (o.ActiveInHierarchy && o.Get<RouteArrowFade>() is { } f)
                fade = f;
        }
        Assert.NotNull(fade);
        var stage = fade.Stages[0];
        var body = bus.Get<RigidBody>()!;

        // Arrow relative to the nose: ahead, to the right, and the opacity it must have (±0.07).
        var cases = new (float Along, float Side, float Opacity)[]
        {
            (60f, 0f, 1f), (10f, 0f, 0.15f), (-6f, 0f, 0.15f), (24f, 3f, 0.15f), (28f, 0f, 0.57f), (10f, 15f, 1f), (-40f, 0f, 1f),
        };
        foreach (var (along, side, opacity) in cases)
        {
            fade.Transform.Position = FromNose(bus, along, side) + Vector3.UnitY * 3.6f;
            // The bus is stopped before each tick so that it does not roll away from the spot the
            // arrow was measured from.
            body.Velocity = Vector3.Zero;
            world.Tick(TestWorld.Frame);
            Assert.True(MathF.Abs(stage.Color.A - opacity) < 0.07f, $"at {along} m ahead and {side} m aside the arrow's opacity is {stage.Color.A}, not {opacity}");
            // The arrow's stages must fade together, or parts of it would stay solid over the
            // road.
            Assert.Equal(stage.Color.A, fade.Stages[2].Color.A);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(4, false)]
    [InlineData(1, true)]
    public void Running_into_someone_frames_the_bus_and_the_person_until_the_fail_panel(int busIndex, bool reversing)
    {
        var world = Start(1, busIndex);
        var g = Game(world);
        var bus = g.Buses[busIndex];
        var person = Public(world)[^1];
        var stood = person.Transform.Position;
        // Put the bus in the person's street with one end a few metres short of them, rolling at 20 km/h towards them.
        var toward = person.Transform.Right;
        toward.Y = 0f;
        toward = Vector3.Normalize(toward);
        // When reversing, the bus faces away, so its tail leads while it still moves along toward.
        bus.Transform.Rotation = Transform.LookRotation(reversing ? -toward : toward, Vector3.UnitY);
        var box = bus.Get<BoxCollider>()!;
        // Distance from the bus's origin to the leading end. Forward is local -Z, so a box 12 long
        // centred at z = 1 reaches 5 m to the nose and 7 m to the tail.
        var end = box.Size.Z / 2f + (reversing ? box.Center.Z : -box.Center.Z);
        bus.Transform.Position = person.Transform.Position - toward * (end + 4f);
        world.Tick(TestWorld.Frame);
        // About 5.6 m/s, which covers the 4 m gap in roughly 0.7 s, well within the 120 frames
        // allowed below.
        bus.Get<RigidBody>()!.Velocity = toward * (20f / 3.6f);
        var view = bus.Get<HitView>()!;
        for (var i = 0; i < 120 && view.Person == null; i++)
            world.Tick(TestWorld.Frame);
        Assert.Same(person.Transform, view.Person);

        // 1.9 s here and 0.2 s further down put one check on each side of the two-second wait.
        world.Run(1.9f);
        Assert.False(g.panel[LevelPanels.Fail].ActiveSelf, "the fail panel waits its two seconds");
        var camera = world.Rendering.ActiveCamera!;
        Assert.Equal("HitCam", camera.Object.Name);
        // The visible body is the person's first child. It moves when struck while the root stays
        // where it stood, so the view is judged by the child.
        var look = person.Transform.GetChild(0).Position;
        var bumper = reversing ? BusFront.Tail(box) : BusFront.Nose(box);
        // A positive dot product puts the body beyond the leading bumper in the direction of
        // travel, not under the bus.
        Assert.True(Vector3.Dot(look - bumper, toward) > 0f, $"the person at {look} lies clear of the bumper");
        Assert.Equal(stood, person.Transform.Position);
        foreach (var point in new[] { look + Vector3.UnitY * 0.3f, bumper + Vector3.UnitY, box.Transform.TransformPoint(box.Center) })
        {
            var seen = ViewProjection.Project(camera, point);
            // Projected x and y run from -1 to 1 across the view, so 0.95 keeps a small margin to
            // the edges; z between 0 and 1 lies between the clip planes.
            Assert.True(MathF.Abs(seen.X) < 0.95f && MathF.Abs(seen.Y) < 0.95f && seen.Z is > 0f and < 1f, $"{point} is at {seen} in the view");
            var way = camera.Transform.Position - point;
            // The ray runs from the point to the camera and must meet nothing. The box centre lies
            // inside the bus, so this relies on a ray not reporting the collider it starts in.
            Assert.False(world.Physics.Raycast(point, way, way.Length(), out var hit), $"{hit.Collider?.Object.Name} stands between the view and {point}");
        }

        world.Run(0.2f);
        Assert.True(g.panel[LevelPanels.Fail].ActiveSelf);
        Assert.Equal(GamePlayPanels.HitText, FindText(g.panel[LevelPanels.Fail], "Reason"));
        Assert.Equal("HitCam", world.Rendering.ActiveCamera!.Object.Name);
        // The panel opens beside the two: its card covers neither the person nor the end of the bus that struck.
        var card = g.panel[1].Find("Card")!.Get<UiRect>()!.WindowRect;
        var screen = world.Input.ScreenSize;
        foreach (var point in new[] { person.Transform.GetChild(0).Position + Vector3.UnitY * 0.3f, bumper + Vector3.UnitY })
        {
            // Projected afresh through the camera active now, since the view may have moved since
            // the earlier check.
            var seen = ViewProjection.Project(world.Rendering.ActiveCamera!, point);
            // Maps -1 to 1 onto the screen's width, so 0 on a 1280-wide screen is 640. Only x is
            // compared, so the points must lie to the left or right of the card, not above or
            // below it.
            var x = (seen.X + 1f) / 2f * screen.X;
            Assert.True(x < card.X || x > card.X + card.Width, $"{point} shows at x {x}, under the fail card from x {card.X} to {card.X + card.Width}");
        }
    }

    /// <summary>
    /// Searches depth first and starts with the root itself. An object of the right name without a
    /// text gives null, its children are not searched, and the search goes on with its siblings.
    /// </summary>
    static string? FindText(SceneObject root, string name)
    {
        if (root.Name == name)
            return root.Get<UiText>()?.Text;
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            if (FindText(root.Transform.GetChild(i).Object, name) is { } text)
                return text;
        }
        return null;
    }
}
