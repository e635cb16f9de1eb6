namespace Busline.Engine;

/// <summary>A mesh in a material that the scene will show later, and about how many of it at once.</summary>
public readonly record struct ExpectedLook(Mesh Mesh, Rgba Color, bool Emissive, int Count);
