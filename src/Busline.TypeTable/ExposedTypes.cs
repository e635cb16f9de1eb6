using Microsoft.CodeAnalysis;

namespace Busline.TypeTable;

/// <summary>
/// The types other than the game's own that the game's fields and properties hold, which scripts read on through
/// (<c>LocalScale.X</c>, <c>_bools[0].Value</c>, <c>_children.Count</c>): a member's type, the element type of a
/// sequence or an array (and <see cref="Array"/> itself for its <c>Length</c>), the arguments of a generic type,
/// its base types and, for an interface, the interfaces it extends; then, a few steps on, the types of their public
/// members (a dictionary's <c>Keys</c>). A generic type of the game's own, closed, counts as one of these.
/// </summary>
internal sealed class ExposedTypes
{
    // How far past a game member the public members of what it holds are followed: far enough for a dictionary's
    // Keys and their Count, not so far that a handle on the runtime drags half the framework into the native build.
    const int MaxSteps = 1;

    readonly Compilation _compilation;
    readonly Func<IAssemblySymbol, bool> _isGame;
    readonly Dictionary<ITypeSymbol, int> _steps = new(SymbolEqualityComparer.Default);
    readonly List<INamedTypeSymbol> _found = [];

    public ExposedTypes(Compilation compilation, Func<IAssemblySymbol, bool> isGame)
    {
        _compilation = compilation;
        _isGame = isGame;
    }

    /// <summary>Adds what the fields and properties of the game type <paramref name="type"/> hold.</summary>
    public void AddMembersOf(INamedTypeSymbol type)
    {
        foreach (var member in type.GetMembers())
        {
            if (TypeOf(member) is { } held)
                Add(held, 0);
        }
    }

    /// <summary>The types found, as C# names them inside <c>typeof</c>, in a stable order.</summary>
    public List<string> Names()
    {
        var names = new List<string>();
        foreach (var type in _found)
            names.Add(type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat));
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    void Add(ITypeSymbol type, int steps)
    {
        if (type is IArrayTypeSymbol array)
        {
            Add(array.ElementType, steps);
            Add(_compilation.GetSpecialType(SpecialType.System_Array), steps);
            return;
        }
        if (type is not INamedTypeSymbol named || named.TypeKind is TypeKind.Error or TypeKind.Delegate or TypeKind.Enum)
            return;
        if (named.OriginalDefinition.SpecialType == SpecialType.System_Nullable_T)
        {
            // A nullable value arrives boxed as the value itself, or as null.
            Add(named.TypeArguments[0], steps);
            return;
        }
        if (!Readable(named) || (_steps.TryGetValue(named, out var before) && before <= steps))
            return;
        if (!_steps.ContainsKey(named))
            _found.Add(named);
        _steps[named] = steps;

        for (var outer = named; outer != null; outer = outer.ContainingType)
        {
            foreach (var argument in outer.TypeArguments)
                Add(argument, steps);
        }
        if (named.BaseType != null)
            Add(named.BaseType, steps);
        foreach (var contract in named.AllInterfaces)
        {
            if (named.TypeKind == TypeKind.Interface)
                Add(contract, steps);
            if (contract.OriginalDefinition.SpecialType == SpecialType.System_Collections_Generic_IEnumerable_T)
                Add(contract.TypeArguments[0], steps);
        }
        if (steps >= MaxSteps)
            return;
        foreach (var member in named.GetMembers())
        {
            if (member.DeclaredAccessibility == Accessibility.Public && !member.IsStatic && TypeOf(member) is { } held)
                Add(held, steps + 1);
        }
    }

    /// <summary>Whether a script can read members off a value of this type, and the native build can keep them.</summary>
    bool Readable(INamedTypeSymbol type)
    {
        // The game's own non-generic types are in the table already.
        if (_isGame(type.ContainingAssembly) && !type.IsGenericType)
            return false;
        if (type.IsUnboundGenericType || type.IsRefLikeType || !type.CanBeReferencedByName || ContainsTypeParameter(type))
            return false;
        switch (type.SpecialType)
        {
            case SpecialType.None:
            case SpecialType.System_String:
            case SpecialType.System_Array:
                break;
            default:
                // Object, ValueType, the numbers and the rest of the primitives hold nothing a script reads on from.
                return false;
        }
        // typeof must be able to name it here; what it cannot (a list of a game assembly's internal file records)
        // is nothing a scenario reads.
        if (!_compilation.IsSymbolAccessibleWithin(type, _compilation.Assembly))
            return false;
        return !GameTypeTableGenerator.IsException(type) && !GameTypeTableGenerator.HoldsTrimmingAnnotations(type);
    }

    static bool ContainsTypeParameter(INamedTypeSymbol type)
    {
        for (var outer = type; outer != null; outer = outer.ContainingType)
        {
            foreach (var argument in outer.TypeArguments)
            {
                if (argument is ITypeParameterSymbol ||
                    (argument is INamedTypeSymbol n && ContainsTypeParameter(n)) ||
                    (argument is IArrayTypeSymbol a && a.ElementType is ITypeParameterSymbol))
                    return true;
            }
        }
        return false;
    }

    static ITypeSymbol? TypeOf(ISymbol member) => member switch
    {
        IFieldSymbol field when !field.IsImplicitlyDeclared || field.AssociatedSymbol != null => field.Type,
        IPropertySymbol property when property.Parameters.Length == 0 && property.GetMethod != null => property.Type,
        _ => null,
    };
}
