using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// Lays text out in a box (lines from new-line characters, and from word wrapping when asked), aligns it,
/// and draws it line by line. Works on reused buffers: drawing text allocates nothing.
/// </summary>
public sealed class TextPainter(FontSet fonts)
{
    /// <summary>Distance between baselines as a multiple of the text size.</summary>
    public const float LineSpacing = 1.2f;

    int[] _codepoints = new int[256];
    readonly List<(int Start, int Count, float Width)> _lines = new();

    public FontSet Fonts => fonts;

    /// <summary>Width of one line of <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
    public float Measure(ReadOnlySpan<char> text, float size, bool bold = false)
    {
        var font = bold ? fonts.Bold : fonts.Regular;
        var count = Decode(text);
        return Width(font, 0, count) * size / FontSet.BaseSize;
    }

    /// <summary>The widths in pixels of the lines <paramref name="text"/> takes in a box <paramref name="boxWidth"/> wide
    /// (wrapped or not), as <see cref="Draw"/> would lay them out.</summary>
    internal void LineWidths(ReadOnlySpan<char> text, float size, bool bold, float boxWidth, bool wrap, List<float> into)
    {
        var font = bold ? fonts.Bold : fonts.Regular;
        var scale = size / FontSet.BaseSize;
        Layout(font, Decode(text), wrap ? boxWidth / scale : float.PositiveInfinity);
        into.Clear();
        foreach (var line in _lines)
            into.Add(line.Width * scale);
    }

    /// <summary>Draws <paramref name="text"/> inside <paramref name="box"/> (window pixels); the fractions place each
    /// line across the free width and the block across the free height (0 start, 0.5 centre, 1 end).</summary>
    public unsafe void Draw(ReadOnlySpan<char> text, Rectangle box, float size, Rgba color, bool bold,
        float horizontal, float vertical, bool wrap)
    {
        if (text.IsEmpty || size <= 0.5f || color.A <= 0f)
            return;
        var font = bold ? fonts.Bold : fonts.Regular;
        var count = Decode(text);
        var scale = size / FontSet.BaseSize;
        Layout(font, count, wrap ? box.Width / scale : float.PositiveInfinity);
        var lineHeight = size * LineSpacing;
        var total = _lines.Count * lineHeight - (lineHeight - size);
        var y = box.Y + vertical * (box.Height - total);
        var tint = color.ToColor();
        fixed (int* codepoints = _codepoints)
        {
            foreach (var (start, length, width) in _lines)
            {
                var x = box.X + horizontal * (box.Width - width * scale);
                // Whole pixels keep the glyphs' edges sharp.
                var at = new Vector2(MathF.Round(x), MathF.Round(y));
                if (length > 0)
                    DrawTextCodepoints(font.Font, codepoints + start, length, at, size, 0f, tint);
                y += lineHeight;
            }
        }
    }

    int Decode(ReadOnlySpan<char> text)
    {
        if (_codepoints.Length < text.Length)
            _codepoints = new int[Math.Max(text.Length, _codepoints.Length * 2)];
        var count = 0;
        var rest = text;
        while (!rest.IsEmpty)
        {
            Rune.DecodeFromUtf16(rest, out var rune, out var used);
            _codepoints[count++] = rune.Value;
            rest = rest[used..];
        }
        return count;
    }

    float Width(FontSet.LoadedFont font, int start, int count)
    {
        var width = 0f;
        for (var i = start; i < start + count; i++)
            width += font.Advance(_codepoints[i]);
        return width;
    }

    /// <summary>Splits the decoded text into lines no wider than <paramref name="maxWidth"/> (base-size units),
    /// breaking after spaces, or inside a word that is wider than the box on its own.</summary>
    void Layout(FontSet.LoadedFont font, int count, float maxWidth)
    {
        _lines.Clear();
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        for (var i = 0; i < count; i++)
        {
            var c = _codepoints[i];
            if (c == '\n')
            {
                AddLine(font, lineStart, i - lineStart);
                lineStart = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            var advance = font.Advance(c);
            if (c != ' ' && width + advance > maxWidth && i > lineStart)
            {
                var breakAt = lastSpace >= lineStart ? lastSpace : i;
                AddLine(font, lineStart, breakAt - lineStart);
                lineStart = lastSpace >= lineStart ? lastSpace + 1 : i;
                width = Width(font, lineStart, i - lineStart);
                lastSpace = -1;
            }
            if (c == ' ')
                lastSpace = i;
            width += advance;
        }
        AddLine(font, lineStart, count - lineStart);
    }

    void AddLine(FontSet.LoadedFont font, int start, int count)
    {
        // Spaces at the end of a line take no room when aligning.
        while (count > 0 && _codepoints[start + count - 1] == ' ')
            count--;
        _lines.Add((start, count, Width(font, start, count)));
    }
}
