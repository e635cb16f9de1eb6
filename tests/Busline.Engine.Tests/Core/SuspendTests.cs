/*
 * Checks what goes on and what stops while a world is suspended, and that its services are kept
 * one to a type. FrameCounter is a frame service that notes, as a frame begins, how many updates
 * the watched probe has had, so service calls and component updates can be compared.
 */
using Busline.Engine;

namespace Busline.Engine.Tests.Core;

public class SuspendTests
{
    sealed class FrameCounter(World world) : IFrameService
    {
        public List<(long Frame, int UpdatesSeen)> Frames { get; } = new();

        public Probe? Watched { get; set; }

        /// <summary>
        /// With nothing watched the count is 0, so the service can be added before the probe
        /// exists.
        /// </summary>
        public void BeginFrame() => Frames.Add((world.Time.Frame, Watched?.Lines("update").Count ?? 0));
    }

    [Fact]
    public void A_suspended_world_keeps_its_frame_services_and_clock_but_stands_still()
    {
        var world = new World();
        var service = world.Services.Add(new FrameCounter(world));
        var probe = world.CreateObject("p").Add<Probe>();
        service.Watched = probe;
        world.Tick(WorldFixture.Frame);
        probe.StartSequence(probe.Timeline());
        var late = world.CreateObject("late").Add<Probe>();
        var doomed = world.CreateObject("doomed");
        // A scale other than 1 shows that suspending leaves the scale alone; it is read back at
        // the end.
        world.Time.Scale = 2f;

        world.Suspended = true;
        doomed.Destroy();
        // 180 frames, which with the one before suspending make the 181 calls expected below.
        world.Run(3f);

        Assert.Equal(181, service.Frames.Count);
        Assert.Equal((1, 1), (probe.Lines("update").Count, service.Frames[^1].UpdatesSeen));
        Assert.DoesNotContain("b", probe.Events);
        Assert.DoesNotContain("start", late.Events);
        Assert.True(doomed.IsDestroyed);
        // Game time still stands at the single frame before suspending, while the unscaled clock
        // has gone on for the 3 seconds.
        Assert.Equal((WorldFixture.Frame, 0f), ((float)world.Time.Now, world.Time.Delta));
        Assert.Equal(3f + WorldFixture.Frame, (float)world.Time.UnscaledNow, 3);

        world.Suspended = false;
        world.Tick(WorldFixture.Frame);
        Assert.Equal(2, probe.Lines("update").Count);
        Assert.Contains("start", late.Events);
        Assert.Equal(2f, world.Time.Scale);
    }

    [Fact]
    public void A_world_holds_one_service_of_each_type()
    {
        var world = new World();
        var service = world.Services.Add(new FrameCounter(world));
        Assert.Same(service, world.Services.Get<FrameCounter>());
        Assert.Null(world.Services.Get<string>());
        Assert.Throws<InvalidOperationException>(() => world.Services.Add(new FrameCounter(world)));
    }
}
