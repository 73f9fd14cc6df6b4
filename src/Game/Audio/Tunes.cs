/*
 * Renders two eight-bar loops into sample arrays by adding notes, thumps and noise bursts to a
 * wrapping Synth. Menu and Gameplay each lay down chords, bass and percussion bar by bar, then
 * PlayMelody adds the tune over the whole loop. Finish comes last, since it scales the completed
 * mix. Chords, roots and melody must cover the same 32 beats to stay aligned.
 */
namespace Nightscope.Game;

/// The two music loops: a calm piece in A minor for the menus and a driving one in D minor for the levels.
/// Notes are MIDI numbers; lengths are in beats.
internal static class Tunes
{
    /// <summary>
    /// In these tables index 0 weights the fundamental, index 1 the second harmonic and so on;
    /// Synth.Note only reads them, so notes can share them.
    /// </summary>
    private static readonly float[] Pad = [1f, 0.35f, 0.12f];
    private static readonly float[] Bell = [1f, 0.2f, 0.35f, 0.05f, 0.1f];
    private static readonly float[] Pluck = [1f, 0.5f, 0.25f, 0.12f];
    /// <summary>
    /// The zeros silence the even harmonics, leaving the first, third, fifth and seventh.
    /// </summary>
    private static readonly float[] Reed = [1f, 0f, 0.33f, 0f, 0.2f, 0f, 0.1f];
    private static readonly float[] Bass = [1f, 0.6f, 0.3f];

