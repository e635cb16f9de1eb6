using System.Diagnostics.CodeAnalysis;

namespace Busline.Scripting;

/// <summary>One of the game's types, or a type its members hold, as <c>expect</c> reads it: its fields and properties, public or
/// not, and the interfaces it has are kept in every build.</summary>
public sealed class GameType
{
    internal const DynamicallyAccessedMemberTypes Readable =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.NonPublicProperties |
        DynamicallyAccessedMemberTypes.Interfaces;

    internal GameType([DynamicallyAccessedMembers(Readable)] Type type) => Type = type;

    [DynamicallyAccessedMembers(Readable)]
    public Type Type { get; }

    public string Name => Type.Name;
}
