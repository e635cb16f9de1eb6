namespace Busline.Engine;

/// <summary>What the player means. STUB.</summary>
public sealed class Intents
{
    public Intents(InputState input) { _ = input; }

    internal void Update(InputState input) { _ = input; }
}
