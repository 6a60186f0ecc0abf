/*
 * Composes three looping tunes in code, each rendered into a MusicTrack buffer of the requested
 * length. Every tune walks its bars, picks the bar's chord by remainder, and places notes at beat
 * positions counted from the start of the track, with layers joining at set bars. Sunny and Lazy
 * first draw a random four-bar melody with Phrase and play it back a bar at a time through
 * PlayPhrase, while Chase has a fixed theme. All three finish in Master, which levels the mix in
 * place.
 */
using CityChase.Platform.Audio;
using static CityChase.Platform.Audio.SynthMath;

namespace CityChase.Game.Audio;

/// <summary>
/// The three radio tunes, each a whole number of bars so it loops: a sunny pop drive, a tense minor-key chase
/// and a laid-back swung lo-fi groove.
/// </summary>
internal static class RadioRecipes
{
    /// <summary>
    /// Each bar count is a whole number of passes through its chord table (20 over 4, 24 over 8, 12
    /// over 4), so the loop restarts on the first chord just as a new pass would.
    /// </summary>
    public const float SunnyTempo = 120f;
    public const int SunnyBars = 20;
    public const float ChaseTempo = 140f;
    public const int ChaseBars = 24;
    public const float LazyTempo = 84f;
    public const int LazyBars = 12;

    // Swung eighths fall two thirds of the way through the beat.
    private const float Swing = 2f / 3f;

    /// <summary>
    /// Notes are MIDI numbers, one chord per bar: C, G, A minor, F. Third stays at its default even
    /// for A minor, because only Lazy's bass line reads it.
    /// </summary>
    private static readonly Chord[] SunnyChords =
    [
        new(48, [60, 64, 67]),
        new(43, [55, 59, 62]),
        new(45, [57, 60, 64]),
        new(41, [53, 57, 60]),
    ];

    /// <summary>
    /// Eight bars in A minor, ending on E major, whose G sharp (56) pulls back to the A minor that
    /// opens the next pass.
    /// </summary>
    private static readonly Chord[] ChaseChords =
    [
        new(45, [57, 60, 64]),
        new(45, [57, 60, 64]),
        new(41, [57, 60, 65]),
        new(43, [55, 59, 62]),
        new(45, [57, 60, 64]),
        new(45, [57, 60, 64]),
        new(41, [57, 60, 65]),
        new(40, [56, 59, 64]),
    ];

    // Two half-note melody notes per bar over the chase chords.
    private static readonly int[] ChaseTheme = [76, 72, 74, 76, 77, 76, 74, 71, 76, 79, 81, 76, 77, 74, 71, 68];

    /// <summary>
    /// The voicings leave out the root, which the walking bass supplies. Third must match the chord
    /// here: 3 for the D minor one, 4 for the others.
    /// </summary>
    private static readonly Chord[] LazyChords =
    [
        new(38, [53, 57, 60, 64], Third: 3),
        new(43, [53, 59, 62, 64]),
        new(36, [52, 55, 59, 62]),
        new(45, [55, 61, 64, 67]),
    ];

    private static readonly int[] MajorPentatonic = [0, 2, 4, 7, 9];

    public static float[] Sunny(int count, int seed)
    {
        var track = new MusicTrack(new float[count], SunnyTempo, seed);
        // Drawn once, before any bar, so each pass repeats the same melody, and the same seed
        // gives the same tune.
        var phrase = Phrase(ref track.Noise, 72, halfBeats: 32);
        for (var bar = 0; bar < SunnyBars; bar++)
        {
            var chord = SunnyChords[bar % SunnyChords.Length];
            var b = bar * 4f;
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var at = b + (eighth * 0.5f);
                track.Hat(at, eighth % 2 == 0 ? 0.12f : 0.08f, open: bar % 2 == 1 && eighth == 7);
                // The arpeggio goes up and back (0, 1, 2, 1), with the second half of odd bars an
                // octave higher: in bar 1, eighth 6 takes note 62 and plays 74.
                var tone = chord.Notes[(eighth % 4) switch { 0 => 0, 1 => 1, 2 => 2, _ => 1 }] + (eighth >= 4 && bar % 2 == 1 ? 12 : 0);
                track.Pluck(at, 0.5f, tone, 0.3f);
            }

            // The arrangement builds up: arpeggio and hats alone for two bars, drums and bass from
            // bar 2, melody from bar 8, pads from bar 12.
            if (bar >= 2)
            {
                foreach (var kick in bar % 2 == 0 ? new[] { 0f, 2f, 2.5f } : [0f, 2f])
                {
                    track.Kick(b + kick, 0.9f);
                }

                track.Snare(b + 1f, 0.45f);
                track.Snare(b + 3f, 0.45f);
                // Semitones above the root, one per eighth: an octave jump on the fourth and a
                // fifth on the seventh.
                int[] bassLine = [0, 0, 0, 12, 0, 0, 7, 0];
                for (var eighth = 0; eighth < 8; eighth++)
                {
                    track.Bass(b + (eighth * 0.5f), 0.42f, chord.Root + bassLine[eighth], 0.45f);
                }
            }

            if (bar >= 12)
            {
                foreach (var note in chord.Notes)
                {
                    track.Pad(b, 4f, note, 0.12f);
                }
            }

            if (bar >= 8)
            {
                // Bar 8 is a multiple of four, so the melody enters at its first slot; bar 9 then
                // reads slots 8 to 15.
                PlayPhrase(track, phrase, b, (bar % 4) * 8, 0.2f);
            }
        }

