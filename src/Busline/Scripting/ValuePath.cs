/*
 * Parses the dotted path of an expect line into a type name and member segments, checking only its
 * form; ValueReader later resolves the names against the running game. TryParse cuts the text at
 * the dots, and TryParseSegment separates each member's name from its bracketed indexes. The
 * constructor is private, so an instance has passed these checks.
 */
using System.Globalization;

namespace Busline.Scripting;

/// <summary>
/// What <c>expect</c> reads: <c>Type.member[i].member['key']...</c>, optionally ending in one of the
/// <see cref="Properties"/> (<c>active</c>, <c>enabled</c>, <c>text</c>, <c>position</c>).
/// </summary>
public sealed class ValuePath
{
    /// <summary>
    /// ValuePathSegment.IsProperty matches these names with exact case, and ValueReader treats them
    /// specially only in the last segment.
    /// </summary>
    public static readonly IReadOnlyList<string> Properties = ["active", "enabled", "text", "position"];

    ValuePath(string text, string typeName, IReadOnlyList<ValuePathSegment> members)
    {
        Text = text;
        TypeName = typeName;
        Members = members;
    }

    /// <summary>The path as the script wrote it.</summary>
    public string Text { get; }

    public string TypeName { get; }

    /// <summary>The members after the type, at least one.</summary>
    public IReadOnlyList<ValuePathSegment> Members { get; }

    public static bool TryParse(string text, out ValuePath? path, out string error)
    {
        path = null;
        // Dots separate even inside a quoted key, so ['a.b'] falls into two broken parts and is
        // refused. The type is a single name: in "Game.Hud.score", Game is the type and Hud its
        // first member.
        var parts = text.Split('.');
        if (parts.Length < 2)
        {
            error = $"'{Busline.Engine.Quoted.Text(text)}' is not a Type.member path";
            return false;
        }
        if (!IsIdentifier(parts[0]))
        {
            error = $"'{Busline.Engine.Quoted.Text(parts[0])}' in '{Busline.Engine.Quoted.Text(text)}' is not a type name";
            return false;
        }
        var members = new List<ValuePathSegment>();
        for (var i = 1; i < parts.Length; i++)
        {
            if (!TryParseSegment(parts[i], out var segment))
            {
                error = $"'{Busline.Engine.Quoted.Text(parts[i])}' in '{Busline.Engine.Quoted.Text(text)}' is not a member name with optional [index] or ['key']";
                return false;
            }
            members.Add(segment!);
        }
        path = new ValuePath(text, parts[0], members);
        error = "";
        return true;
    }

    /// <summary>
    /// For "panel[2]['Open']" the name is "panel", and the loop then takes one bracket pair at a
    /// time: position 2, then key "Open".
    /// </summary>
    static bool TryParseSegment(string part, out ValuePathSegment? segment)
    {
        segment = null;
        var bracket = part.IndexOf('[');
        var name = bracket < 0 ? part : part[..bracket];
        if (!IsIdentifier(name))
            return false;
        var indexes = new List<PathIndex>();
        var rest = bracket < 0 ? "" : part[bracket..];
        while (rest.Length > 0)
        {
            var close = rest.IndexOf(']');
            // A close of -1 means an unclosed bracket and 1 means an empty "[]". The first test
            // refuses text after a bracket, as in "a[1]b".
            if (rest[0] != '[' || close < 2)
                return false;
            var inside = rest[1..close];
            // Digits only, so a negative index is refused. Quotes make a key even of a number:
            // ['2'] looks up "2". A key must be non-empty and contain no single quote; its
            // position of 0 is unused, because ValueReader tests Key first.
            if (int.TryParse(inside, NumberStyles.None, CultureInfo.InvariantCulture, out var position))
                indexes.Add(new PathIndex(position, null));
            else if (inside.Length > 2 && inside[0] == '\'' && inside[^1] == '\'' && inside.IndexOf('\'', 1) == inside.Length - 1)
                indexes.Add(new PathIndex(0, inside[1..^1]));
            else
                return false;
            rest = rest[(close + 1)..];
        }
        segment = new ValuePathSegment(name, indexes);
        return true;
    }

    /// <summary>
    /// Letters of any alphabet count, and a digit may not come first. An empty part, as in
    /// "Hud..score", fails here too.
    /// </summary>
    static bool IsIdentifier(string name)
    {
        if (name.Length == 0 || !(char.IsLetter(name[0]) || name[0] == '_'))
            return false;
        foreach (var c in name)
        {
            if (!(char.IsLetterOrDigit(c) || c == '_'))
                return false;
        }
        return true;
    }

    public override string ToString() => Text;
}
