using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Busline.Engine;

namespace Busline.Scripting;

/// <summary>
/// Reads a <see cref="ValuePath"/> by reflection over the game's types (<see cref="GameTypes"/>): the first member is a static field or property of the type,
/// or a member of the single live component of that type (on an object active in the hierarchy; a disabled
/// component still counts, so that <c>enabled false</c> can be checked). Members may be public or not, on the type
/// or its bases, and the path goes on through what they hold as long as the table has its type: the game's types
/// and the framework types the game's members hold (a vector's <c>X</c>, a pair's <c>Value</c>, a list's
/// <c>Count</c>, a string's or an array's <c>Length</c>); a value whose own type the table lacks is read as the
/// member that held it declared it (an <c>IReadOnlyList</c>'s <c>Count</c>). <c>[i]</c> indexes arrays, lists and
/// other sequences, a dictionary in its order; <c>['key']</c> looks a key up in a dictionary. A final
/// <c>active</c>, <c>enabled</c>, <c>text</c> or <c>position</c> on an object, component or transform reads that
/// property of it (see <see cref="EngineProperties"/>).
/// </summary>
public static class ValueReader
{
    /// <summary>
    /// DeclaredOnly limits a lookup to one type, because TryFindMember and Suggest climb the bases
    /// themselves. Reflection on a derived type does not return the private members of its bases,
    /// so without that climb they would be missed.
    /// </summary>
    const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <exception cref="ScriptFailedException">some part of the path does not resolve; the message says which</exception>
    public static object? Read(World world, GameTypes types, ValuePath path)
    {
        var type = types.Find(path.TypeName);
        var shown = new StringBuilder(path.TypeName);
        var first = path.Members[0];
        object? value;
        Type? declared = null;
        var next = 0;
        if (TryFindMember(types, type, first.Name, BindingFlags.Static, out var member))
        {
            value = Get(member!, null, shown, first.Name);
            shown.Append('.').Append(first.Name);
            declared = DeclaredType(member!);
            value = ApplyIndexes(value, first, shown, ref declared);
            next = 1;
        }
        else if (typeof(Component).IsAssignableFrom(type.Type))
        {
            value = SingleLive(world, type.Type);
        }
        else
        {
            throw new ScriptFailedException($"{type.Name} has no static field or property '{first.Name}'{Suggest(types, type, first.Name, BindingFlags.Static)}, and it is not a component");
        }
        for (var i = next; i < path.Members.Count; i++)
            value = Step(types, value, ref declared, path.Members[i], i == path.Members.Count - 1, shown);
        return value;
    }

    static object? Step(GameTypes types, object? value, ref Type? declared, ValuePathSegment segment, bool last, StringBuilder shown)
    {
        if (last && segment.IsProperty && EngineProperties.AppliesTo(value))
            return EngineProperties.Read(value!, segment.Name, shown.ToString());
        if (value == null)
            throw new ScriptFailedException($"{shown} is null");
        var readers = Readers(types, value.GetType(), declared);
        if (readers.Count == 0)
            throw new ScriptFailedException($"{shown} is a {value.GetType().Name}, not a type scripts can read members of, so '{segment.Name}' cannot be read off it");
        MemberInfo? member = null;
        foreach (var reader in readers)
        {
            if (TryFindMember(types, reader, segment.Name, BindingFlags.Instance, out member) ||
                TryFindMember(types, reader, segment.Name, BindingFlags.Static, out member))
                break;
        }
        if (member == null)
            throw new ScriptFailedException($"{shown} ({readers[0].Name}) has no field or property '{segment.Name}'{Suggest(types, readers[0], segment.Name, BindingFlags.Instance)}");
        var next = Get(member, value, shown, segment.Name);
        shown.Append('.').Append(segment.Name);
        declared = DeclaredType(member);
        return ApplyIndexes(next, segment, shown, ref declared);
    }

    /// <summary>
    /// The table's entries to look a member up in: the value's own type or its nearest base in the table (an array's
    /// <see cref="Array"/>), then the type the member that held it declared, with the interfaces it extends.
    /// </summary>
    static List<GameType> Readers(GameTypes types, Type actual, Type? declared)
    {
        var readers = new List<GameType>();
        for (var t = actual; t != null; t = t.BaseType)
        {
            if (types.Of(t) is { } entry)
            {
                readers.Add(entry);
                break;
            }
        }
        if (declared != null && declared != actual && types.Of(declared) is { } held)
        {
            readers.Add(held);
            if (held.Type.IsInterface)
            {
                foreach (var contract in held.Type.GetInterfaces())
                {
                    if (types.Of(contract) is { } extended)
                        readers.Add(extended);
                }
            }
        }
        return readers;
    }

    static Type DeclaredType(MemberInfo member) => member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;

    /// <summary>
    /// Finds the one component to read from, counting derived types too and skipping destroyed
    /// objects. Two or more are refused, since the value would depend on their order in the world.
    /// Inactive ones are gathered only to explain why none was found.
    /// </summary>
    static Component SingleLive(World world, Type type)
    {
        Component? found = null;
        var live = new List<string>();
        var inactive = new List<string>();
        for (var i = 0; i < world.Components.Count; i++)
        {
            var c = world.Components[i];
            if (!type.IsInstanceOfType(c) || c.Object.IsDestroyed)
                continue;
            if (c.Object.ActiveInHierarchy)
            {
                // May be overwritten by later matches; it is returned only when live holds exactly
                // one path.
                found = c;
                live.Add(c.Object.Path);
            }
            else
            {
                inactive.Add(c.Object.Path);
            }
        }
        if (live.Count == 1)
            return found!;
        if (live.Count > 1)
            throw new ScriptFailedException($"there are {live.Count} live {type.Name} components (on {Quoted(live)}); expect needs exactly one");
        if (inactive.Count > 0)
            throw new ScriptFailedException($"there is no live {type.Name}: its object{(inactive.Count > 1 ? "s" : "")} {Quoted(inactive)} {(inactive.Count > 1 ? "are" : "is")} inactive");
        throw new ScriptFailedException($"there is no {type.Name} in the scene, and {type.Name} has no static member of that name");
    }

