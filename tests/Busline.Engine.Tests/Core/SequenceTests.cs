/*
 * Checks when sequences start, wait, end and fail, judged by the events a Probe records. A test
 * gets a world whose probe has had its first frame, starts a sequence on it and advances the world
 * with Run, which ticks at 60 frames a second. The checks rely on the timeline's "b" coming
 * between 0.95 and 1.05 seconds of game time, and on its "c" being reached by 3.15 seconds.
 */
using Busline.Engine;

namespace Busline.Engine.Tests.Core;

public class SequenceTests
{
    static (World, Probe) Make()
    {
        var world = new World();
        var probe = world.CreateObject("probe").Add<Probe>();
        // The first tick gets the probe's start-up events out of the way, so that clearing the
        // list leaves nothing but what the test itself causes.
        world.Tick(WorldFixture.Frame);
        probe.Events.Clear();
        return (world, probe);
    }

    [Fact]
    public void First_step_runs_inside_the_caller_and_waits_are_in_game_time()
    {
        var (world, probe) = Make();
        probe.StartSequence(probe.Timeline());
        // No tick has run since StartSequence, so "a" can only have come from inside that call.
        Assert.Equal(new[] { "a" }, probe.Events.FindAll(e => e.Length == 1));

        // The three runs are 57, 6 and 126 frames, which puts the checks at 0.95, 1.05 and 3.15
        // seconds.
        world.Run(0.95f);
        Assert.DoesNotContain("b", probe.Events);
        world.Run(0.1f);
        Assert.Contains("b", probe.Events);
        world.Run(2.1f);
        Assert.Contains("c", probe.Events);
        Assert.Equal(0, world.Sequences.Count);
    }

    [Fact]
    public void Waits_stand_still_at_time_scale_zero_and_resume()
    {
        var (world, probe) = Make();
        probe.StartSequence(probe.Timeline());
        world.Run(0.5f);
        world.Time.Scale = 0f;
        world.Run(5f);
        Assert.DoesNotContain("b", probe.Events);
        world.Time.Scale = 1f;
        // The 300 frames at scale 0 added nothing to the wait: 30 + 27 frames make 0.95 seconds,
        // just short of "b", and 6 more go past it.
        world.Run(0.45f);
        Assert.DoesNotContain("b", probe.Events);
        world.Run(0.1f);
        Assert.Contains("b", probe.Events);
    }

    [Fact]
    public void Sequences_do_not_cancel_each_other()
    {
        var (world, probe) = Make();
        probe.StartSequence(probe.Timeline());
        world.Run(0.5f);
        probe.StartSequence(probe.Timeline());
        // The first sequence is now 4 seconds old and the second 3.5, so both have passed their
        // own "c".
        world.Run(3.5f);
        Assert.Equal(2, probe.Events.FindAll(e => e == "c").Count);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    [InlineData("load scene")]
    public void A_sequence_ends_with_its_object_or_scene(string how)
    {
        var world = new World();
        Probe? probe = null;
        SceneObject? parent = null;
        world.Scenes.Catalog.Add("one", w =>
        {
            parent = w.CreateObject("parent");
            probe = w.CreateObject("probe", parent).Add<Probe>();
        });
        world.Scenes.Catalog.Add("two", w => w.CreateObject("other"));
        // Loading the scene runs its builder, which fills in probe and parent; both are null until
        // then.
        world.Scenes.LoadNow("one");
        world.Tick(WorldFixture.Frame);
        probe!.StartSequence(probe.Timeline());

        switch (how)
        {
            case "deactivate": probe.Object.SetActive(false); break;
            case "deactivate parent": parent!.SetActive(false); break;
            case "destroy": probe.Object.Destroy(); break;
            case "load scene": world.Scenes.Load("two"); break;
        }
        world.Run(0.5f);
        // After a destroy or a scene change there is no object to switch back on. Activating both
        // objects covers whichever of the two was switched off.
        if (how.StartsWith("deactivate", StringComparison.Ordinal))
        {
            // Coming back does not bring the old sequence back.
            probe.Object.SetActive(true);
            parent!.SetActive(true);
        }
        // With the 0.5 seconds before, this runs 3.5 seconds, far beyond the point where a
        // surviving sequence would record "b".
        world.Run(3f);
        Assert.DoesNotContain("b", probe.Events);
        Assert.Equal(0, world.Sequences.Count);
    }

    [Fact]
    public void A_throwing_step_ends_only_that_sequence_and_logs_one_line()
    {
        var (world, probe) = Make();
        static IEnumerator<Wait> Faulty(List<string> events)
        {
            events.Add("before");
            yield return Wait.Seconds(0.5f);
            int[] none = [];
            // Indexing the empty array throws before Add is called, so no "index" event appears.
            // It happens on resuming after the wait, inside a tick rather than inside
            // StartSequence.
            events.Add("index " + none[3]);
        }
        probe.StartSequence(Faulty(probe.Events));
        probe.StartSequence(probe.Timeline());
        // 72 frames go past the fault at 0.5 seconds and also past the "b" of the timeline started
        // after it.
        world.Run(1.2f);

        Assert.Contains("before", probe.Events);
        Assert.Contains("b", probe.Events);
        var errors = world.Log.Lines.Where(l => l.Contains(" ERROR ", StringComparison.Ordinal)).ToList();
        var error = Assert.Single(errors);
        Assert.Contains("Probe on 'probe'", error);
        Assert.Contains("Faulty", error);
        Assert.Contains("IndexOutOfRangeException", error);
    }
}
