namespace Busline.Game;

/// <summary>The kinds of car in the town's traffic, each with its own shape and paints.</summary>
public enum CarKind
{
    Hatchback,
    Saloon,
    Taxi,
    Van,
    Lorry,
}
