using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Content;

public class CityBuilderTests
{
    static readonly CityDescription City = new();

    static List<MeshRenderer> Renderers(World world)
    {
        var list = new List<MeshRenderer>();
        foreach (var o in world.Objects)
        {
            foreach (var c in o.Components)
            {
                if (c is MeshRenderer r)
                    list.Add(r);
            }
        }
        return list;
    }

    [Fact]
    public void The_city_is_the_same_every_time_and_within_its_mesh_budget()
    {
        using var a = TestWorld.Make();
        using var b = TestWorld.Make();
        CityBuilder.Build(a, CityPlanner.Plan(City));
        CityBuilder.Build(b, CityPlanner.Plan(City));
        var ra = Renderers(a);
        var rb = Renderers(b);
        Assert.Equal(ra.Count, rb.Count);
        var vertices = 0;
        var byGroup = new Dictionary<string, int>();
        for (var i = 0; i < ra.Count; i++)
        {
            Assert.True(ra[i].Static, $"{ra[i].Object.Path} is not static");
            Assert.Equal(ra[i].Object.Path, rb[i].Object.Path);
            Assert.Equal(ra[i].Transform.Position, rb[i].Transform.Position);
            Assert.Equal(ra[i].Mesh!.Positions, rb[i].Mesh!.Positions);
            Assert.Equal(ra[i].Mesh!.Colors, rb[i].Mesh!.Colors);
            vertices += ra[i].Mesh!.VertexCount;
            var group = ra[i].Object.Path.Split('/')[1];
            byGroup[group] = byGroup.GetValueOrDefault(group) + ra[i].Mesh!.VertexCount;
        }
        Assert.InRange(ra.Count, 300, 3000);
        Console.WriteLine($"city: {ra.Count} renderers, {vertices} vertices; " + string.Join(", ", byGroup));
    }
}
