namespace Busline.Scripting;

/// <summary>
/// One <c>[...]</c> of a <see cref="ValuePath"/>: a position (<c>[2]</c>, counted from 0 in any sequence, a
/// dictionary in its own order) or, when it is not a number, in single quotes, a key of a dictionary (<c>['Open']</c>).
/// </summary>
public readonly record struct PathIndex(int Position, string? Key)
{
    public override string ToString() => Key != null ? $"'{Key}'" : Position.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
