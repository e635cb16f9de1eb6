namespace Busline.Engine;

/// <summary>
/// Shows a <see cref="Mesh"/> at its object's transform in one material colour.
/// Renderers marked <see cref="Static"/> never move; the backend bakes them into merged meshes.
/// </summary>
public sealed class MeshRenderer : Component
{
    Mesh? _mesh;
    Rgba _color = Rgba.White;
    bool _emissive;

    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; Version++; }
    }

    /// <summary>The material colour.</summary>
    public Rgba Color
    {
        get => _color;
        set { _color = value; Version++; }
    }

    /// <summary>Lit by itself (lamps, screens, windows at night): not shaded by the sun.</summary>
    public bool Emissive
    {
        get => _emissive;
        set { _emissive = value; Version++; }
    }

    /// <summary>Never moves: baked with its neighbours at scene build, re-baked only when it changes.</summary>
    public bool Static { get; set; }

    /// <summary>Draws a soft round contact shadow on the ground under it (vehicles, people).</summary>
    public bool ContactShadow { get; set; }

    /// <summary>Bumped when the mesh or material changes, so baked copies notice.</summary>
    public int Version { get; private set; }
}
