using Busline.Engine;

namespace Busline.Engine.Tests.Core;

/// <summary>The traffic's cars and the pavements' walkers are pooled objects switched off and on as they come and go
/// near the bus, many times a minute: switching costs the frame no garbage.</summary>
public class ActivityAllocationTests
{
    [Fact]
    public void Switching_a_pooled_object_with_children_off_and_on_allocates_nothing()
    {
        var world = new World();
        var car = world.CreateObject("car");
        car.Add(new MeshRenderer { Mesh = MeshLibrary.Box });
        car.Add(new BoxCollider());
        for (var i = 0; i < 3; i++)
        {
            var wheel = world.CreateObject("wheel");
            wheel.Transform.SetParent(car.Transform);
            wheel.Add(new MeshRenderer { Mesh = MeshLibrary.Box });
        }
        world.Tick(WorldFixture.Frame);
        // Once round first: the lists the world keeps of live components have grown to hold them all.
        car.SetActive(false);
        car.SetActive(true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            car.SetActive(false);
            car.SetActive(true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
