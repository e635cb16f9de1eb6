using System.Numerics;
using Busline.Engine;

namespace Busline.Ads;

/// <summary>
/// Where the advert overlays sit in a window of a given size: what the backend draws and what the pointer hits.
/// Sizes are written for the UI's 1280×720 reference canvas and scaled as the UI is; the buttons keep to the window's corners and the
/// card to its middle, so nothing is cut off in a window of another shape.
/// </summary>
public static class AdLayout
{
    static readonly Vector2 Reference = UiSystem.ReferenceSize;
    const float Margin = 24;

    public static float Scale(Vector2 window) => MathF.Max(0.1f, MathF.Min(window.X / Reference.X, window.Y / Reference.Y));

    /// <summary>The advert's card in the middle of the window.</summary>
    public static Rect Card(Vector2 window) => Centred(window, 760, 480);

    /// <summary>The offer on the card ("Try a free sample").</summary>
    public static Rect OfferButton(Vector2 window)
    {
        var s = Scale(window);
        var card = Card(window);
        return new Rect(card.X + (card.Width - 320 * s) / 2, card.Y + card.Height - 100 * s, 320 * s, 64 * s);
    }

    /// <summary>The close button, top right of the window.</summary>
    public static Rect CloseButton(Vector2 window)
    {
        var s = Scale(window);
        return new Rect(window.X - (Margin + 64) * s, Margin * s, 64 * s, 64 * s);
    }

    /// <summary>The rewarded advert's skip button, bottom right of the window.</summary>
    public static Rect SkipButton(Vector2 window)
    {
        var s = Scale(window);
        return new Rect(window.X - (Margin + 180) * s, window.Y - (Margin + 64) * s, 180 * s, 64 * s);
    }

    /// <summary>The countdown, top left of the window, across from the close button.</summary>
    public static Rect Countdown(Vector2 window)
    {
        var s = Scale(window);
        return new Rect(Margin * s, Margin * s, 260 * s, 64 * s);
    }

    /// <summary>The banner strip at its position, flush with the window's edges.</summary>
    public static Rect Banner(Vector2 window, BannerPosition position)
    {
        var s = Scale(window);
        var (w, h) = (468 * s, 60 * s);
        var x = position switch
        {
            BannerPosition.TopLeft or BannerPosition.BottomLeft => 0,
            BannerPosition.TopRight or BannerPosition.BottomRight => window.X - w,
            _ => (window.X - w) / 2,
        };
        var y = position switch
        {
            BannerPosition.TopLeft or BannerPosition.TopCenter or BannerPosition.TopRight => 0,
            BannerPosition.Center => (window.Y - h) / 2,
            _ => window.Y - h,
        };
        return new Rect(x, y, w, h);
    }

    static Rect Centred(Vector2 window, float width, float height)
    {
        var s = Scale(window);
        return new Rect((window.X - width * s) / 2, (window.Y - height * s) / 2, width * s, height * s);
    }
}
