/*
 * Synthesises the game's one-shot effects sample by sample, each recipe returning a new array of
 * the requested length. Time in seconds comes from the sample index, and decays and gates over
 * that time shape oscillators, filters and seeded noise. The two horns share HornTone, while
 * Busted layers notes and hits by letting Brass and Drum add into its buffer. Noise is drawn in a
 * fixed order from one generator per call, so adding or moving a draw changes everything random
 * after it.
 */
using CityChase.Platform.Audio;
using static CityChase.Platform.Audio.SynthMath;

namespace CityChase.Game.Audio;

/// <summary>The one-shot effects: engine start, horns, crash, bin hit and the busted sting.</summary>
internal static class SoundEffectRecipes
{
    /// <summary>
    /// A float, so i / Rate keeps fractions of a second instead of dividing as integers.
    /// </summary>
    private const float Rate = Synthesiser.SampleRate;

    /// <summary>A starter motor cranking against compression, the engine catching with a rev, then settling to idle.</summary>
    public static float[] EngineStart(int count, int seed)
    {
        const float catchAt = 0.75f;
        var output = new float[count];
        var noise = new SynthNoise(seed);
        var starter = new SynthOscillator(0);
        var firing = new SynthOscillator(0);
        var sub = new SynthOscillator(0.25);
        var body = new SynthFilter(400f, 1.2f);
        var crankNoise = new SynthFilter(900f, 2f);
        var length = count / Rate;
        for (var i = 0; i < count; i++)
        {
            var t = i / Rate;
            var sample = 0f;
            // Runs 0.05 s past the catch, for as long as the gate needs to fade the starter out
            // under the engine.
            if (t < catchAt + 0.05f)
            {
                // Starter: a whine whose load rises and falls with each compression stroke.
                var stroke = MathF.Pow(0.5f + (0.5f * MathF.Sin(MathF.Tau * 8.5f * t)), 2f);
                // stroke swings between 0 and 1, so the whine bends from 190 to 215 Hz as the load
                // rises.
                var whine = (starter.Saw(190f + (25f * stroke)) * 0.25f) + (starter.Sine(95f) * 0.2f);
                crankNoise.Process(noise.Next());
                var crank = (whine + (crankNoise.Band * 0.8f)) * (0.35f + (0.65f * stroke));
                sample += crank * Gate(t, 0.02f, catchAt, 0.05f) * 0.6f;
            }

            if (t >= catchAt)
            {
                var since = t - catchAt;

                // Firing rate: a fast rev from cranking speed, falling back to a lumpy idle.
                var rev = 1f - Decay(since, 0.06f);
                // Only used after the first 0.2 s, where the rate falls from 75 towards 30; before
                // that, rev carries it up from 12 towards 75.
                var settle = Decay(since - 0.2f, 0.35f);
                var rate = since < 0.2f ? Lerp(12f, 75f, rev) : Lerp(30f, 75f, settle);
                rate *= 1f + (0.03f * MathF.Sin(MathF.Tau * 2.3f * t));
                // Retuning every 16 samples is enough to follow the revs and saves work: at a rate
                // of 75 the filter sits at 1150 Hz, at 30 at 610 Hz.
                if (i % 16 == 0)
                {
                    body.Set((rate * 12f) + 250f, 1.6f);
                }

                var tone = firing.Saw(rate) + (0.8f * sub.Sine(rate * 0.5f)) + (0.25f * noise.Next());
                body.Process(tone);
                // Timed to end with the clip: at 2.4 s the gate holds for 1.35 s after the catch
                // and fades for 0.3 s, which is 2.4 s in all.
                var level = (0.55f + (0.45f * Decay(since, 0.5f))) * Gate(since, 0.01f, length - catchAt - 0.3f, 0.3f);
                var thump = MathF.Sin(MathF.Tau * 55f * since) * Decay(since, 0.08f);
                sample += Saturate((body.Low * level) + (thump * 0.6f), 1.8f);
            }

            output[i] = sample;
        }

        return output;
    }

    /// <summary>A dual-tone car horn: two pulse tones a major third apart through a bright, boxy resonance.</summary>
    public static float[] Horn(int count, int seed) => HornTone(count, seed, 370f, 466f, drive: 1.8f, [(0f, count / Rate - 0.07f)]);

    /// <summary>An impatient double honk, lower and more distorted than the player's horn.</summary>
    public static float[] TrafficHorn(int count, int seed) => HornTone(count, seed, 330f, 415f, drive: 3.2f, [(0f, 0.15f), (0.24f, count / Rate - 0.07f)]);

