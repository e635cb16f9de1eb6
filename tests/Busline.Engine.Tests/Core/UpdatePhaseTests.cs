using Busline.Engine;

namespace Busline.Engine.Tests.Core;

/// <summary>The update pass runs phase by phase: a component of the controls phase added last still updates before
/// every other component, while within a phase the order they were added holds.</summary>
public class UpdatePhaseTests
{
    static readonly List<string> Order = new();

    sealed class Reader : Component
    {
        public Writer? From;
        public long Seen;

        protected internal override void OnUpdate()
        {
            Order.Add(Object.Name);
            Seen = From!.Value;
        }
    }

    sealed class Writer : Component
    {
        public long Value;

        protected internal override UpdatePhase UpdatePhase => UpdatePhase.Controls;

        protected internal override void OnUpdate()
        {
            Order.Add(Object.Name);
            Value = World.Time.Frame;
        }
    }

    [Fact]
    public void The_controls_phase_runs_first_whatever_the_order_of_adding()
    {
        Order.Clear();
        var world = new World();
        var first = world.CreateObject("reader1").Add<Reader>();
        var second = world.CreateObject("reader2").Add<Reader>();
        var writer = world.CreateObject("writer").Add<Writer>();
        first.From = second.From = writer;

        world.Tick(1f / 60f);
        world.Tick(1f / 60f);

        Assert.Equal(["writer", "reader1", "reader2", "writer", "reader1", "reader2"], Order);
        Assert.Equal(world.Time.Frame, first.Seen);
        Assert.Equal(world.Time.Frame, second.Seen);
    }
}
