using System.Numerics;

namespace Busline.Engine;

/// <summary>Where keyboard/gamepad focus goes next among the focusable buttons (given in draw order).</summary>
static class UiFocusMoves
{
    /// <summary>The next (step +1) or previous (−1) button, wrapping; from no focus, the first or the last.</summary>
    public static UiButton? Sequential(List<UiButton> buttons, UiButton? current, int step)
    {
        if (buttons.Count == 0)
            return null;
        var index = current == null ? -1 : buttons.IndexOf(current);
        if (index < 0)
            return step > 0 ? buttons[0] : buttons[^1];
        return buttons[(index + step + buttons.Count) % buttons.Count];
    }

    /// <summary>The nearest button whose centre lies in <paramref name="direction"/> (window axes, y down), favouring
    /// those straight ahead; from no focus, the first button. Null when nothing lies that way.</summary>
    public static UiButton? Spatial(List<UiButton> buttons, UiButton? current, Vector2 direction)
    {
        if (buttons.Count == 0)
            return null;
        if (current == null || buttons.IndexOf(current) < 0)
            return buttons[0];
        var from = current.WindowRect.Center;
        UiButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in buttons)
        {
            if (candidate == current)
                continue;
            var offset = candidate.WindowRect.Center - from;
            var ahead = Vector2.Dot(offset, direction);
            if (ahead < 0.5f)
                continue;
            var aside = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = ahead + 2f * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }
}
