namespace Busline.Scripting;

/// <summary><c>store KEY VALUE</c>: writes a value into the store (flushed with the next frame, like the game's writes).</summary>
public sealed class StoreCommand(int line, string key, int value) : ScriptCommand(line)
{
    public override string Name => "store";

    public override string Summary => $"stored {key} = {value}";

    public override bool Step(ScriptContext context)
    {
        try
        {
            context.World.Store.SetInt(key, value);
        }
        catch (ArgumentException e)
        {
            // The store refuses keys that would not read back (a leading '#', an '=').
            throw new ScriptFailedException(e.Message);
        }
        return true;
    }
}
