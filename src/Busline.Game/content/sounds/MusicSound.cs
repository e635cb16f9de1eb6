using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Renders <see cref="MusicScore"/> into a seamless loop: every note is written round a circle of
/// exactly the loop's length, so tails of the last bar ring into the first, and the lead's echo
/// runs round the same circle. Mastered low (about −12 dBFS peaks) to sit under the effects.
/// </summary>
public static class MusicSound
{
    static readonly Adsr LeadEnvelope = new(0.006f, 0.12f, 0.55f, 0.09f);
    static readonly Adsr BassEnvelope = new(0.004f, 0.15f, 0.7f, 0.05f);
    static readonly Adsr KeysEnvelope = new(0.003f, 0.2f, 0f, 0.05f);

    public static AudioClip Render(string name)
    {
        var step = MusicScore.StepSamples;
        // The 35 s mix in floats is twice the clip it becomes and is thrown away at once: held outside the managed
        // heap and given back as soon as the clip is made, rather than lying in it as garbage until a full collection.
        using var buffer = new NativeBuffer<float>(MusicScore.LoopSamples);
        var mix = buffer.Span;
        AddLead(mix, step);

        foreach (var note in ScoreReader.Read(MusicScore.Bass, MusicScore.StepsPerBar))
            Bass(mix, note.Step * step, note.Steps * step, Synth.NoteHz(note.Midi));
        AddChords(mix, step);
        AddDrums(mix, step);
        return Mixdown.Master(name, mix, Synth.MusicPeakDb, knee: 0.6f);
    }

    /// <summary>The lead goes straight into the empty mix and is echoed from there (the echo reads all of its
    /// source before it adds), so the 35 s loop needs no second buffer of its own.</summary>
    static void AddLead(Span<float> mix, int step)
    {
        foreach (var note in ScoreReader.Read(MusicScore.Lead, MusicScore.StepsPerBar))
            Lead(mix, note.Step * step, note.Steps * step, Synth.NoteHz(note.Midi));
        for (var i = 0; i < mix.Length; i++)
            mix[i] *= 0.5f;
        // A dotted-eighth echo gives the lead some air (twice the wet level, as the mix holds the lead at half).
        LoopEffects.Echo(mix, mix, 3 * step, 0.3f, 2f * 0.12f);
    }

    /// <summary>A soft pulse blended with a triangle, darkened a little, with a vibrato that comes in on long notes.</summary>
    static void Lead(Span<float> loop, int at, int steps, float hz)
    {
        var pulse = new Oscillator();
        var round = new Oscillator();
        var tone = new OnePole(3200f);
        var gate = steps * 0.85f * Synth.Dt;
        var n = Synth.Samples(LeadEnvelope.Length(gate));
        for (var i = 0; i < n; i++)
        {
            var t = i * Synth.Dt;
            var f = hz * (1f + 0.006f * MathF.Sin(2f * MathF.PI * 5.2f * t) * Synth.Ramp(t, 0.2f, 0.4f));
            var v = tone.LowPass(0.5f * pulse.Square(f, 0.3) + 0.8f * round.Triangle(f));
            loop[(at + i) % loop.Length] += v * LeadEnvelope.Level(t, gate);
        }
    }

    /// <summary>A plucked saw: the filter opens at the pluck and closes onto the fundamental, over a sine for weight.</summary>
    static void Bass(Span<float> loop, int at, int steps, float hz)
    {
        var saw = new Oscillator();
        var sub = new Oscillator();
        var tone = new OnePole(1200f);
        var gate = steps * 0.9f * Synth.Dt;
        var n = Synth.Samples(BassEnvelope.Length(gate));
        for (var i = 0; i < n; i++)
        {
            var t = i * Synth.Dt;
            if ((i & 15) == 0)
                tone.SetCutoff(300f + 1300f * Synth.Decay(t, 0.07f));
            var v = 0.6f * tone.LowPass(saw.Saw(hz)) + 0.55f * sub.Sine(hz);
            loop[(at + i) % loop.Length] += 0.5f * v * BassEnvelope.Level(t, gate);
        }
    }

    /// <summary>Short electric-piano stabs on the off-beats of every chord.</summary>
    static void AddChords(Span<float> mix, int step)
    {
        var at = 0;
        foreach (var bar in MusicScore.Chords.Split('|', StringSplitOptions.TrimEntries))
        {
            foreach (var token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var colon = token.IndexOf(':');
                var voicing = MusicScore.Voicing(token[..colon]);
                var steps = int.Parse(token.AsSpan(colon + 1));
                for (var s = 2; s < steps; s += 4)
                {
                    foreach (var midi in voicing)
                        Stab(mix, (at + s) * step, 2 * step, Synth.NoteHz(midi));
                }
                at += steps;
            }
        }
    }

    static void Stab(Span<float> loop, int at, int length, float hz)
    {
        var fundamental = new Oscillator();
        var shine = new Oscillator();
        var gate = length * Synth.Dt;
        var n = Synth.Samples(KeysEnvelope.Length(gate));
        for (var i = 0; i < n; i++)
        {
            var t = i * Synth.Dt;
            var v = fundamental.Triangle(hz) + 0.3f * shine.Sine(2f * hz) * Synth.Decay(t, 0.05f);
            loop[(at + i) % loop.Length] += 0.12f * v * KeysEnvelope.Level(t, gate);
        }
    }

    static void AddDrums(Span<float> mix, int step)
    {
        for (var bar = 0; bar < MusicScore.Bars; bar++)
        {
            var snare = bar % 8 == 7 ? MusicScore.SnareFill : MusicScore.Snare;
            for (var s = 0; s < MusicScore.StepsPerBar; s++)
            {
                var at = (bar * MusicScore.StepsPerBar + s) * step;
                if (MusicScore.Kick[s] == 'x')
                    DrumKit.Kick(mix, at, 0.85f);
                if (snare[s] == 'x')
                    DrumKit.Snare(mix, at, s >= 14 ? 0.3f : 0.45f);
                if (MusicScore.Hat[s] != '.')
                    DrumKit.Hat(mix, at, MusicScore.Hat[s] == 'o' ? 0.3f : 0.18f);
            }
        }
    }
}
