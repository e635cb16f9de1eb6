namespace Busline.Scripting;

/// <summary><c>expect Type.member &gt; N</c> and the other <see cref="NumberComparison"/>s: reads the number as
/// <c>expect Type.member VALUE</c> does (<see cref="ValueReader"/>) and compares it.</summary>
public sealed class ExpectComparisonCommand(int line, ValuePath path, NumberComparison comparison) : ScriptCommand(line)
{
    string _shown = "";

    public override string Name => "expect";

    public override string Summary => $"{path} is {_shown}, {comparison.Description}, as expected";

    public override bool Step(ScriptContext context)
    {
        var actual = ValueReader.Read(context.World, context.Types, path);
        if (!comparison.Holds(actual, path.Text))
            throw new ScriptFailedException($"expected {path} to be {comparison.Description}, but it was {ValueComparer.Show(actual)}");
        _shown = ValueComparer.Show(actual);
        return true;
    }
}
