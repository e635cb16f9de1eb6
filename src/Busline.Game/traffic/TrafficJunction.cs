using System.Numerics;

namespace Busline.Game;

/// <summary>A junction of the lane graph: where it is, the turns across it, and its signal if it has one.</summary>
public sealed class TrafficJunction
{
    public TrafficJunction(int index, int column, int row, Vector3 centre)
    {
        Index = index;
        Column = column;
        Row = row;
        Centre = centre;
    }

    public int Index { get; }

    public int Column { get; }

    public int Row { get; }

    public Vector3 Centre { get; }

    /// <summary>The lanes arriving here.</summary>
    public List<int> Arriving { get; } = new();

    /// <summary>The turns across it.</summary>
    public List<int> Turns { get; } = new();

    /// <summary>Has traffic lights (run by a <see cref="TrafficSignal"/>, which gives buses priority); the others give way by a first-come rule.</summary>
    public bool Signalled { get; set; }

    /// <summary>Seconds into the cycle at game time 0, so neighbouring signals do not switch together.</summary>
    public float CycleOffset { get; set; }
}
