namespace Busline.Game;

/// <summary>
/// Every sound the game makes, one row each; the sound library makes, loops and stands in silent exactly these, in
/// this order (the order the workers make them in at start). A sound added here is played by its name
/// (<see cref="SoundNames"/>) through the named-sound manager.
/// </summary>
public static class SoundCatalogue
{
    public static readonly IReadOnlyList<SoundEntry> Entries =
    [
        new(SoundNames.Public, Loop: false, ByName: true, PublicSound.SampleCount, PublicSound.Render),
        new(SoundNames.DoorOpen, Loop: false, ByName: true, DoorSound.SampleCount, DoorSound.Open),
        new(SoundNames.DoorClose, Loop: false, ByName: true, DoorSound.SampleCount, DoorSound.Close),
        new(SoundNames.Horn, Loop: false, ByName: true, HornSound.SampleCount, HornSound.Render),
        new(SoundNames.HornHold, Loop: true, ByName: true, HornSound.HoldSampleCount, HornSound.RenderHold),
        new(SoundNames.Click, Loop: false, ByName: true, ClickSound.SampleCount, ClickSound.Render),
        new(SoundNames.Cash, Loop: false, ByName: true, CashSound.SampleCount, CashSound.Render),
        new(SoundNames.Tick, Loop: false, ByName: true, IndicatorSound.SampleCount, IndicatorSound.Tick),
        new(SoundNames.Tock, Loop: false, ByName: true, IndicatorSound.SampleCount, IndicatorSound.Tock),
        new(SoundNames.Engine, Loop: true, ByName: false, EngineSound.SampleCount, EngineSound.Render),
        new(SoundNames.Thud, Loop: false, ByName: false, ThudSound.SampleCount, ThudSound.Render),
        new(SoundNames.ReverseBeep, Loop: false, ByName: false, ReverseBeepSound.SampleCount, ReverseBeepSound.Render),
        new(SoundNames.Music, Loop: true, ByName: false, MusicScore.LoopSamples, MusicSound.Render),
    ];

    /// <summary>The names of the rows the named-sound manager holds, in the table's order.</summary>
    public static IReadOnlyList<string> ByNameNames()
    {
        var names = new List<string>();
        foreach (var entry in Entries)
        {
            if (entry.ByName)
                names.Add(entry.Name);
        }
        return names;
    }

    /// <summary>The row called <paramref name="name"/> (exact, case-sensitive), or null.</summary>
    public static SoundEntry? Find(string name)
    {
        foreach (var entry in Entries)
        {
            if (string.Equals(entry.Name, name, StringComparison.Ordinal))
                return entry;
        }
        return null;
    }
}
