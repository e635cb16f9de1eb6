using System.Globalization;

namespace Busline.Game;

/// <summary>
/// A place in the right-hand lane of a street, written "B2>C2@0.4": on the street from junction B2 towards C2,
/// 40 % of the way along, facing towards C2.
/// </summary>
public readonly record struct StreetPoint(int FromColumn, int FromRow, int ToColumn, int ToRow, float Fraction)
{
    /// <summary>Reads "B2>C2@0.4"; the error names what is wrong.</summary>
    public static bool TryParse(string text, RoadGrid grid, out StreetPoint point, out string error)
    {
        point = default;
        var arrow = text.IndexOf('>');
        var at = text.IndexOf('@');
        if (arrow < 0 || at < arrow)
        {
            error = $"\"{text}\" is not a street point like \"B2>C2@0.4\"";
            return false;
        }
        if (!grid.TryParseJunction(text[..arrow], out var fc, out var fr) || !grid.TryParseJunction(text[(arrow + 1)..at], out var tc, out var tr))
        {
            error = $"\"{text}\" names a junction outside the city";
            return false;
        }
        if (!float.TryParse(text.AsSpan(at + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var fraction) || fraction < 0f || fraction > 1f)
        {
            error = $"\"{text}\" needs a fraction from 0 to 1 after '@'";
            return false;
        }
        if (Math.Abs(fc - tc) + Math.Abs(fr - tr) != 1)
        {
            error = $"\"{text}\": the two junctions must be neighbours on one street";
            return false;
        }
        point = new StreetPoint(fc, fr, tc, tr, fraction);
        error = "";
        return true;
    }
}