    /// <summary>Metal and glass: a noisy crunch over a low thump, ringing panels and falling debris.</summary>
    public static float[] Crash(int count, int seed)
    {
        var output = new float[count];
        var noise = new SynthNoise(seed);
        var crunch = new SynthFilter(1200f, 0.8f);
        var panels = new[] { new SynthFilter(520f, 14f), new SynthFilter(1330f, 18f), new SynthFilter(2710f, 22f) };
        var thump = new SynthOscillator(0);
        var held = 0f;
        var debris = new List<(float Start, SynthFilter Filter, float Level)>();
        // The 16 debris pieces are drawn before the sample loop, each with its own start, pitch
        // and level; later pieces are quieter.
        for (var d = 0; d < 16; d++)
        {
            var start = noise.Range(0.08f, 1.1f);
            debris.Add((start, new SynthFilter(noise.Range(2500f, 6000f), 9f), noise.Range(0.3f, 1f) * Decay(start, 0.6f)));
        }

        for (var i = 0; i < count; i++)
        {
            var t = i / Rate;
            // One draw per sample feeds the crunch, the panels and the debris alike.
            var white = noise.Next();

            // Sample-and-hold roughens the first moments into a crunch.
            if (t > 0.3f || i % 3 == 0)
            {
                // For the first 0.3 s the value changes on every third sample only, and from then
                // on at each sample. Sample 0 passes the test, so held is set before its first
                // use.
                held = white;
            }

            if (i % 32 == 0)
            {
                crunch.Set(300f + (4000f * Decay(t, 0.12f)), 0.9f);
            }

            crunch.Process(held);
            var sample = (crunch.Low * Decay(t, 0.3f) * 1.4f) + (white * Decay(t, 0.03f));
            sample += thump.Sine(45f + (80f * Decay(t, 0.05f))) * Decay(t, 0.15f) * 1.2f;
            // The burst that strikes the panels fades quickly, leaving the narrow filters to ring
            // on by themselves.
            var panelExcite = white * Decay(t, 0.08f);
            for (var p = 0; p < panels.Length; p++)
            {
                panels[p].Process(panelExcite);
                sample += panels[p].Band * Decay(t, 0.25f + (0.1f * p)) * 0.8f;
            }

            for (var d = 0; d < debris.Count; d++)
            {
                var (start, filter, level) = debris[d];
                var since = t - start;
                // Each piece sounds for 0.12 s, so even the latest, starting near 1.1 s, is over
                // by about 1.22 s.
                if (since is >= 0f and < 0.12f)
                {
                    filter.Process(white * Decay(since, 0.008f));
                    sample += filter.Band * level * Decay(since, 0.03f) * 1.5f;
                    // Deconstructing the tuple copies it, so the filter is stored back after
                    // Process; a value-type filter would otherwise lose its state between samples.
                    debris[d] = (start, filter, level);
                }
            }

            output[i] = Saturate(sample, 2.5f);
        }

        return output;
    }

    /// <summary>A hollow plastic bin struck and rocking once: a few low body modes and a soft click.</summary>
    public static float[] BinHit(int count, int seed)
    {
        var output = new float[count];
        var noise = new SynthNoise(seed);
        var click = new SynthFilter(1500f, 0.7f);
        (float Ratio, float Decay, float Level)[] modes = [(1f, 0.16f, 1f), (2.32f, 0.1f, 0.5f), (3.7f, 0.06f, 0.3f), (5.1f, 0.035f, 0.2f)];
        var oscillators = new SynthOscillator[modes.Length];
        // The bin is struck at 0 s and again, at 35% strength, at 0.11 s, when it rocks back.
        foreach (var (hitAt, strength) in new[] { (0f, 1f), (0.11f, 0.35f) })
        {
            for (var m = 0; m < modes.Length; m++)
            {
                // Fresh oscillators make each strike start its modes from phase zero.
                oscillators[m] = new SynthOscillator(0);
            }

            for (var i = (int)(hitAt * Rate); i < count; i++)
            {
                var t = (i / Rate) - hitAt;
                // The pitch drops from 190 to 135 Hz just after the strike, and all the modes
                // follow it by their ratios.
                var fundamental = 135f + (55f * Decay(t, 0.02f));
                var sample = 0f;
                for (var m = 0; m < modes.Length; m++)
                {
                    sample += oscillators[m].Sine(fundamental * modes[m].Ratio) * modes[m].Level * Decay(t, modes[m].Decay);
                }

                click.Process(noise.Next());
                sample += click.Low * Decay(t, 0.01f) * 1.5f;
                // Adds rather than assigns, because the first strike is still ringing when the
                // second begins.
                output[i] += sample * strength;
            }
        }

        for (var i = 0; i < count; i++)
        {
            // Shaping waits until both strikes are summed, so their overlap is rounded as one
            // sound.
            output[i] = Saturate(output[i], 1.3f);
        }

        return output;
    }

