/*
 * Each recipe describes its shout as timed syllables and hands them to Speak, which renders them
 * into one new buffer of count samples. For every sample Speak mixes a saw tone with noise, runs
 * the mix through three band filters and adds the gated sum to the buffer, while Blend supplies
 * the vowel the filters are tuned to. The oscillator, noise and filters are made per call and run
 * on from one syllable to the next, so calls share no changing state.
 */
using CityChase.Platform.Audio;
using static CityChase.Platform.Audio.SynthMath;

namespace CityChase.Game.Audio;

/// <summary>Short shouted words made by a source-filter voice: a buzzing glottal tone through three vowel formants.</summary>
internal static class VoiceRecipes
{
    private const float Rate = Synthesiser.SampleRate;

    // First three formants of a man's vowels, in hertz.
    private static readonly Vowel A = new(730f, 1090f, 2440f);
    private static readonly Vowel E = new(530f, 1840f, 2480f);
    private static readonly Vowel I = new(300f, 2250f, 3000f);
    private static readonly Vowel O = new(570f, 840f, 2410f);
    private static readonly Vowel U = new(320f, 870f, 2240f);

    /// <summary>"Hey!": breathy onset, a falling e-i glide.</summary>
    public static float[] Hey(int count, int seed) => Speak(count, seed,
    [
        new Syllable(0f, 0.42f, [(0f, E), (0.55f, E), (1f, I)], PitchFrom: 235f, PitchTo: 160f, Breath: 0.09f),
    ]);

    /// <summary>"Oi!": a rising-then-falling o-i.</summary>
    public static float[] Oi(int count, int seed) => Speak(count, seed,
    [
        new Syllable(0f, 0.45f, [(0f, O), (0.45f, O), (1f, I)], PitchFrom: 205f, PitchTo: 175f, Breath: 0.02f),
    ]);

    /// <summary>"Hey you!": two syllables, the second held longer and pitched up.</summary>
    public static float[] HeyYou(int count, int seed) => Speak(count, seed,
    [
        new Syllable(0f, 0.26f, [(0f, E), (1f, I)], PitchFrom: 210f, PitchTo: 190f, Breath: 0.07f),
        new Syllable(0.32f, 0.42f, [(0f, I), (0.3f, U), (1f, U)], PitchFrom: 245f, PitchTo: 165f, Breath: 0f),
    ]);

    private static float[] Speak(int count, int seed, Syllable[] syllables)
    {
        var output = new float[count];
        var noise = new SynthNoise(seed);
        var glottis = new SynthOscillator(0);
        var tilt = new SynthFilter(1800f, 0.7f);
        var formants = new[] { new SynthFilter(500f, 8f), new SynthFilter(1500f, 14f), new SynthFilter(2500f, 20f) };
        var gains = new[] { 1f, 0.55f, 0.3f };
        foreach (var syllable in syllables)
        {
            var first = (int)(syllable.Start * Rate);
            // The extra 0.06 s is room for the fade-out that Gate is given below. "Hey!" thus
            // fills 0.48 s; a smaller count cuts it short, and samples past the last syllable stay
            // at zero in the sum.
            var end = Math.Min(count, first + (int)((syllable.Length + 0.06f) * Rate));
            for (var i = first; i < end; i++)
            {
                var t = (i - first) / Rate;
                var progress = Math.Clamp(t / syllable.Length, 0f, 1f);
                // Retuning every eighth sample saves work; counting from first makes a syllable's
                // opening sample retune, so it never starts on the previous syllable's vowel.
                if ((i - first) % 8 == 0)
                {
                    var vowel = Blend(syllable.Vowels, progress);
                    // Dividing by a fixed width makes the second value grow with the frequency:
                    // 530 Hz gives about 5.9, 300 Hz about 3.3.
                    formants[0].Set(vowel.F1, vowel.F1 / 90f);
                    formants[1].Set(vowel.F2, vowel.F2 / 110f);
                    formants[2].Set(vowel.F3, vowel.F3 / 140f);
                }

                // A shout: a fast pitch rise into the vowel, a fall over it, with natural wobble.
                var pitch = Lerp(syllable.PitchFrom, syllable.PitchTo, SmoothStep(progress)) * (0.92f + (0.08f * SmoothStep(t / 0.05f)));
                // The pitch jitter and the breath below draw from the same noise in turn, so an
                // added or dropped draw changes the sound of every seed.
                pitch *= 1f + (0.012f * MathF.Sin(MathF.Tau * 6f * t)) + (0.004f * noise.Next());
                var voiced = glottis.Saw(pitch);
                tilt.Process(voiced);
                var breathiness = t < syllable.Breath ? 1f : 0.06f;
                // For "Hey!" the argument passes zero at 0.027 s, so breath leads the tone. A
                // Breath of 0 never reaches the division, as t is not below 0.
                var voicing = t < syllable.Breath ? SmoothStep((t / syllable.Breath) - 0.3f) : 1f;
                var source = (tilt.Low * voicing) + (noise.Next() * breathiness * 0.5f);
                var sample = 0f;
                for (var f = 0; f < formants.Length; f++)
                {
                    formants[f].Process(source);
                    sample += formants[f].Band * gains[f];
                }

                // Adding rather than assigning lets syllables overlap.
                output[i] += sample * Gate(t, 0.015f, syllable.Length, 0.06f);
            }
        }

        for (var i = 0; i < count; i++)
        {
            output[i] = Saturate(output[i], 1.4f);
        }

        return output;
    }

    /// <summary>
    /// Needs at least one point, in rising At order. For "Hey!" at progress 0.775, halfway from
    /// 0.55 to 1, F1 is 415 Hz, midway between 530 and 300.
    /// </summary>
    private static Vowel Blend((float At, Vowel Vowel)[] path, float progress)
    {
        for (var i = 1; i < path.Length; i++)
        {
            if (progress <= path[i].At)
            {
                var (fromAt, from) = path[i - 1];
                var (toAt, to) = path[i];
                // The floor avoids dividing by zero when two points share the same At.
                var t = SmoothStep((progress - fromAt) / Math.Max(1e-4f, toAt - fromAt));
                return new Vowel(Lerp(from.F1, to.F1, t), Lerp(from.F2, to.F2, t), Lerp(from.F3, to.F3, t));
            }
        }

        return path[^1].Vowel;
    }

    private readonly record struct Vowel(float F1, float F2, float F3);

    /// <summary>One voiced stretch: start and length in seconds, vowels along it, pitch contour and a breathy onset length.</summary>
    private readonly record struct Syllable(float Start, float Length, (float At, Vowel Vowel)[] Vowels, float PitchFrom, float PitchTo, float Breath);
}
