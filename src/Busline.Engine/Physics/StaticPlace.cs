namespace Busline.Engine;

/// <summary>Where the physics keeps a collider.</summary>
internal enum StaticPlace
{
    /// <summary>Not kept as a static (it moves with a body, or is not in the physics).</summary>
    None,

    /// <summary>In the cells of the uniform grid its bounds cover.</summary>
    Grid,

    /// <summary>Too large for the grid (the ground); checked directly.</summary>
    Large,
}
