namespace Busline.Game;

/// <summary>The light the city is played in, in the order the settings offer it (and the free-drive choice is stored).</summary>
public enum TimeOfDay
{
    Morning,
    Noon,
    Afternoon,
    Evening,
    Night,
}
