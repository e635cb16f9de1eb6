/*
 * Holds ScoreReader to its notation, pitch:length tokens with r for a rest and | between bars,
 * then uses its bar count to check the tune itself. Good text must give exact notes, and a slip
 * must throw a FormatException that says what is wrong.
 */
namespace Busline.Game.Tests.Sounds;

public class ScoreReaderTests
{
    [Fact]
    public void Reads_pitches_lengths_and_rests_in_sixteenths()
    {
        // Starts run on through rests and bar lines: F#4 begins at 4 + 2 = 6 and A4, in the second
        // bar, at 16. Pitches count semitones, with C4 as 60.
        var notes = ScoreReader.Read("C4:4 r:2 F#4:2 Bb3:8 | A4:16", 16);
        Assert.Equal(
            [new ScoreNote(0, 4, 60), new ScoreNote(6, 2, 66), new ScoreNote(8, 8, 58), new ScoreNote(16, 16, 69)],
            notes);
    }

    [Theory]
    [InlineData("C4:4 D4:4 | E4:8", "bar 1 holds 8 steps")]
    [InlineData("C4:8 D4:8 | E4:8 F4:4", "bar 2 holds 12 steps")]
    [InlineData("C4:8 H4:8", "'H4' is not a pitch")]
    [InlineData("C4:8 D:8", "'D' is not a pitch")]
    [InlineData("C4 D4:8", "'C4' needs a length")]
    [InlineData("C4:0 D4:16", "'C4:0' needs a length")]
    public void A_slip_in_the_score_names_its_bar(string voice, string message)
    {
        var e = Assert.Throws<FormatException>(() => ScoreReader.Read(voice, 16));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Every_voice_of_the_tune_runs_the_whole_loop()
    {
        foreach (var voice in new[] { MusicScore.Lead, MusicScore.Bass, MusicScore.Chords })
            Assert.Equal(MusicScore.Bars, ScoreReader.CountBars(voice));
        foreach (var bar in new[] { MusicScore.Kick, MusicScore.Snare, MusicScore.SnareFill, MusicScore.Hat })
            Assert.Equal(MusicScore.StepsPerBar, bar.Length);
    }
}
