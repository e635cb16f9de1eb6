/*
 * Measures the samples of the library's clips: length, loudness, peak level, flat tops, and the
 * loop join or the quiet ends. The rows in Clips drive the main theory, and a separate fact holds
 * that table to SoundLibrary.Names, so a clip added without a row fails. Tests that only read
 * clips share one static library, while those about repeatability or about holding the music back
 * build their own, because a library keeps what it has made. The private helpers at the end do the
 * measuring on raw 16-bit samples.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Sounds;

public class ClipTests
{
    /// <summary>
    /// Static because xUnit builds a new ClipTests for each case: Get returns the clip already made
    /// instead of synthesising it again.
    /// </summary>
    static readonly SoundLibrary Library = new();

    /// <summary>
    /// Name, length in seconds, and expected peak in decibels relative to full scale. Rows must
    /// stand in the order of SoundLibrary.Names, since the two are compared as sequences. The
    /// music's 256 × 6014 = 1,539,584 samples at 44100 a second give its 34.911 s.
    /// </summary>
    public static TheoryData<string, float, float> Clips => new()
    {
        { "Public", 1f, Synth.EffectsPeakDb },
        { "DoorOpen", 0.8f, Synth.EffectsPeakDb },
        { "DoorClose", 0.8f, Synth.EffectsPeakDb },
        { "Horn", 0.8f, Synth.EffectsPeakDb },
        { "HornHold", 1f, Synth.EffectsPeakDb },
        { "Click", 0.04f, Synth.EffectsPeakDb },
        { "Cash", 1.2f, Synth.EffectsPeakDb },
        { "Tick", 0.03f, Synth.EffectsPeakDb },
        { "Tock", 0.03f, Synth.EffectsPeakDb },
        { "Engine", 1f, Synth.EffectsPeakDb },
        { "Thud", 0.6f, Synth.EffectsPeakDb },
        { "ReverseBeep", 0.5f, Synth.EffectsPeakDb },
        { "Music", 34.911f, Synth.MusicPeakDb },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_is_audible_unclipped_at_its_level_and_of_its_length(string name, float seconds, float peakDb)
    {
        var clip = Library.Get(name)!;
        var s = clip.Samples;
        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        // Within a millisecond. The music is 256 sixteenths of 6014 samples each: a whole number of
        // samples per step keeps every bar the same length, at 109.99 beats a minute.
        Assert.InRange(s.Length, Synth.Samples(seconds - 0.001f), Synth.Samples(seconds + 0.001f));

        Assert.True(Rms(s) > 0.02, $"{name} is nearly silent: RMS {Rms(s):F4} of full scale");
        var peak = Peak(s);
        Assert.True(peak < short.MaxValue, $"{name} reaches full scale");
        // 20·log10 turns the ratio to full scale into decibels: half of full scale is about -6 dB.
        // Half a decibel either way allows about 6 percent in amplitude.
        Assert.InRange(20 * Math.Log10(peak / (double)short.MaxValue), peakDb - 0.5, peakDb + 0.5);
        // A mix clipped before it was scaled down would show flat tops at its peak.
        Assert.True(LongestRunAt(s, peak) < 6, $"{name} has a flat top at its peak");

        if (SoundLibrary.IsLoop(name))
        {
            // A loop plays its first sample straight after its last, so that step is held against
            // the clip's own: it may be no larger than the 99th percentile of the steps inside it.
            var jump = Math.Abs(s[^1] - s[0]);
            Assert.True(jump <= StepPercentile(s, 0.99), $"{name} jumps by {jump} where the loop joins");
        }
        else
        {
            // No click where the sound starts or stops.
            Assert.InRange(Math.Abs((int)s[0]), 0, 330);
            // 330 is about one percent of full scale.
            Assert.InRange(Math.Abs((int)s[^1]), 0, 330);
        }
    }

    public static TheoryData<string> Names => new(SoundLibrary.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_clip_comes_out_the_same_every_time(string name)
    {
        // The second library is new, so the clip is synthesised again rather than compared with
        // itself.
        Assert.Equal(Library.Get(name)!.Samples, new SoundLibrary().Get(name)!.Samples);
    }

    [Fact]
    public void The_table_covers_every_clip_the_library_makes()
    {
        var names = new List<string>();
        foreach (var row in Clips)
            names.Add((string)row[0]);
        Assert.Equal(SoundLibrary.Names, names);
    }

    /// <summary>Without a sound device the music stands in silent: its length must be the mixed loop's, or the music's
    /// clock (and whatever waits on it) would run differently on a machine without sound.</summary>
    [Fact]
    public void The_silent_music_is_as_long_as_the_music()
    {
        var library = new SoundLibrary();
        // The order matters: the music is asked for first, then the device is reported unplayable,
        // and only then does Get hand out the silent clip.
        library.PrepareInBackground(["Music"]);
        library.SoundDeviceKnown(playable: false);
        var silent = library.Get("Music")!;
        var music = Library.Get("Music")!;

        Assert.False(silent.HoldsSamples);
        Assert.Equal(music.SampleCount, silent.SampleCount);
        Assert.Equal(music.SampleRate, silent.SampleRate);
    }

    /// <summary>Asked twice before the device was tried, the music still waits for it rather than being made.</summary>
    [Fact]
    public void Music_held_for_the_device_stays_held_when_asked_again()
    {
        var made = 0;
        var library = new SoundLibrary(name =>
        {
            // Interlocked keeps the count right if the library calls this from a background
            // thread.
            if (name == "Music")
                Interlocked.Increment(ref made);
            return null;
        }, name => name == "Music" ? AudioClip.Silent(name, 100) : null);
        library.PrepareInBackground(["Music"]);
        library.PrepareInBackground(["Music"]);

        Assert.False(library.TryGetReady("Music", out _));
        library.SoundDeviceKnown(playable: false);
        Assert.True(library.TryGetReady("Music", out var music));
        Assert.False(music!.HoldsSamples);
        // The silent clip came from the second function; the first was not called for the music at
        // all.
        Assert.Equal(0, made);
    }

    [Fact]
    public void The_library_keeps_each_clip_and_knows_only_exact_names()
    {
        var library = new SoundLibrary();
        Assert.Same(library.Get("Click"), library.Get("Click"));
        // Names are matched by case and without trimming, and an unknown one gives null instead of
        // an exception.
        Assert.Null(library.Get("public"));
        Assert.Null(library.Get("Horn "));
        Assert.Null(library.Get(""));
    }

    /// <summary>
    /// Root mean square as a fraction of full scale. The sum is a double because a third full-scale
    /// square, about 1.07 billion each, would overflow an int.
    /// </summary>
    static double Rms(short[] s)
    {
        double sum = 0;
        foreach (var x in s)
            sum += (double)x * x;
        return Math.Sqrt(sum / s.Length) / short.MaxValue;
    }

    static int Peak(short[] s)
    {
        var peak = 0;
        // Widened to int first: Math.Abs on a short throws for -32768, whose magnitude does not
        // fit.
        foreach (var x in s)
            peak = Math.Max(peak, Math.Abs((int)x));
        return peak;
    }

    /// <summary>
    /// Longest unbroken run of samples whose magnitude equals the level. The sign is ignored: 5,
    /// -5, 3, 5 at level 5 gives 2.
    /// </summary>
    static int LongestRunAt(short[] s, int level)
    {
        int longest = 0, run = 0;
        foreach (var x in s)
        {
            run = Math.Abs((int)x) == level ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }

    /// <summary>
    /// Sorts the steps between neighbouring samples and picks one by its rank, rounded down: 101
    /// samples give 100 steps, and 0.99 picks index 98, the second largest. Needs at least two
    /// samples.
    /// </summary>
    static int StepPercentile(short[] s, double fraction)
    {
        var steps = new int[s.Length - 1];
        for (var i = 0; i < steps.Length; i++)
            steps[i] = Math.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        return steps[(int)(fraction * (steps.Length - 1))];
    }
}
