namespace Busline.Engine;

/// <summary>Text drawn in its object's <see cref="UiRect"/>. Drawn while enabled; never takes the pointer.</summary>
public sealed class UiText : UiElement
{
    public string Text { get; set; } = "";

    /// <summary>Font size in reference pixels; the painter multiplies it by <see cref="UiSystem.Scale"/>.</summary>
    public float FontSize { get; set; } = 24f;

    public Rgba Color { get; set; } = Rgba.White;

    public UiTextAlignment Alignment { get; set; } = UiTextAlignment.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the width.</summary>
    public bool Wrap { get; set; }

    public bool Bold { get; set; }

    /// <summary>0 left, 0.5 centre, 1 right: where the line's box sits across the free width.</summary>
    public float HorizontalFraction => ((int)Alignment % 3) * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom: where the text block sits across the free height.</summary>
    public float VerticalFraction => ((int)Alignment / 3) * 0.5f;
}
