using static CityChase.Platform.Audio.SynthMath;

namespace CityChase.Platform.Audio;

/// <summary>A buffer on a beat grid that instruments are rendered into; times are in beats.</summary>
public sealed class MusicTrack
{
    private const float Rate = Synthesiser.SampleRate;

    private SynthNoise noise;

    public MusicTrack(float[] output, float beatsPerMinute, int seed)
    {
        Output = output;
        SecondsPerBeat = 60f / beatsPerMinute;
        noise = new SynthNoise(seed);
    }

    public float[] Output { get; }

    public float SecondsPerBeat { get; }

    public ref SynthNoise Noise => ref noise;

    /// <summary>The length in samples of a track of whole bars of four beats.</summary>
    public static int SampleCount(float beatsPerMinute, int bars) => (int)MathF.Round(bars * 4 * 60f / beatsPerMinute * Rate);

    public void Kick(float beat, float level)
    {
        var osc = new SynthOscillator(0);
        Render(beat, 0.45f, (i, t) => (osc.Sine(48f + (110f * Decay(t, 0.025f))) * Decay(t, 0.22f)) + (noise.Next() * Decay(t, 0.003f) * 0.3f), level);
    }

    public void Snare(float beat, float level)
    {
        var shell = new SynthOscillator(0);
        var body = new SynthFilter(3500f, 0.8f);
        Render(beat, 0.3f, (i, t) =>
        {
            body.Process(noise.Next());
            return (body.Band * Decay(t, 0.1f)) + (shell.Sine(185f) * Decay(t, 0.04f) * 0.7f);
        }, level);
    }

    public void Hat(float beat, float level, bool open)
    {
        var bright = new SynthFilter(7500f, 0.8f);
        var decay = open ? 0.16f : 0.028f;
        Render(beat, open ? 0.5f : 0.12f, (i, t) =>
        {
            bright.Process(noise.Next());
            return bright.High * Decay(t, decay);
        }, level);
    }

    /// <summary>A short noise hit through a mid band: a lo-fi rim or shaker.</summary>
    public void Shaker(float beat, float level)
    {
        var band = new SynthFilter(5000f, 2f);
        Render(beat, 0.08f, (i, t) =>
        {
            band.Process(noise.Next());
            return band.Band * Gate(t, 0.01f, 0.02f, 0.04f);
        }, level);
    }

    /// <summary>A saw-and-square bass with a plucky filter envelope.</summary>
    public void Bass(float beat, float beats, float midi, float level, float brightness = 1f)
    {
        var saw = new SynthOscillator(0);
        var sub = new SynthOscillator(0);
        var filter = new SynthFilter(200f, 1.4f);
        var frequency = Note(midi);
        var hold = beats * SecondsPerBeat;
        Render(beat, hold + 0.03f, (i, t) =>
        {
            if (i % 16 == 0)
            {
                filter.Set(frequency * 1.5f + (1400f * brightness * Decay(t, 0.07f)), 1.4f);
            }

            filter.Process((saw.Saw(frequency) * 0.6f) + (sub.Pulse(frequency * 0.5f, 0.5f) * 0.4f));
            return filter.Low * Gate(t, 0.004f, hold, 0.03f);
        }, level);
    }

    /// <summary>A plucked string (Karplus-Strong): noise ringing in a tuned delay line.</summary>
    public void Pluck(float beat, float beats, float midi, float level)
    {
        var period = Math.Max(2, (int)MathF.Round(Rate / Note(midi)));
        var line = new float[period];
        for (var i = 0; i < period; i++)
        {
            line[i] = noise.Next();
        }

        var hold = beats * SecondsPerBeat;
        var last = 0f;
        Render(beat, hold + 0.05f, (i, t) =>
        {
            var index = i % period;
            var value = line[index];
            line[index] = 0.996f * 0.5f * (value + last);
            last = value;
            return value * Gate(t, 0.002f, hold, 0.05f);
        }, level);
    }

    /// <summary>A soft pad: detuned saws, darkened, with slow swells.</summary>
    public void Pad(float beat, float beats, float midi, float level, float cutoff = 1400f)
    {
        var a = new SynthOscillator(noise.Range(0f, 1f));
        var b = new SynthOscillator(noise.Range(0f, 1f));
        var filter = new SynthFilter(cutoff, 0.9f);
        var frequency = Note(midi);
        var hold = beats * SecondsPerBeat;
        Render(beat, hold + 0.35f, (i, t) =>
        {
            filter.Process((a.Saw(frequency * 1.003f) + b.Saw(frequency * 0.997f)) * 0.5f);
            return filter.Low * Gate(t, 0.25f, hold, 0.35f);
        }, level);
    }

    /// <summary>An electric piano: two-operator FM with a decaying bell-like brightness.</summary>
    public void Keys(float beat, float beats, float midi, float level)
    {
        var carrier = new SynthOscillator(0);
        var modulator = new SynthOscillator(0);
        var frequency = Note(midi);
        var hold = beats * SecondsPerBeat;
        Render(beat, hold + 0.25f, (i, t) =>
        {
            var index = 1.8f * Decay(t, 0.35f) + 0.3f;
            var mod = modulator.Sine(frequency) * index;
            var tone = carrier.Sine(frequency * (1f + (mod * 0.5f / MathF.Max(1f, frequency / 200f))));
            return tone * Decay(t, 1.4f) * Gate(t, 0.003f, hold, 0.25f);
        }, level);
    }

    /// <summary>A square lead that gains vibrato as it is held.</summary>
    public void Lead(float beat, float beats, float midi, float level)
    {
        var osc = new SynthOscillator(0);
        var filter = new SynthFilter(2800f, 1f);
        var frequency = Note(midi);
        var hold = beats * SecondsPerBeat;
        Render(beat, hold + 0.08f, (i, t) =>
        {
            var vibrato = 1f + (0.008f * MathF.Sin(MathF.Tau * 5.5f * t) * SmoothStep((t - 0.15f) * 4f));
            filter.Process(osc.Pulse(frequency * vibrato, 0.4f));
            return filter.Low * Gate(t, 0.01f, hold, 0.08f);
        }, level);
    }

    /// <summary>Sparse vinyl dust: tiny random crackles, for the lo-fi track.</summary>
    public void Crackle(float level)
    {
        var output = Output;
        for (var i = 0; i < output.Length; i++)
        {
            if (noise.Next() > 0.9993f)
            {
                output[i] += noise.Next() * level;
            }
        }
    }

    /// <summary>Adds seconds of a voice from a beat on; the voice gets the sample index within the note and the time since its start.</summary>
    private void Render(float beat, float seconds, Func<int, float, float> voice, float level)
    {
        var first = (int)(beat * SecondsPerBeat * Rate);
        var end = Math.Min(Output.Length, first + (int)(seconds * Rate));
        for (var i = first; i < end; i++)
        {
            var n = i - first;
            Output[i] += voice(n, n / Rate) * level;
        }
    }
}