    public static float[] Menu()
    {
        const double bpm = 96;
        var beat = 60 / bpm;
        int[][] chords = [[57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62], [57, 60, 64], [53, 57, 60], [55, 59, 62], [52, 56, 59]];
        // One bass note per chord, read by the same bar index. It need not be the chord's lowest
        // note: bar three plays 55, 60, 64 over 48.
        int[] roots = [45, 41, 48, 43, 45, 41, 43, 40];
        (int Note, double Beats)[] melody =
        [
            (76, 1), (72, 1), (69, 1), (72, 1),
            (77, 1.5), (76, 0.5), (74, 1), (72, 1),
            (76, 1), (79, 1), (76, 1), (72, 1),
            (74, 2), (71, 1), (74, 1),
            (81, 1), (79, 0.5), (76, 0.5), (72, 1), (76, 1),
            (77, 1), (81, 1), (79, 1), (77, 1),
            (76, 1), (74, 1), (71, 1), (74, 1),
            (76, 2), (68, 1), (71, 1),
        ];
        // 8 bars of 4 beats at 0.625 s make 20 s. Wrapping carries the last bar's release tails
        // into the start, so the loop has no gap.
        var synth = new Synth(chords.Length * 4 * beat, wrap: true, seed: 11);
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var barStart = bar * 4 * beat;
            foreach (var note in chords[bar])
                synth.Note(barStart, 4 * beat, Synth.Frequency(note), 0.10f, Pad, attack: 0.35, decay: 3.0, release: 0.4);
            synth.Note(barStart, 1.8 * beat, Synth.Frequency(roots[bar]), 0.30f, Bass, attack: 0.01, decay: 0.6, release: 0.1);
            synth.Note(barStart + 2 * beat, 1.8 * beat, Synth.Frequency(roots[bar]), 0.24f, Bass, attack: 0.01, decay: 0.6, release: 0.1);
            for (var step = 0; step < 8; step++)
            {
                // Cycles through the three chord notes, one octave up for steps 0 to 2, two for 3
                // to 5, then one again: 57, 60, 64 gives 69, 72, 76, 81, 84, 88, 69, 72.
                var tone = chords[bar][step % 3] + 12 * (step / 3 % 2 + 1);
                synth.Note(barStart + step * beat / 2, beat / 2, Synth.Frequency(tone), 0.045f, Bell, attack: 0.004, decay: 0.18, release: 0.05);
            }
            synth.Thump(barStart, 0.35, 110, 48, 0.35f);
            synth.Thump(barStart + 2 * beat, 0.35, 110, 48, 0.25f);
            // Half a beat late, so these ticks fall between the beats.
            for (var off = 0; off < 4; off++)
                synth.NoiseBurst(barStart + (off + 0.5) * beat, 0.05, 7000, 9000, 0.05f, decay: 0.012);
        }
        PlayMelody(synth, melody, beat, 0.20f, Pluck, decay: 0.5, vibrato: 0.003);
        // The loudest sample becomes 0.8, so the amplitudes above matter only relative to each
        // other.
        return synth.Finish(0.8f);
    }

    public static float[] Gameplay()
    {
        const double bpm = 124;
        var beat = 60 / bpm;
        int[][] chords = [[50, 53, 57], [50, 53, 57], [46, 50, 53], [48, 52, 55], [50, 53, 57], [50, 53, 57], [46, 50, 53], [45, 49, 52]];
        int[] roots = [38, 38, 34, 36, 38, 38, 34, 33];
        (int Note, double Beats)[] riff =
        [
            (69, 0.5), (74, 0.5), (77, 0.5), (76, 0.5), (74, 1), (69, 1),
            (69, 0.5), (74, 0.5), (77, 0.5), (79, 0.5), (81, 1.5), (79, 0.5),
            (77, 1), (74, 1), (70, 1), (74, 1),
            (76, 1), (79, 1), (76, 0.5), (74, 0.5), (72, 1),
            (69, 0.5), (74, 0.5), (77, 0.5), (76, 0.5), (74, 1), (69, 1),
            (81, 0.5), (79, 0.5), (77, 0.5), (76, 0.5), (74, 2),
            (74, 0.5), (77, 0.5), (82, 1), (81, 1), (77, 1),
            (76, 1), (73, 1), (69, 1), (76, 1),
        ];
        var synth = new Synth(chords.Length * 4 * beat, wrap: true, seed: 23);
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var barStart = bar * 4 * beat;
            foreach (var note in chords[bar])
                synth.Note(barStart, 4 * beat, Synth.Frequency(note), 0.07f, Pad, attack: 0.2, decay: 2.0, release: 0.3);
            for (var step = 0; step < 8; step++)
            {
                // Steps 3 and 7 jump an octave, so root 38 plays as 50 there.
                var octave = step % 4 == 3 ? 12 : 0;
                // Sounds for 0.8 of a half-beat, about 0.19 s, plus 0.03 s release, ending before
                // the next step at 0.24 s.
                synth.Note(barStart + step * beat / 2, beat / 2 * 0.8, Synth.Frequency(roots[bar] + octave), 0.26f, Bass,
                    attack: 0.005, decay: 0.15, release: 0.03);
                synth.NoiseBurst(barStart + step * beat / 2, 0.06, 8000, 10000, step % 2 == 0 ? 0.06f : 0.04f, decay: 0.015);
            }
            for (var b = 0; b < 4; b++)
            {
                synth.Thump(barStart + b * beat, 0.3, 130, 45, 0.55f);
                // True for b of 1 and 3, the second and fourth beats, where a snare-like hit joins
                // the thump.
                if (b % 2 == 1)
                {
                    synth.NoiseBurst(barStart + b * beat, 0.18, 1800, 1200, 0.35f, decay: 0.05, resonance: 1.2);
                    synth.Thump(barStart + b * beat, 0.12, 240, 180, 0.15f, pitchFall: 0.02);
                }
            }
        }
        PlayMelody(synth, riff, beat, 0.16f, Reed, decay: 0.3, vibrato: 0);
        return synth.Finish(0.8f);
    }

    /// <summary>
    /// Plays the notes back to back from time zero; a bar whose beats don't add up to 4 would shift
    /// everything after it against the chords.
    /// </summary>
    private static void PlayMelody(Synth synth, (int Note, double Beats)[] melody, double beat, float amplitude,
        float[] timbre, double decay, double vibrato)
    {
        var time = 0.0;
        foreach (var (note, beats) in melody)
        {
            // Holds 92% of the slot and then releases for 0.08 s, so a one-beat note slightly
            // overlaps the next. Longer notes also decay more slowly.
            synth.Note(time, beats * beat * 0.92, Synth.Frequency(note), amplitude, timbre,
                attack: 0.01, decay: decay + beats * beat * 0.3, release: 0.08, vibrato: vibrato);
            // Advances by the full slot, not the shortened note, to keep the beat.
            time += beats * beat;
        }
    }
}