    /// <summary>The member on the type or on one of its bases that is a game type (the others hold nothing a script reads).</summary>
    static bool TryFindMember(GameTypes types, GameType type, string name, BindingFlags kind, out MemberInfo? member)
    {
        // Starts at the most derived type, so a redeclared member hides the one in a base, and
        // stops at the first base that types does not know.
        for (var entry = type; entry != null; entry = types.Of(entry.Type.BaseType))
        {
            var t = entry.Type;
            var field = t.GetField(name, Any | kind);
            if (field != null)
            {
                member = field;
                return true;
            }
            // Goes through the list because GetProperty by name can throw when a type has several
            // indexers. A property without a getter or with index parameters is passed over, and
            // the search goes on.
            foreach (var property in t.GetProperties(Any | kind))
            {
                if (property.Name == name && property.GetMethod != null && property.GetIndexParameters().Length == 0)
                {
                    member = property;
                    return true;
                }
            }
        }
        member = null;
        return false;
    }

    static object? Get(MemberInfo member, object? target, StringBuilder shown, string name)
    {
        try
        {
            return member is FieldInfo field ? field.GetValue(target) : ((PropertyInfo)member).GetValue(target);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Reflection wraps what a getter throws; the inner exception is the one that tells the
            // script's author something.
            throw new ScriptFailedException($"reading {shown}.{name} threw {e.InnerException.GetType().Name}: {e.InnerException.Message}");
        }
    }

    static object? ApplyIndexes(object? value, ValuePathSegment segment, StringBuilder shown, ref Type? declared)
    {
        foreach (var index in segment.Indexes)
        {
            value = index.Key != null ? Lookup(value, index.Key, shown.ToString()) : Index(value, index.Position, shown.ToString());
            shown.Append('[').Append(index).Append(']');
            // What a sequence declares its elements to be is not worked out here; the element's own type reads it.
            declared = null;
        }
        return value;
    }

    static object? Index(object? value, int index, string shown)
    {
        // The order of the cases matters: a string is also an IEnumerable, and a list must be
        // caught before the slower walk. Only the upper bound is tested, as ValuePath lets no
        // negative index through.
        switch (value)
        {
            case null:
                throw new ScriptFailedException($"{shown} is null, so [{index}] cannot be read");
            case string:
                throw new ScriptFailedException($"{shown} is a string, which cannot be indexed");
            case IList list:
                if (index >= list.Count)
                    throw OutOfRange(shown, list.Count, index);
                return list[index];
            case IEnumerable sequence:
                var count = 0;
                // Runs the sequence from its start up to the wanted item. When it ends early,
                // count is its full length: for [2] on two items it goes 0, 1, 2, and the message
                // says 2 elements.
                foreach (var item in sequence)
                {
                    if (count++ == index)
                        return item;
                }
                throw OutOfRange(shown, count, index);
            default:
                throw new ScriptFailedException($"{shown} ({value.GetType().Name}) cannot be indexed");
        }
    }

    /// <summary>The value under <paramref name="key"/>, a key written as the key shows itself (a name, a number, an enum's name).</summary>
    static object? Lookup(object? value, string key, string shown)
    {
        if (value is not IDictionary dictionary)
            throw new ScriptFailedException(value == null
                ? $"{shown} is null, so ['{key}'] cannot be read"
                : $"{shown} ({value.GetType().Name}) is not a dictionary, so ['{key}'] cannot be looked up in it");
        var keys = new List<string>();
        foreach (DictionaryEntry entry in dictionary)
        {
            var text = Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "";
            if (text == key)
                return entry.Value;
            keys.Add(text);
        }
        keys.Sort(StringComparer.Ordinal);
        return keys.Count == 0
            ? throw new ScriptFailedException($"{shown} is empty, so it has no key '{key}'")
            : throw new ScriptFailedException($"{shown} has no key '{key}' (its keys: {Quoted(keys)})");
    }

    static ScriptFailedException OutOfRange(string shown, int count, int index) =>
        new($"{shown} has {count} element{(count == 1 ? "" : "s")}, so [{index}] is outside it");

    /// <summary>
    /// Looks for a name that differs only in case, over the same types as TryFindMember. The result
    /// starts with a space, or is empty, so that it fits straight into a message.
    /// </summary>
    static string Suggest(GameTypes types, GameType type, string name, BindingFlags kind)
    {
        for (var entry = type; entry != null; entry = types.Of(entry.Type.BaseType))
        {
            foreach (var field in entry.Type.GetFields(Any | kind))
            {
                if (string.Equals(field.Name, name, StringComparison.OrdinalIgnoreCase))
                    return $" (did you mean '{field.Name}'?)";
            }
            foreach (var property in entry.Type.GetProperties(Any | kind))
            {
                if (string.Equals(property.Name, name, StringComparison.OrdinalIgnoreCase))
                    return $" (did you mean '{property.Name}'?)";
            }
        }
        return "";
    }

    /// <summary>
    /// Names at most four paths to keep the message short; a fifth turns into ", ...".
    /// </summary>
    static string Quoted(List<string> paths)
    {
        var shown = paths.Count > 4 ? paths.GetRange(0, 4) : paths;
        var text = "'" + string.Join("', '", shown) + "'";
        return paths.Count > 4 ? text + ", ..." : text;
    }
}