    /// <summary>A brassy sting: three falling stabs and a held diminished chord over a timpani boom.</summary>
    public static float[] Busted(int count, int seed)
    {
        var output = new float[count];
        var noise = new SynthNoise(seed);
        var length = count / Rate;
        (float Start, float Length, float[] Notes)[] stabs =
        [
            (0f, 0.16f, [55f, 58f, 62f]),
            (0.2f, 0.16f, [54f, 57f, 61f]),
            (0.4f, length - 0.55f, [41f, 53f, 56f, 59f]),
        ];
        // The last chord's hold is the clip length less 0.55 s, so at 2.4 s it starts at 0.4,
        // holds 1.85 and releases for 0.15, ending with the clip. A clip has to be longer than
        // 0.55 s for that chord to have any hold.
        foreach (var (start, hold, notes) in stabs)
        {
            foreach (var note in notes)
            {
                Brass(output, ref noise, start, hold, Note(note), 0.3f);
            }

            Drum(output, ref noise, start, 0.5f);
        }

        var boom = new SynthOscillator(0);
        // The boom enters with the held chord at 0.4 s and sinks from 82 towards 52 Hz.
        for (var i = (int)(0.4f * Rate); i < count; i++)
        {
            var t = (i / Rate) - 0.4f;
            output[i] += boom.Sine(52f + (30f * Decay(t, 0.08f))) * Decay(t, 0.5f) * 0.9f;
        }

        for (var i = 0; i < count; i++)
        {
            output[i] = Saturate(output[i], 1.5f);
        }

        return output;
    }

    /// <summary>
    /// Each honk is an on and off time in seconds, followed by a 0.06 s release. Horn, at 0.85 s,
    /// lets go at 0.78 and is silent by 0.84, just inside the clip.
    /// </summary>
    private static float[] HornTone(int count, int seed, float low, float high, float drive, (float On, float Off)[] honks)
    {
        var output = new float[count];
        var noise = new SynthNoise(seed);
        var a = new SynthOscillator(0);
        var b = new SynthOscillator(0.37);
        var box = new SynthFilter(2400f, 0.9f);
        var bell = new SynthFilter(1800f, 3f);
        for (var i = 0; i < count; i++)
        {
            var t = i / Rate;
            var gate = 0f;
            var sinceOn = 0f;
            foreach (var (on, off) in honks)
            {
                // The honk with the strongest gate wins and supplies sinceOn, so the pitch bend
                // starts afresh with each honk. Between honks no gate is above zero and the output
                // is silent.
                var g = Gate(t - on, 0.008f, off - on, 0.06f);
                if (g > gate)
                {
                    gate = g;
                    sinceOn = t - on;
                }
            }

            // The diaphragm takes a moment to reach pitch, and wavers slightly.
            var bend = (1f - (0.04f * Decay(sinceOn, 0.03f))) * (1f + (0.004f * noise.Next()));
            // Both tones share the same bend, which keeps the interval between them constant.
            var tone = (a.Pulse(low * bend, 0.3f) + b.Pulse(high * bend, 0.3f)) * 0.5f;
            box.Process(tone);
            bell.Process(tone);
            // The gate comes before Saturate, so the distortion eases off as the honk fades.
            output[i] = Saturate((box.Low + (0.5f * bell.Band)) * gate, drive);
        }

        return output;
    }

    /// <summary>
    /// Adds one brass note to the buffer, made of three sawtooths that start at random phases and
    /// are detuned by 0.4% either way to thicken the tone.
    /// </summary>
    private static void Brass(float[] output, ref SynthNoise noise, float start, float hold, float frequency, float level)
    {
        var first = (int)(start * Rate);
        // The extra 0.15 s leaves room for the gate's release, and the clamp keeps a late note
        // inside the buffer.
        var end = Math.Min(output.Length, first + (int)((hold + 0.15f) * Rate));
        var voices = new[] { new SynthOscillator(noise.Range(0f, 1f)), new SynthOscillator(noise.Range(0f, 1f)), new SynthOscillator(noise.Range(0f, 1f)) };
        var filter = new SynthFilter(frequency, 1f);
        for (var i = first; i < end; i++)
        {
            var t = (i - first) / Rate;
            if ((i - first) % 16 == 0)
            {
                // Opens at 7.5 times the note's frequency and closes towards 1.5 times, which
                // gives the bright attack. Counting from first sets it on the note's very first
                // sample.
                filter.Set(frequency * (1.5f + (6f * Decay(t, 0.12f))), 1.2f);
            }

            // Vibrato fades in after 0.3 s, so the held chord wavers while the short stabs, over
            // in 0.31 s, stay straight.
            var vibrato = 1f + (0.006f * MathF.Sin(MathF.Tau * 5.5f * t) * SmoothStep(t - 0.3f));
            var f = frequency * vibrato;
            var tone = voices[0].Saw(f) + voices[1].Saw(f * 1.004f) + voices[2].Saw(f * 0.996f);
            filter.Process(tone / 3f);
            output[i] += filter.Low * Gate(t, 0.02f, hold, 0.15f) * level;
        }
    }

    /// <summary>
    /// Adds a hit of at most 0.25 s, noise over a 190 Hz shell tone, cut short where the buffer
    /// ends.
    /// </summary>
    private static void Drum(float[] output, ref SynthNoise noise, float start, float level)
    {
        var first = (int)(start * Rate);
        var end = Math.Min(output.Length, first + (int)(0.25f * Rate));
        var shell = new SynthOscillator(0);
        for (var i = first; i < end; i++)
        {
            var t = (i - first) / Rate;
            output[i] += ((noise.Next() * Decay(t, 0.06f) * 0.6f) + (shell.Sine(190f) * Decay(t, 0.04f))) * level;
        }
    }
}
