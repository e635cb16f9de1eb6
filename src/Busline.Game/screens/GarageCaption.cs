using Busline.Engine;

namespace Busline.Game;

/// <summary>The name of the bus on show, and the price in yellow or "Owned" in green; rewritten when either changes.</summary>
public sealed class GarageCaption : Component
{
    public string[] Names = [];
    public UiText? Name;
    public UiText? Price;
    public Rgba PriceColor;
    public Rgba OwnedColor;

    int _shown = -1;

    protected override void AfterUpdate()
    {
        var index = Garage._index;
        if (index != _shown && index >= 0 && index < Names.Length)
        {
            _shown = index;
            Name!.Text = Names[index];
        }
        var color = Price!.Text == Garage.OwnedText ? OwnedColor : PriceColor;
        if (Price.Color != color)
            Price.Color = color;
    }
}
