using System.Globalization;

namespace Busline.Game;

/// <summary>How a level's bonus reads on screen. What each level pays is in its level file (<c>bonus</c>).</summary>
public static class LevelBonus
{
    /// <summary>"12000 $".</summary>
    public static string Text(int amount) => amount.ToString(CultureInfo.InvariantCulture) + " $";
}
