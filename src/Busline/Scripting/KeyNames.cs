/*
 * Fills one case-insensitive table when the class is first used and answers every lookup from it,
 * so a name outside the table, "None" included, gives false.
 */
using Busline.Engine;

namespace Busline.Scripting;

/// <summary>Key names a script may use: every <see cref="Key"/> name in any case, plus the usual short names.</summary>
public static class KeyNames
{
    static readonly Dictionary<string, Key> Names = Build();

    public static bool TryParse(string name, out Key key) => Names.TryGetValue(name, out key);

    static Dictionary<string, Key> Build()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None)
                names[key.ToString()] = key;
        }
        // Counts on D0 to D9 having consecutive values: "7" maps to Key.D0 + 7.
        for (var digit = 0; digit <= 9; digit++)
            names[digit.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Key.D0 + digit;
        // The indexer overwrites, so an alias that is already a key name replaces that entry
        // instead of throwing.
        names["Esc"] = Key.Escape;
        names["Return"] = Key.Enter;
        names["ArrowUp"] = Key.Up;
        names["ArrowDown"] = Key.Down;
        names["ArrowLeft"] = Key.Left;
        names["ArrowRight"] = Key.Right;
        names["Shift"] = Key.LeftShift;
        names["Ctrl"] = Key.LeftControl;
        names["Control"] = Key.LeftControl;
        names["PgUp"] = Key.PageUp;
        names["PgDn"] = Key.PageDown;
        return names;
    }
}
