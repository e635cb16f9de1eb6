namespace Busline.Scripting;

/// <summary>One member of a <see cref="ValuePath"/> and the indexes that follow it (<c>panel[2]</c>, <c>_bools['Open']</c>).</summary>
public sealed record ValuePathSegment(string Name, IReadOnlyList<PathIndex> Indexes)
{
    public bool IsProperty => Indexes.Count == 0 && ValuePath.Properties.Contains(Name);
}
