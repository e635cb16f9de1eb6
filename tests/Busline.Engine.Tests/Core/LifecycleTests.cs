/*
 * Pins down the order in which a world creates, starts, updates and removes components, and how it
 * finds objects. The tests add components that record their calls, drive the world with Tick, and
 * compare the record with an exact list. Probe notes the lifecycle events of one component, while
 * Step writes to a log shared by several, which shows their order relative to each other.
 */
using Busline.Engine;

namespace Busline.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Scene_components_are_created_after_the_builder_and_start_before_their_first_update()
    {
        var world = new World();
        Probe? probe = null;
        string? seenField = null;
        world.Scenes.Catalog.Add("s", w =>
        {
            probe = w.CreateObject("p").Add<Probe>();
            probe.OnCreateAction = p => seenField = p.Object.Name;
            Assert.Empty(probe.Events);
            // Renamed after Add has returned, so OnCreate can see this name only if creation waits
            // until the builder is done.
            probe.Object.Name = "filled by builder";
        });
        world.Scenes.LoadNow("s");
        Assert.Equal(new[] { "create", "enable" }, probe!.Events);
        Assert.Equal("filled by builder", seenField);

        world.Tick(WorldFixture.Frame);
        world.Tick(WorldFixture.Frame);
        Assert.Equal(new[] { "create", "enable", "start", "update", "update" }, probe.Events);
    }

    /// <summary>
    /// Adding a component to an inactive object records nothing, not even "create"; the whole
    /// sequence begins once the object is switched on.
    /// </summary>
    [Fact]
    public void An_inactive_object_is_created_when_it_first_becomes_active()
    {
        var world = new World();
        var obj = world.CreateObject("p");
        obj.SetActive(false);
        var probe = obj.Add<Probe>();
        world.Run(0.1f);
        Assert.Empty(probe.Events);

        obj.SetActive(true);
        world.Tick(WorldFixture.Frame);
        obj.SetActive(false);
        Assert.Equal(new[] { "create", "enable", "start", "update", "disable" }, probe.Events);
    }

    [Fact]
    public void Disabled_components_get_no_updates_and_destroy_waits_for_the_end_of_the_frame()
    {
        var world = new World();
        var probe = world.CreateObject("p").Add<Probe>();
        world.Tick(WorldFixture.Frame);
        probe.Enabled = false;
        world.Tick(WorldFixture.Frame);
        // Two ticks but one "update": the second ran while the component was disabled.
        Assert.Single(probe.Events, "update");

        probe.Enabled = true;
        var sawItDuringFrame = false;
        probe.OnUpdateAction = p =>
        {
            p.Object.Destroy();
            // Looked up right after Destroy, in the same update: the object must still be found
            // here and be gone once Tick returns.
            sawItDuringFrame = p.World.Find("p") != null;
        };
        world.Tick(WorldFixture.Frame);
        Assert.True(sawItDuringFrame);
        Assert.True(probe.Object.IsDestroyed);
        Assert.Null(world.Find("p"));
        Assert.Equal("removed", probe.Events[^1]);
    }

    /// <summary>
    /// Logs its name on update and its name with a mark on AfterUpdate, so the shared log shows
    /// that the updates of a frame all come before its after-updates.
    /// </summary>
    sealed class Step(List<string> log, string name) : Component
    {
        public Action? During { get; set; }

        protected internal override void OnUpdate()
        {
            log.Add(name);
            During?.Invoke();
        }

        protected internal override void AfterUpdate() => log.Add(name + "'");
    }

    /// <summary>Has no per-frame work at all, as most components (renderers, colliders) have not.</summary>
    sealed class Still : Component
    {
    }

    [Fact]
    public void Updates_keep_the_order_components_were_added_in_among_ones_without_per_frame_work_ones_added_in_a_frame_and_ones_removed()
    {
        var world = new World();
        var log = new List<string>();
        var a = world.CreateObject("a").Add(new Step(log, "a"));
        world.CreateObject("s1").Add(new Still());
        var b = world.CreateObject("b").Add(new Step(log, "b"));
        world.CreateObject("s2").Add(new Still());
        world.CreateObject("c").Add(new Step(log, "c"));
        b.During = () =>
        {
            // Clears itself first, so the objects are added in one frame only.
            b.During = null;
            // Added inside a frame: it starts and updates from the next one, after the others.
            world.CreateObject("d").Add(new Step(log, "d"));
            world.CreateObject("s3").Add(new Still());
        };

        world.Tick(WorldFixture.Frame);
        Assert.Equal(["a", "b", "c", "a'", "b'", "c'"], log);
        log.Clear();
        world.Tick(WorldFixture.Frame);
        Assert.Equal(["a", "b", "c", "d", "a'", "b'", "c'", "d'"], log);

        log.Clear();
        // Both changes are made between frames but act differently: the destroyed b still runs in
        // the next frame, as removal waits for its end, while the disabled a is skipped at once.
        b.Object.Destroy();
        a.Enabled = false;
        world.Tick(WorldFixture.Frame);
        world.Tick(WorldFixture.Frame);
        a.Enabled = true;
        world.Tick(WorldFixture.Frame);
        // Three frames in a row: b, c, d with b on its last run; then c, d; then a, c, d. Once
        // enabled again, a returns to its old place at the front, not to the end.
        Assert.Equal(["b", "c", "d", "b'", "c'", "d'", "c", "d", "c'", "d'", "a", "c", "d", "a'", "c'", "d'"], log);
    }

    /// <summary>
    /// The failing component is added first, so the update of the good one proves that the frame
    /// went on after the exception.
    /// </summary>
    [Fact]
    public void A_throwing_update_is_logged_once_per_call_and_the_frame_goes_on()
    {
        var world = new World();
        var bad = world.CreateObject("bad").Add<Probe>();
        bad.OnUpdateAction = _ => throw new NullReferenceException("missing reference");
        var good = world.CreateObject("good").Add<Probe>();
        world.Tick(WorldFixture.Frame);

        Assert.Contains("update", good.Events);
        var line = Assert.Single(world.Log.Lines);
        Assert.Contains("ERROR", line);
        Assert.Contains("Probe on 'bad': OnUpdate failed: NullReferenceException: missing reference", line);
    }

    [Fact]
    public void Objects_are_found_by_tag_and_by_path()
    {
        var world = new World();
        var canvas = world.CreateObject("Canvas");
        var pause = world.CreateObject("Pause", canvas);
        var resume = world.CreateObject("Resume", pause);
        resume.Tag = "Button";
        var hidden = world.CreateObject("Hidden");
        // Differs from "Button" only in its first letter, so the tag search must respect case:
        // with the real button hidden below, it must find nothing.
        hidden.Tag = "button";

        Assert.Same(resume, world.Find("Canvas/Pause/Resume"));
        Assert.Null(world.Find("Canvas/Resume"));
        Assert.Same(resume, world.FindWithTag("Button"));
        // Switching off the parent hides the button from the tag search, but its path still leads
        // to it.
        pause.SetActive(false);
        Assert.Null(world.FindWithTag("Button"));
        Assert.Same(resume, world.Find("Canvas/Pause/Resume"));
    }
}
