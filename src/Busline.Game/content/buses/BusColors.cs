namespace Busline.Game;

/// <summary>A bus's paint, as "#RRGGBB" colours.</summary>
public sealed class BusColors
{
    /// <summary>Most of the body.</summary>
    public string Body { get; set; } = "#F2C230";

    /// <summary>The band along the sides and the skirt.</summary>
    public string Stripe { get; set; } = "#2E5E9E";

    public string Roof { get; set; } = "#F4F4F0";
}
