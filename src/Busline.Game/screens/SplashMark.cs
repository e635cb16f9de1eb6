using System.Globalization;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Keeps a picture of the splash drawn at the pixel size it shows at: when the window's scale changes (the first
/// frame with a window, a resize) it is drawn again for it, so it is never a small picture stretched soft.
/// </summary>
public sealed class SplashMark : Component
{
    public UiImage? Image;
    public string SpriteName = "";
    public float DesignWidth;
    public float DesignHeight;

    /// <summary>Draws the picture at a width and height in pixels.</summary>
    public Func<int, int, byte[]>? Draw;

    int _width;
    bool _pastFirstFrame;

    protected override void OnUpdate()
    {
        // The first frame draws only the splash's backdrop, as soon as it can; the pictures come from the next.
        if (!_pastFirstFrame)
        {
            _pastFirstFrame = true;
            return;
        }
        if (Image == null || Draw == null || DesignWidth <= 0f)
            return;
        var width = Math.Clamp((int)MathF.Round(DesignWidth * World.Ui.Scale), 1, 4096);
        if (width == _width)
            return;
        _width = width;
        var height = Math.Max(1, (int)MathF.Round(width * DesignHeight / DesignWidth));
        var name = SpriteName + "-" + width.ToString(CultureInfo.InvariantCulture);
        if (!World.Ui.Sprites.TryGet(name, out _))
            World.Ui.Sprites.Add(new Sprite(name, width, height, Draw(width, height)));
        Image.Sprite = name;
        Image.Color = Rgba.White;
    }
}
