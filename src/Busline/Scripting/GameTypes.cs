using System.Diagnostics.CodeAnalysis;

namespace Busline.Scripting;

/// <summary>
/// The game's types by simple name, for <c>expect</c>. Each Busline assembly that holds a type table (written at
/// build time, see the Busline.TypeTable project) adds it when it loads; the table names every type of that assembly
/// and of the Busline assemblies it references, and the framework types their members hold (found by type only,
/// never by a script's name, so a vector or a list cannot take a game type's name), so that the native build keeps
/// the members scripts read.
/// </summary>
public sealed class GameTypes
{
    const string GameAssembly = "Busline.Game";

    static readonly List<Action<Builder>> Tables = [];
    static readonly Lock TablesLock = new();

    readonly Dictionary<string, List<GameType>> _byName = new(StringComparer.Ordinal);
    readonly Dictionary<Type, GameType> _byType = [];

    GameTypes()
    {
    }

    /// <summary>Adds an assembly's table; its generated module initializer calls this.</summary>
    public static void AddTable(Action<Builder> table)
    {
        lock (TablesLock)
            Tables.Add(table);
    }

    /// <summary>Every type of the tables added so far.</summary>
    public static GameTypes FromTables()
    {
        Action<Builder>[] tables;
        lock (TablesLock)
            tables = [.. Tables];
        var types = new GameTypes();
        var builder = new Builder(types);
        foreach (var table in tables)
            table(builder);
        return types;
    }

    /// <summary>The type called <paramref name="name"/>; a game type wins over an engine type of the same name.</summary>
    /// <exception cref="ScriptFailedException">no type or several types have that name</exception>
    public GameType Find(string name)
    {
        if (!_byName.TryGetValue(name, out var types))
            throw new ScriptFailedException($"there is no type named '{name}' in the game");
        if (types.Count == 1)
            return types[0];
        GameType? fromGame = null;
        var inGame = 0;
        foreach (var type in types)
        {
            if (type.Type.Assembly.GetName().Name == GameAssembly)
            {
                fromGame = type;
                inGame++;
            }
        }
        if (inGame == 1)
            return fromGame!;
        var names = new List<string>();
        foreach (var type in types)
            names.Add(type.Type.FullName ?? type.Name);
        throw new ScriptFailedException($"the type name '{name}' is ambiguous: {string.Join(", ", names)}");
    }

    /// <summary>The table's entry for <paramref name="type"/>, or null when it is not one of the game's types.</summary>
    public GameType? Of(Type? type) => type != null && _byType.TryGetValue(type, out var found) ? found : null;

    /// <summary>What a generated table adds its types through.</summary>
    public sealed class Builder
    {
        readonly GameTypes _types;

        internal Builder(GameTypes types) => _types = types;

        public void Add([DynamicallyAccessedMembers(GameType.Readable)] Type type)
        {
            // Tables of several assemblies name the shared ones again.
            if (_types._byType.ContainsKey(type))
                return;
            var entry = new GameType(type);
            _types._byType[type] = entry;
            if (!_types._byName.TryGetValue(type.Name, out var list))
                _types._byName[type.Name] = list = [];
            list.Add(entry);
        }

        /// <summary>A type the game's members hold (a vector, a list): read through, never named by a script.</summary>
        public void AddHeld([DynamicallyAccessedMembers(GameType.Readable)] Type type)
        {
            if (!_types._byType.ContainsKey(type))
                _types._byType[type] = new GameType(type);
        }
    }
}
