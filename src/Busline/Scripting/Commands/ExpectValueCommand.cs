/*
 * Resolves a path to a live game value and checks it against the script's text in one step,
 * leaving the matching rules to ValueComparer.
 */
namespace Busline.Scripting;

/// <summary><c>expect Type.member[i].property VALUE</c>: reads the value by reflection (<see cref="ValueReader"/>)
/// and compares it (<see cref="ValueComparer"/>).</summary>
public sealed class ExpectValueCommand(int line, ValuePath path, string expected) : ScriptCommand(line)
{
    string _shown = "";

    public override string Name => "expect";

    public override string Summary => $"{path} is {_shown}, as expected";

    public override bool Step(ScriptContext context)
    {
        var actual = ValueReader.Read(context.World, context.Types, path);
        if (!ValueComparer.Matches(actual, expected))
            throw new ScriptFailedException($"expected {path} to be {ValueComparer.ShowExpected(actual, expected)}, but it was {ValueComparer.Show(actual)}");
        // Kept for Summary, which has no context to read the value from; it stays empty unless the
        // check passes.
        _shown = ValueComparer.Show(actual);
        return true;
    }
}
