using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The garage card's bars for the bus on show: each fill's width is its share of the full track, and the value
/// beside it says the figure. Set only when the bus on show changes.
/// </summary>
public sealed class GarageStats : Component
{
    /// <summary>[bus][stat] from 0 to 1, as <see cref="BusStats.Bars"/> gives them.</summary>
    public float[][] Bars = [];

    /// <summary>[bus][stat], as <see cref="BusStats.Texts"/> gives them.</summary>
    public string[][] Texts = [];

    public UiRect[] Fills = [];
    public UiText[] Values = [];
    public float TrackWidth;
    public float TrackHeight;

    int _shown = -1;

    protected override void AfterUpdate()
    {
        var index = Garage._index;
        if (index == _shown || (uint)index >= (uint)Bars.Length)
            return;
        _shown = index;
        for (var i = 0; i < Fills.Length && i < Bars[index].Length; i++)
        {
            // A sliver stays even for the weakest, so the bar reads as a bar and not as a missing one.
            Fills[i].SizeDelta = new Vector2(MathF.Max(TrackHeight, TrackWidth * Bars[index][i]), TrackHeight);
            Values[i].Text = Texts[index][i];
        }
    }
}
