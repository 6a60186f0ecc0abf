using CityChase.Platform.Audio;
using static CityChase.Platform.Audio.SynthMath;

namespace CityChase.Game.Audio;

/// <summary>The menus' small sounds: a button's click, a selection's beep and a soft chime for a new choice on show.</summary>
internal static class InterfaceRecipes
{
    private const float Rate = Synthesiser.SampleRate;

    /// <summary>A short, dry tick: a burst of bright noise over a high blip that dies in a few milliseconds.</summary>
    public static float[] Click(int count, int seed)
    {
        var output = new float[count];
        var noise = new SynthNoise(seed);
        var blip = new SynthOscillator(0);
        var air = new SynthFilter(3500f, 1.5f);
        // The tick lands just after the clip's own fade-in, so that fade does not swallow it.
        const float onset = 0.012f;
        for (var i = 0; i < count; i++)
        {
            var t = (i / Rate) - onset;
            air.Process(noise.Next());
            output[i] = t < 0f ? 0f : ((air.Band * 0.7f * Decay(t, 0.004f)) + (blip.Sine(1900f) * 0.5f * Decay(t, 0.012f))) * Gate(t, 0.001f, (count / Rate) - onset - 0.01f, 0.01f);
        }

        return output;
    }

    /// <summary>A clean two-partial beep that falls away quickly.</summary>
    public static float[] Beep(int count, int seed)
    {
        var output = new float[count];
        var tone = new SynthOscillator(0);
        var octave = new SynthOscillator(0.1);
        for (var i = 0; i < count; i++)
        {
            var t = i / Rate;
            output[i] = ((tone.Sine(880f) * 0.6f) + (octave.Sine(1760f) * 0.15f)) * Gate(t, 0.004f, (count / Rate) - 0.06f, 0.06f) * Decay(t, 0.09f);
        }

        return output;
    }

    /// <summary>A rising pair of soft bell notes, a fifth apart.</summary>
    public static float[] Chime(int count, int seed)
    {
        var output = new float[count];
        var low = new SynthOscillator(0);
        var high = new SynthOscillator(0.3);
        var shimmer = new SynthOscillator(0.6);
        for (var i = 0; i < count; i++)
        {
            var t = i / Rate;
            var first = low.Sine(Note(76f)) * Decay(t, 0.25f);
            var second = t < 0.09f ? 0f : (high.Sine(Note(83f)) * Decay(t - 0.09f, 0.3f)) + (shimmer.Sine(Note(95f)) * 0.2f * Decay(t - 0.09f, 0.12f));
            output[i] = ((first * 0.45f) + (second * 0.45f)) * Gate(t, 0.003f, (count / Rate) - 0.08f, 0.08f);
        }

        return output;
    }
}
