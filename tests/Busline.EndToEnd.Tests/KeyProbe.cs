using Busline.Engine;

namespace Busline.EndToEnd.Tests;

/// <summary>Counts what the game sees of one key: frames it is down, and presses.</summary>
public sealed class KeyProbe : Component
{
    public Key Watched = Key.Space;

    public int DownFrames { get; private set; }

    public int Presses { get; private set; }

    protected override void OnUpdate()
    {
        if (World.Input.IsDown(Watched))
            DownFrames++;
        if (World.Input.WasPressed(Watched))
            Presses++;
    }
}
