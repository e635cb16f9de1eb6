namespace Busline.Game;

/// <summary>
/// The background tune: sixteen bars in C major at 110 beats a minute. The A strain,
/// C | Am | F | G | C | Am | F G | C, is a bouncy lead over a root-and-fifth bass; the B strain,
/// F | G | Em | Am | Dm | G | C | G, climbs higher and turns back to C as the loop comes round.
/// Under both, off-beat chord stabs and a light pop beat with a fill at the end of each strain.
/// Written in sixteenth-note steps (see <see cref="ScoreReader"/>).
/// </summary>
public static class MusicScore
{
    public const float Tempo = 110f;
    public const int StepsPerBar = 16;
    public const int Bars = 16;

    public const string Lead =
        "E5:2 G5:2 C6:4 B5:2 G5:2 E5:4 | A5:4 G5:2 E5:2 C5:4 E5:4 | F5:2 A5:2 C6:4 A5:2 F5:2 A5:2 C6:2 | B5:3 A5:1 G5:4 D5:4 G5:4 | " +
        "E5:2 G5:2 C6:4 D6:2 C6:2 G5:4 | A5:2 C6:2 E6:4 D6:2 C6:2 A5:4 | F5:2 A5:2 C6:2 A5:2 B5:2 D6:2 G5:4 | C6:6 G5:2 E5:4 r:4 | " +
        "A5:4 C6:4 A5:2 G5:2 F5:4 | G5:4 B5:4 D6:6 r:2 | E6:4 D6:2 B5:2 G5:4 B5:4 | C6:6 B5:2 A5:4 E5:4 | " +
        "F5:2 A5:2 D6:4 C6:2 A5:2 F5:4 | G5:2 B5:2 D6:4 F6:4 D6:4 | E6:4 D6:2 C6:2 G5:4 E5:4 | D5:2 E5:2 G5:2 A5:2 B5:4 r:4";

    public const string Bass =
        "C2:4 G2:2 C3:2 C2:4 G2:2 E2:2 | A1:4 E2:2 A2:2 A1:4 E2:2 C2:2 | F1:4 C2:2 F2:2 F1:4 C2:2 A1:2 | G1:4 D2:2 G2:2 G1:4 D2:2 B1:2 | " +
        "C2:4 G2:2 C3:2 C2:4 G2:2 E2:2 | A1:4 E2:2 A2:2 A1:4 E2:2 C2:2 | F1:4 C2:2 F2:2 G1:4 D2:2 G2:2 | C2:4 G2:2 C3:2 C2:4 G1:2 E1:2 | " +
        "F1:4 C2:2 F2:2 F1:4 C2:2 A1:2 | G1:4 D2:2 G2:2 G1:4 D2:2 B1:2 | E2:4 B2:2 E3:2 E2:4 B1:2 G1:2 | A1:4 E2:2 A2:2 A1:4 E2:2 C2:2 | " +
        "D2:4 A2:2 D3:2 D2:4 A1:2 F1:2 | G1:4 D2:2 G2:2 G1:4 D2:2 F2:2 | C2:4 G2:2 C3:2 C2:4 G2:2 E2:2 | G1:4 D2:2 G2:2 G1:2 A1:2 B1:2 D2:2";

    /// <summary>The chord under each stretch of the tune, named as in <see cref="Voicing"/>.</summary>
    public const string Chords =
        "C:16 | Am:16 | F:16 | G:16 | C:16 | Am:16 | F:8 G:8 | C:16 | F:16 | G:16 | Em:16 | Am:16 | Dm:16 | G:16 | C:16 | G:16";

    // One bar of drums, one character a sixteenth: x a hit, o an accented hat, . nothing.
    public const string Kick = "x.....x.x.......";
    public const string Snare = "....x.......x...";
    public const string SnareFill = "....x.......x.xx";
    public const string Hat = "o.x.o.x.o.x.o.xx";

    /// <summary>Samples per sixteenth, rounded so the loop is a whole number of samples with every step the same.</summary>
    public static int StepSamples => (int)MathF.Round(Synth.SampleRate * 60f / Tempo / 4f);

    public static int LoopSamples => StepSamples * StepsPerBar * Bars;

    /// <summary>Close voicings round middle C, so the stabs sit between the bass and the lead.</summary>
    public static int[] Voicing(string chord) => chord switch
    {
        "C" => [60, 64, 67],
        "Am" => [57, 60, 64],
        "F" => [57, 60, 65],
        "G" => [55, 59, 62],
        "Em" => [55, 59, 64],
        "Dm" => [57, 62, 65],
        _ => throw new FormatException($"score: no voicing for chord '{chord}'"),
    };
}