        return Master(track.Output);
    }

    public static float[] Chase(int count, int seed)
    {
        var track = new MusicTrack(new float[count], ChaseTempo, seed);
        for (var bar = 0; bar < ChaseBars; bar++)
        {
            var chord = ChaseChords[bar % ChaseChords.Length];
            var b = bar * 4f;
            foreach (var note in chord.Notes)
            {
                track.Pad(b, 4f, note, 0.11f, cutoff: 900f);
            }

            // Semitones above the root, one per sixteenth; the 10 near the end is a minor seventh.
            int[] octaves = [0, 0, 12, 0, 0, 12, 0, 7, 0, 0, 12, 0, 0, 12, 10, 12];
            for (var sixteenth = 0; sixteenth < 16; sixteenth++)
            {
                var at = b + (sixteenth * 0.25f);
                track.Bass(at, 0.2f, chord.Root + octaves[sixteenth], 0.4f, brightness: bar >= 12 ? 1.4f : 0.8f);
                if (bar >= 2)
                {
                    track.Hat(at, sixteenth % 2 == 1 ? 0.1f : 0.05f, open: false);
                }
            }

            if (bar >= 4)
            {
                for (var beat = 0; beat < 4; beat++)
                {
                    track.Kick(b + beat, 0.85f);
                }

                // Every fourth bar swaps the last backbeat for four sixteenth snares that rise
                // from 0.25 to 0.49 in level.
                var fill = bar % 4 == 3;
                track.Snare(b + 1f, 0.5f);
                if (fill)
                {
                    for (var s = 0; s < 4; s++)
                    {
                        track.Snare(b + 3f + (s * 0.25f), 0.25f + (0.08f * s));
                    }
                }
                else
                {
                    track.Snare(b + 3f, 0.5f);
                }
            }

            if (bar >= 8)
            {
                for (var sixteenth = 0; sixteenth < 16; sixteenth++)
                {
                    // Cycling three notes over sixteen steps shifts the accent against the beat.
                    // In bar 8, step 8 takes the third note, 64, and raises it two octaves to 88.
                    var note = chord.Notes[sixteenth % chord.Notes.Length] + 12 + (sixteenth >= 8 ? 12 : 0);
                    track.Pluck(b + (sixteenth * 0.25f), 0.25f, note, 0.12f);
                }
            }

            if (bar >= 16)
            {
                // Two theme notes per bar over eight bars need exactly the 16 entries of
                // ChaseTheme, in step with the eight chords; bar 20 plays entries 8 and 9, which
                // are 76 and 79.
                var themeBar = bar % 8;
                track.Lead(b, 1.9f, ChaseTheme[themeBar * 2], 0.18f);
                track.Lead(b + 2f, 1.9f, ChaseTheme[(themeBar * 2) + 1], 0.18f);
            }
        }

        return Master(track.Output);
    }

    public static float[] Lazy(int count, int seed)
    {
        var track = new MusicTrack(new float[count], LazyTempo, seed);
        var phrase = Phrase(ref track.Noise, 74, halfBeats: 32);
        for (var bar = 0; bar < LazyBars; bar++)
        {
            var chord = LazyChords[bar % LazyChords.Length];
            // Wraps round, so the last bar already leads into the first chord when the tune loops.
            var next = LazyChords[(bar + 1) % LazyChords.Length];
            var b = bar * 4f;
            foreach (var (at, beats) in new[] { (0f, 1.5f), (1f + Swing, 0.8f), (3f, 0.9f) })
            {
                foreach (var note in chord.Notes)
                {
                    track.Keys(b + at, beats, note, 0.11f);
                }
            }

            // Walking bass: root, fifth, third, then a half step into the next root.
            int[] walk = [chord.Root, chord.Root + 7, chord.Root + chord.Third, next.Root - 1];
            // In bar 0 the line is 38, 45, 41, 42, which slides into the 43 that opens bar 1.
            for (var beat = 0; beat < 4; beat++)
            {
                track.Bass(b + beat, 0.85f, walk[beat], 0.42f, brightness: 0.4f);
            }

            foreach (var kick in new[] { 0f, 1f + Swing, 2.5f })
            {
                track.Kick(b + kick, 0.7f);
            }

            track.Snare(b + 1f, 0.3f);
            track.Snare(b + 3f, 0.3f);
            for (var beat = 0; beat < 4; beat++)
            {
                track.Hat(b + beat, 0.07f, open: false);
                track.Hat(b + beat + Swing, 0.045f, open: false);
                track.Shaker(b + beat + 0.5f, 0.03f);
            }

            if (bar >= 4)
            {
                PlayPhrase(track, phrase, b, (bar % 4) * 8, 0.16f, keys: true);
            }
        }

        // Added before Master so that the crackle is levelled and rounded together with the music.
        track.Crackle(0.05f);
        return Master(track.Output);
    }

    /// <summary>A seeded four-bar melody on the major pentatonic: a note or a rest per half beat.</summary>
    private static (int Midi, int Length)[] Phrase(ref SynthNoise noise, int baseNote, int halfBeats)
    {
        // Slots left at their default have length 0, which PlayPhrase takes as a rest.
        var notes = new (int Midi, int Length)[halfBeats];
        var degree = 2;
        for (var i = 0; i < halfBeats; i++)
        {
            if (noise.Next() < -0.2f)
            {
                continue;
            }

            // The melody moves by small steps from the previous degree, clamped to 0 to 9, which
            // is two octaves of five notes. With base 72, degree 7 gives 72 + 4 + 12 - 12 = 76.
            degree = Math.Clamp(degree + noise.Pick(5) - 2, 0, MajorPentatonic.Length * 2 - 1);
            var midi = baseNote + MajorPentatonic[degree % MajorPentatonic.Length] + (12 * (degree / MajorPentatonic.Length)) - 12;
            notes[i] = (midi, 1 + noise.Pick(2));
        }

        // The phrase comes to rest on the key note.
        notes[halfBeats - 2] = (baseNote - 12, 2);
        // The closing note lasts two half beats, so the slot after it is emptied to let it ring
        // alone.
        notes[halfBeats - 1] = default;
        return notes;
    }

    /// <summary>
    /// Plays one bar, the eight half-beat slots beginning at index from, so the phrase must hold at
    /// least from + 8 entries.
    /// </summary>
    private static void PlayPhrase(MusicTrack track, (int Midi, int Length)[] phrase, float barBeat, int from, float level, bool keys = false)
    {
        for (var i = 0; i < 8; i++)
        {
            var (midi, length) = phrase[from + i];
            if (length == 0)
            {
                continue;
            }

            var at = barBeat + (i * 0.5f);
            if (keys)
            {
                track.Keys(at, length * 0.5f, midi, level);
            }
            else
            {
                // Lead notes stop 0.05 beat early, so neighbours stay separate; keys notes get
                // their full length.
                track.Lead(at, (length * 0.5f) - 0.05f, midi, level);
            }
        }
    }

    /// <summary>Glues the mix: levels it to full scale and rounds the peaks before the final trim.</summary>
    private static float[] Master(float[] mix)
    {
        // Max throws on an empty array, so a tune needs at least one sample.
        var peak = mix.Max(MathF.Abs);
        // A silent mix is left alone, since dividing by a zero peak would fill it with NaN.
        if (peak > 0f)
        {
            for (var i = 0; i < mix.Length; i++)
            {
                mix[i] = Saturate(mix[i] / peak, 1.8f);
            }
        }

        return mix;
    }

    /// <summary>A bass root, the notes voiced above it and the size of its third in semitones.</summary>
    private sealed record Chord(int Root, int[] Notes, int Third = 4);
}
