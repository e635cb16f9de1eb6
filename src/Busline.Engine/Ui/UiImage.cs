namespace Busline.Engine;

/// <summary>A filled rectangle of its object's <see cref="UiRect"/>: a colour, or a sprite tinted by it. Drawn while enabled.</summary>
public sealed class UiImage : UiElement
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Name of a sprite in the content's sprite library, or null for a plain colour.</summary>
    public string? Sprite { get; set; }

    /// <summary>Degrees the sprite is turned clockwise about the rectangle's centre (a plain colour is not turned).</summary>
    public float Rotation { get; set; }

    /// <summary>Corner radius in reference pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Takes the pointer: blocks clicks on whatever lies underneath (and routes them to a button above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour to paint: <see cref="Color"/> times the state tint of a button on the same object.</summary>
    public Rgba DrawColor
    {
        get
        {
            var button = Object.Get<UiButton>();
            if (button == null || !button.IsLive)
                return Color;
            var t = button.CurrentTint;
            return new Rgba(Color.R * t.R, Color.G * t.G, Color.B * t.B, Color.A * t.A);
        }
    }
}
