namespace Busline.Game;

/// <summary>
/// Reads the little score notation the music is written in. A voice is a row of bars split by
/// <c>|</c>; each token is a pitch and a length in sixteenths, <c>E5:2</c> (sharps <c>F#4</c>,
/// flats <c>Bb3</c>), or a rest, <c>r:4</c>. Every bar must add up to a whole bar, so a slip in the
/// score is caught when the tune is built rather than heard as a stumble in the loop.
/// </summary>
public static class ScoreReader
{
    public static List<ScoreNote> Read(string voice, int stepsPerBar)
    {
        var notes = new List<ScoreNote>();
        var step = 0;
        var bars = voice.Split('|', StringSplitOptions.TrimEntries);
        for (var b = 0; b < bars.Length; b++)
        {
            var barStart = step;
            foreach (var token in bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var colon = token.IndexOf(':');
                if (colon < 0 || !int.TryParse(token.AsSpan(colon + 1), out var steps) || steps <= 0)
                    throw new FormatException($"score bar {b + 1}: '{token}' needs a length, as in E5:2");
                var pitch = token[..colon];
                if (pitch != "r")
                    notes.Add(new ScoreNote(step, steps, Midi(pitch, b)));
                step += steps;
            }
            if (step - barStart != stepsPerBar)
                throw new FormatException($"score bar {b + 1} holds {step - barStart} steps, not {stepsPerBar}");
        }
        return notes;
    }

    /// <summary>The bars of a voice, for checking that every voice is as long as the tune.</summary>
    public static int CountBars(string voice) => voice.Split('|').Length;

    /// <summary>MIDI number of a pitch such as C4 (60), F#4 (66) or Bb3 (58).</summary>
    public static int Midi(string pitch, int bar = 0)
    {
        var semitone = pitch.Length < 2 ? -1 : Semitone(pitch[0]);
        if (semitone < 0)
            throw NotAPitch(pitch, bar);
        var digits = 1;
        if (pitch[1] is '#' or 'b')
        {
            semitone += pitch[1] == '#' ? 1 : -1;
            digits = 2;
        }
        if (!int.TryParse(pitch.AsSpan(digits), out var octave) || octave is < 0 or > 8)
            throw NotAPitch(pitch, bar);
        return 12 * (octave + 1) + semitone;
    }

    static FormatException NotAPitch(string pitch, int bar) =>
        new($"score bar {bar + 1}: '{pitch}' is not a pitch such as C4, F#4 or Bb3");

    static int Semitone(char letter) => letter switch
    {
        'C' => 0,
        'D' => 2,
        'E' => 4,
        'F' => 5,
        'G' => 7,
        'A' => 9,
        'B' => 11,
        _ => -1,
    };
}
