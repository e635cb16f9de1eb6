using Busline.Engine;

namespace Busline.Game;

/// <summary>The level list of the career.</summary>
public sealed class LevelSelection : Component
{
    /// <summary>The level number to drive: 0–9 career, 10 free drive.</summary>
    public static int LevelNo;
}
