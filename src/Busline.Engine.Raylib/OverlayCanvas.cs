using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>The few drawing calls an <see cref="IOverlay"/> needs, in window pixels: filled (rounded) rectangles and text
/// in the UI's font.</summary>
public sealed class OverlayCanvas(TextPainter text)
{
    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>A filled rectangle, its corners rounded by <paramref name="radius"/> pixels.</summary>
    public void Fill(Rect r, Rgba color, float radius = 0f)
    {
        if (r.IsEmpty || color.A <= 0f)
            return;
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (radius <= 0f)
        {
            DrawRectangleRec(rect, color.ToColor());
            return;
        }
        var shorter = MathF.Min(r.Width, r.Height);
        DrawRectangleRounded(rect, Math.Clamp(2f * radius / shorter, 0f, 1f), UiPainter.CornerSegments(radius), color.ToColor());
    }

    /// <summary>Text in <paramref name="box"/>; the fractions place it across the free width and height (0.5 centres).</summary>
    public void Text(ReadOnlySpan<char> value, Rect box, float size, Rgba color, bool bold = false,
        float horizontal = 0.5f, float vertical = 0.5f, bool wrap = false) =>
        text.Draw(value, new Rectangle(box.X, box.Y, box.Width, box.Height), size, color, bold, horizontal, vertical, wrap);
}
