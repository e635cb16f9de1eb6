namespace Busline.Engine;

/// <summary>Raw input. STUB.</summary>
public sealed class InputState
{
    internal void TakeSnapshot() { }
}
