namespace Busline.Game;

/// <summary>
/// A place on the pavement on the right of a street point: <see cref="Side"/> metres from the pavement's middle,
/// positive towards the buildings, negative towards the kerb.
/// </summary>
public readonly record struct PavementPoint(StreetPoint At, float Side);
