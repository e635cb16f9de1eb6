namespace Busline.Engine;

/// <summary>A mesh in a material that the scene will show later, about how many of it at once, and whether they cast contact shadows.</summary>
public readonly record struct ExpectedLook(Mesh Mesh, Rgba Color, bool Emissive, int Count, bool Shadow);
