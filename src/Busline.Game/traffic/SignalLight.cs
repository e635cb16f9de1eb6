namespace Busline.Game;

/// <summary>What a signal shows an arriving lane.</summary>
public enum SignalLight
{
    Green,
    Amber,
    Red,
}
