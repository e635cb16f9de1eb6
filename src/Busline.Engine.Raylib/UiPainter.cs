using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// Draws the world's UI canvas over the scene, in the UI model's draw order: images as plain or rounded
/// rectangles or sprites, texts laid out in their rectangles, clipped where a parent clips, and a ring around
/// the button that has the keyboard/gamepad focus. Layout and hit testing stay in the engine; this only paints.
/// </summary>
public sealed class UiPainter(TextPainter text, SpriteRegistry sprites)
{
    // White, not the game's yellow: a chosen option is ringed in yellow, and the focus must not look like a choice.
    static readonly Color FocusRing = new(255, 255, 255, 255);
    static readonly Color FocusGap = new(10, 14, 26, 230);
    static readonly Color HoverRing = new(255, 255, 255, 150);

    readonly List<UiElement> _drawList = new();
    Rect? _clip;

    public TextPainter Text => text;

    public SpriteRegistry Sprites => sprites;

    public void Draw(World world, int width, int height)
    {
        _ = width;
        _ = height;
        var ui = world.Ui;
        ui.CollectDrawList(_drawList);
        var scale = ui.Scale;
        _clip = null;
        foreach (var element in _drawList)
        {
            SetClip(element.ClipRect);
            switch (element)
            {
                case UiImage image:
                    DrawImage(image, ui.Sprites, scale * Shrink(ui, image));
                    break;
                case UiText label:
                    DrawText(label, ui.TextPixels(label));
                    break;
            }
        }
        SetClip(null);
        var focused = ui.Focused;
        if (focused != null && focused.IsLive)
        {
            // A dark gap, then the white ring: it reads on a yellow button as on a blue one. A dark card needs no
            // gap, which would show on it as a second outline inside the ring.
            if (!IsDark(focused.Object.Get<UiImage>()))
                Ring(focused, 1.5f, 2f, FocusGap, scale);
            Ring(focused, 4.5f, 3f, FocusRing, scale);
        }
        var hovered = ui.Hovered;
        if (hovered != null && hovered != focused && hovered.IsLive && hovered.Interactable)
            Ring(hovered, 2f, 2f, HoverRing, scale);
        _drawList.Clear();
    }

    static bool IsDark(UiImage? image) =>
        image != null && 0.3f * image.Color.R + 0.55f * image.Color.G + 0.15f * image.Color.B < 0.2f;

    /// <summary>A ring round <paramref name="button"/>, <paramref name="outset"/> reference pixels out, following its corners.</summary>
    static void Ring(UiButton button, float outset, float thickness, Color color, float scale)
    {
        var r = Inflate(button.WindowRect, outset * scale);
        var radius = ((button.Object.Get<UiImage>()?.CornerRadius ?? 7f) + outset) * scale;
        DrawRectangleRoundedLinesEx(r, Roundness(r, radius), CornerSegments(radius), MathF.Max(1.5f, thickness * scale), color);
    }

    /// <summary>The bottom-most image of the UI alone (a screen's backdrop), for the first frame: no text, so no
    /// font is uploaded for it. A plain opaque backdrop over the whole window is drawn as the clear itself, which
    /// spares the GL driver its first shader compile.</summary>
    public void DrawBackdrop(World world, int width, int height)
    {
        var ui = world.Ui;
        ui.CollectDrawList(_drawList);
        foreach (var element in _drawList)
        {
            if (element is not UiImage image || element.ClipRect != null)
                continue;
            var r = image.WindowRect;
            var color = image.DrawColor;
            if (image.Sprite == null && image.CornerRadius <= 0f && color.A >= 1f && r.X <= 0f && r.Y <= 0f &&
                r.X + r.Width >= width && r.Y + r.Height >= height)
                ClearBackground(color.ToColor());
            else
                DrawImage(image, ui.Sprites, ui.Scale * Shrink(ui, image));
            break;
        }
        _drawList.Clear();
    }

    void DrawImage(UiImage image, SpriteSet spriteSet, float scale)
    {
        var color = image.DrawColor;
        if (color.A <= 0f)
            return;
        var r = ToRectangle(image.WindowRect);
        if (r.Width <= 0f || r.Height <= 0f)
            return;
        if (image.Sprite != null && sprites.TryGet(spriteSet, image.Sprite, out var texture))
        {
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            if (image.Rotation == 0f)
            {
                DrawTexturePro(texture, source, r, Vector2.Zero, 0f, color.ToColor());
                return;
            }
            // Turned about the centre: raylib places the origin at the destination's corner.
            var half = new Vector2(r.Width / 2f, r.Height / 2f);
            var centred = new Rectangle(r.X + half.X, r.Y + half.Y, r.Width, r.Height);
            DrawTexturePro(texture, source, centred, half, image.Rotation, color.ToColor());
            return;
        }
        if (image.CornerRadius > 0f)
            DrawRectangleRounded(r, Roundness(r, image.CornerRadius * scale), CornerSegments(image.CornerRadius * scale), color.ToColor());
        else
            DrawRectangleRec(r, color.ToColor());
    }

    void DrawText(UiText label, float pixels)
    {
        if (string.IsNullOrEmpty(label.Text))
            return;
        text.Draw(label.Text, ToRectangle(label.WindowRect), pixels, label.Color, label.Bold,
            label.HorizontalFraction, label.VerticalFraction, label.Wrap);
    }

    /// <summary>How much the element's own scale and its parents' shrink it (a card scaled down as a whole takes its
    /// text and corners along).</summary>
    static float Shrink(UiSystem ui, UiElement element)
    {
        var s = ui.LayoutScaleOf(element.Object);
        return MathF.Min(s.X, s.Y);
    }

    /// <summary>
    /// Segments a quarter circle of <paramref name="radius"/> pixels is drawn with. Raylib's own choice gives a small
    /// corner a single segment, which cuts it off square (a thin bar's ends come out pointed); a few more keep it round.
    /// </summary>
    public static int CornerSegments(float radius) => Math.Clamp((int)MathF.Ceiling(radius / 3f) + 3, 4, 24);

    /// <summary>Raylib's roundness: the corner radius as a share of half the shorter side.</summary>
    static float Roundness(Rectangle r, float radius)
    {
        var shorter = MathF.Min(r.Width, r.Height);
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    void SetClip(Rect? clip)
    {
        if (clip == _clip)
            return;
        if (_clip != null)
            EndScissorMode();
        _clip = clip;
        if (clip is { } c)
        {
            BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
        }
    }

    static Rectangle ToRectangle(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    static Rectangle Inflate(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);
}
