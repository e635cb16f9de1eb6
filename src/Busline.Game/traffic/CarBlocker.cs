namespace Busline.Game;

/// <summary>What a car's look ahead found nearest: what it slows or waits for.</summary>
public enum CarBlocker
{
    None,
    Car,
    Line,
    Bus,
    Person,
    Marker,
}
