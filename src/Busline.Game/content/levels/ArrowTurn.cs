namespace Busline.Game;

/// <summary>Which way a route arrow points at the junction ahead of it.</summary>
public enum ArrowTurn
{
    Ahead,
    Left,
    Right,
}
