/*
 * Checks one stored integer in a single step, throwing on a mismatch so that the script fails
 * there.
 */
namespace Busline.Scripting;

/// <summary><c>expect store KEY VALUE</c>: the store holds VALUE for KEY (0 when absent).</summary>
public sealed class ExpectStoreCommand(int line, string key, int value) : ScriptCommand(line)
{
    public override string Name => "expect";

    public override string Summary => $"store {key} is {value}, as expected";

    public override bool Step(ScriptContext context)
    {
        var store = context.World.Store;
        var actual = store.GetInt(key);
        // An absent key reads as 0, so expecting 0 passes without it; HasKey only marks the
        // failure message.
        if (actual != value)
            throw new ScriptFailedException($"expected store {key} to be {value}, but it was {actual}{(store.HasKey(key) ? "" : " (absent)")}");
        return true;
    }
}
