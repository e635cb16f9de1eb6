using System.Globalization;
using System.Numerics;
using Busline.Engine;

namespace Busline.Scripting;

/// <summary>
/// Compares a value read by <c>expect</c> with the text the script wrote: whole numbers exactly, floating-point
/// numbers within <see cref="NumberTolerance"/>, vectors ("x,y,z") within <see cref="VectorTolerance"/> on each axis,
/// booleans and enum names in any case, strings exactly, objects by name or path, and anything else by its text.
/// </summary>
public static class ValueComparer
{
    public const double NumberTolerance = 1e-3;
    public const float VectorTolerance = 0.05f;

    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static bool Matches(object? actual, string expected) => actual switch
    {
        null => expected == "null",
        bool b => bool.TryParse(expected, out var e) && e == b,
        string s => s == expected,
        char c => expected.Length == 1 && expected[0] == c,
        Enum e => MatchesEnum(e, expected),
        float or double or decimal => MatchesNumber(Convert.ToDouble(actual, Invariant), expected),
        sbyte or byte or short or ushort or int or uint or long => long.TryParse(expected, NumberStyles.Integer, Invariant, out var l) && l == Convert.ToInt64(actual, Invariant),
        ulong u => ulong.TryParse(expected, NumberStyles.None, Invariant, out var x) && x == u,
        Vector3 v => TryParseVector(expected, 3, out var e3) && Near(v.X, e3[0]) && Near(v.Y, e3[1]) && Near(v.Z, e3[2]),
        Vector2 v => TryParseVector(expected, 2, out var e2) && Near(v.X, e2[0]) && Near(v.Y, e2[1]),
        SceneObject o => expected == o.Name || expected == o.Path,
        _ => actual.ToString() == expected,
    };

    /// <summary>The value as a script would write it; strings in quotes.</summary>
    public static string Show(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        string s => Quote(s),
        float f => f.ToString("0.######", Invariant),
        double d => d.ToString("0.######", Invariant),
        IFormattable n and not Vector3 and not Vector2 => n.ToString(null, Invariant),
        Vector3 v => string.Join(",", Short(v.X), Short(v.Y), Short(v.Z)),
        Vector2 v => string.Join(",", Short(v.X), Short(v.Y)),
        SceneObject o => $"the object '{o.Path}'",
        _ => value.ToString() ?? value.GetType().Name,
    };

    /// <summary>The expected text as the message shows it: quoted when the value read is a string.</summary>
    public static string ShowExpected(object? actual, string expected) => actual is string ? Quote(expected) : expected;

    static bool MatchesEnum(Enum actual, string expected)
    {
        if (long.TryParse(expected, NumberStyles.Integer, Invariant, out var number))
            return Convert.ToInt64(actual, Invariant) == number;
        return Enum.TryParse(actual.GetType(), expected, ignoreCase: true, out var e) && actual.Equals(e);
    }

    static bool MatchesNumber(double actual, string expected)
    {
        if (!double.TryParse(expected, NumberStyles.Float, Invariant, out var e))
            return false;
        if (double.IsNaN(actual) || double.IsNaN(e))
            return double.IsNaN(actual) && double.IsNaN(e);
        return actual == e || Math.Abs(actual - e) <= NumberTolerance;
    }

    static bool TryParseVector(string text, int count, out float[] values)
    {
        values = new float[count];
        var parts = text.Trim().Trim('(', ')', '<', '>').Split(',');
        if (parts.Length != count)
            return false;
        for (var i = 0; i < count; i++)
        {
            if (!float.TryParse(parts[i].Trim(), NumberStyles.Float, Invariant, out values[i]))
                return false;
        }
        return true;
    }

    static bool Near(float actual, float expected) => Math.Abs(actual - expected) <= VectorTolerance;

    static string Short(float f) => f.ToString("0.###", Invariant);

    static string Quote(string s) => "\"" + s.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";
}
