using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The figure meshes of the scene being built, shared by every figure that would make the same one: the riders are
/// the same eleven people seated and standing in each of the five buses, and an arm or a leg shows only two of a
/// look's colours. A figure's height is its transform's scale, not its meshes'. A world keeps one; it starts
/// afresh with each scene, so meshes never outlive the scene that showed them. Each is made when first read, as it is
/// uploaded (those of figures nobody sees, such as other levels' riders, never are), and can make its data again (the
/// renderer lets go of the copies it uploaded).
/// </summary>
public sealed class FigureMeshCache
{
    readonly Dictionary<(Rgba Skin, Rgba Hair, HairStyle Style, Rgba Top, Rgba Bottom, Rgba Cap), Mesh> _uppers = new();
    readonly Dictionary<(Rgba Top, Rgba Skin), Mesh> _arms = new();
    readonly Dictionary<(Rgba Bottom, Rgba Shoes, bool Seated), Mesh> _legs = new();
    readonly MeshBuilder _builder = new();
    int _generation = -1;

    /// <summary>The cache of <paramref name="world"/>'s current scene.</summary>
    public static FigureMeshCache Of(World world)
    {
        var cache = world.Services.Get<FigureMeshCache>() ?? world.Services.Add(new FigureMeshCache());
        if (cache._generation != world.Scenes.Generation)
        {
            cache._uppers.Clear();
            cache._arms.Clear();
            cache._legs.Clear();
            cache._generation = world.Scenes.Generation;
        }
        return cache;
    }

    /// <summary>How many meshes the scene's figures share between them (for tests).</summary>
    public int Count => _uppers.Count + _arms.Count + _legs.Count;

    public Mesh Upper(FigureLook look)
    {
        var key = (look.Skin, look.Hair, look.Style, look.Top, look.Bottom, look.Cap);
        if (!_uppers.TryGetValue(key, out var mesh))
        {
            mesh = Mesh.MadeWhenNeeded(() => FigureMeshes.Upper(look, _builder));
            _uppers[key] = mesh;
        }
        return mesh;
    }

    public Mesh Arm(FigureLook look)
    {
        var key = (look.Top, look.Skin);
        if (!_arms.TryGetValue(key, out var mesh))
        {
            mesh = Mesh.MadeWhenNeeded(() => FigureMeshes.Arm(look, _builder));
            _arms[key] = mesh;
        }
        return mesh;
    }

    public Mesh Leg(FigureLook look, bool seated)
    {
        var key = (look.Bottom, look.Shoes, seated);
        if (!_legs.TryGetValue(key, out var mesh))
        {
            mesh = Mesh.MadeWhenNeeded(() =>
                seated ? FigureMeshes.SeatedLeg(look, _builder) : FigureMeshes.Leg(look, _builder));
            _legs[key] = mesh;
        }
        return mesh;
    }
}
