using System.Reflection;

namespace Busline.Scripting;

/// <summary>The types of the game's own assemblies (those named Busline*, and busline itself), by simple name, for <c>expect</c>.</summary>
public sealed class GameTypes
{
    const string Prefix = "Busline";
    const string GameAssembly = "Busline.Game";

    readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);

    GameTypes(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies)
        {
            foreach (var type in LoadableTypes(assembly))
            {
                // Compiler-made types (closures, iterators) are nobody's to read.
                if (type.Name.Contains('<') || type.Name.Contains('>'))
                    continue;
                if (!_byName.TryGetValue(type.Name, out var list))
                    _byName[type.Name] = list = new List<Type>();
                list.Add(type);
            }
        }
    }

    /// <summary>The Busline assemblies loaded in this process and every Busline assembly they reference.</summary>
    public static GameTypes FromLoadedAssemblies()
    {
        var found = new Dictionary<string, Assembly>(StringComparer.Ordinal);
        var queue = new Queue<Assembly>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            Visit(assembly, found, queue);
        while (queue.Count > 0)
        {
            foreach (var reference in queue.Dequeue().GetReferencedAssemblies())
            {
                if (reference.Name == null || !IsGame(reference.Name) || found.ContainsKey(reference.Name))
                    continue;
                try
                {
                    Visit(Assembly.Load(reference), found, queue);
                }
                catch (Exception e) when (e is IOException or BadImageFormatException)
                {
                    // An assembly that is not shipped cannot hold a live component either.
                }
            }
        }
        return new GameTypes(found.Values);
    }

    /// <summary>The type called <paramref name="name"/>; a game type wins over an engine type of the same name.</summary>
    /// <exception cref="ScriptFailedException">no type or several types have that name</exception>
    public Type Find(string name)
    {
        if (!_byName.TryGetValue(name, out var types))
            throw new ScriptFailedException($"there is no type named '{name}' in the game");
        if (types.Count == 1)
            return types[0];
        Type? fromGame = null;
        var inGame = 0;
        foreach (var type in types)
        {
            if (type.Assembly.GetName().Name == GameAssembly)
            {
                fromGame = type;
                inGame++;
            }
        }
        if (inGame == 1)
            return fromGame!;
        var names = new List<string>();
        foreach (var type in types)
            names.Add(type.FullName ?? type.Name);
        throw new ScriptFailedException($"the type name '{name}' is ambiguous: {string.Join(", ", names)}");
    }

    static void Visit(Assembly assembly, Dictionary<string, Assembly> found, Queue<Assembly> queue)
    {
        var name = assembly.GetName().Name;
        if (name == null || !IsGame(name) || found.ContainsKey(name))
            return;
        found[name] = assembly;
        queue.Enqueue(assembly);
    }

    static bool IsGame(string assemblyName) => assemblyName.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase);

    static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            var types = new List<Type>();
            foreach (var type in e.Types)
            {
                if (type != null)
                    types.Add(type);
            }
            return types.ToArray();
        }
    }
}
