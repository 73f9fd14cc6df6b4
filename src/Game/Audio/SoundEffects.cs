/*
 * Builds each sound as an array of samples by layering notes, noise and thumps. Every method
 * follows the same path: create a Synth with a length in seconds and its own seed, add layers at
 * start times within that length, and return Finish with the level for that sound. Those levels
 * set the balance between sounds, from 0.4 for Error and Ride up to 0.9 for RifleShot. GameSounds
 * passes the methods to its clips, possibly for worker threads, so they share nothing but the
 * harmonic tables, which must stay unwritten.
 */
namespace Nightscope.Game;

/// The short sounds of the interface and the level, each rendered into a fresh buffer.
internal static class SoundEffects
{
    private static readonly float[] Sine = [1f];
    private static readonly float[] Soft = [1f, 0.25f];
    /// <summary>
    /// Weights of successive harmonics, the fundamental first. The values 1, 0, 0.33, 0, 0.2 follow
    /// the 1, 1/3, 1/5 of a square wave's odd harmonics, cut off after the fifth.
    /// </summary>
    private static readonly float[] Square = [1f, 0f, 0.33f, 0f, 0.2f];
    private static readonly float[] Brass = [1f, 0.7f, 0.5f, 0.3f, 0.2f, 0.1f];
    private static readonly float[] Metal = [1f, 0f, 0.6f, 0.2f, 0f, 0.4f];

    public static float[] Click()
    {
        var s = new Synth(0.08, seed: 3);
        s.Note(0, 0.02, 1800, 0.6f, Soft, attack: 0.001, decay: 0.012, release: 0.01);
        s.NoiseBurst(0, 0.02, 4000, 3000, 0.3f, decay: 0.004);
        return s.Finish(0.5f);
    }

    public static float[] Back()
    {
        var s = new Synth(0.2, seed: 4);
        s.Note(0, 0.06, 880, 0.5f, Soft, attack: 0.002, decay: 0.05, release: 0.02);
        // Starts 10 ms after the 0.06 s of the first note and lies a fourth lower, 660 against 880
        // Hz, which gives the falling step.
        s.Note(0.07, 0.08, 660, 0.5f, Soft, attack: 0.002, decay: 0.06, release: 0.03);
        return s.Finish(0.5f);
    }

    public static float[] Error()
    {
        var s = new Synth(0.42, seed: 5);
        s.Note(0, 0.12, 196, 0.5f, Square, attack: 0.004, decay: 0.2, release: 0.03);
        s.Note(0.18, 0.18, 165, 0.5f, Square, attack: 0.004, decay: 0.2, release: 0.04);
        return s.Finish(0.4f);
    }

    public static float[] CoinPickup()
    {
        var s = new Synth(0.45, seed: 6);
        s.Note(0, 0.07, Synth.Frequency(83), 0.5f, Square, attack: 0.002, decay: 0.2, release: 0.01);
        // Begins exactly where the 0.07 s of the first note end, so the two join without a gap.
        s.Note(0.07, 0.3, Synth.Frequency(88), 0.5f, Square, attack: 0.002, decay: 0.15, release: 0.05);
        return s.Finish(0.55f);
    }

    public static float[] CoinsCollect()
    {
        var s = new Synth(0.9, seed: 7);
        int[] notes = [76, 79, 83, 88, 91];
        for (var i = 0; i < notes.Length; i++)
        {
            // Notes start 0.07 s apart but last 0.25 s, so they overlap into a shimmer; the fifth
            // starts at 0.28 s.
            s.Note(i * 0.07, 0.25, Synth.Frequency(notes[i]), 0.4f, Metal, attack: 0.002, decay: 0.15, release: 0.1);
            s.NoiseBurst(i * 0.07, 0.05, 9000, 11000, 0.08f, decay: 0.01);
        }
        return s.Finish(0.6f);
    }

    public static float[] CountdownTick()
    {
        var s = new Synth(0.12, seed: 8);
        s.Note(0, 0.03, 1050, 0.6f, [1f, 0f, 0.4f], attack: 0.001, decay: 0.025, release: 0.02);
        s.Thump(0, 0.08, 600, 400, 0.3f, pitchFall: 0.01);
        return s.Finish(0.55f);
    }

    public static float[] CountdownGo()
    {
        var s = new Synth(0.8, seed: 9);
        // All four notes start at 0 and sound as a chord; at 0.25 each, their weights add up to 1.
        foreach (var note in new[] { 72, 76, 79, 84 })
            s.Note(0, 0.35, Synth.Frequency(note), 0.25f, Brass, attack: 0.01, decay: 0.4, release: 0.3);
        s.Thump(0, 0.3, 140, 50, 0.5f);
        return s.Finish(0.65f);
    }

    /// A quick ratchet, rising as it turns.
    public static float[] SpinnerRolling()
    {
        var s = new Synth(0.5, seed: 10);
        for (var i = 0; i < 9; i++)
        {
            // Nine clicks, 50 ms apart. The last, i = 8, comes at 0.4 s with noise from 3700 to
            // 3200 Hz and a tone of 1880 Hz: each click sweeps down while the series climbs.
            var at = i * 0.05;
            s.NoiseBurst(at, 0.03, 2500 + i * 150, 2000 + i * 150, 0.5f, decay: 0.006, resonance: 0.4);
            s.Note(at, 0.01, 1400 + i * 60, 0.15f, Sine, attack: 0.001, decay: 0.008, release: 0.005);
        }
        return s.Finish(0.45f);
    }

    /// Three rising chimes: the warning that time is running out.
    public static float[] SpinnerBonus()
    {
        var s = new Synth(1.0, seed: 12);
        int[] notes = [81, 85, 88];
        for (var i = 0; i < notes.Length; i++)
            s.Note(i * 0.16, 0.3, Synth.Frequency(notes[i]), 0.4f, Metal, attack: 0.003, decay: 0.25, release: 0.2);
        return s.Finish(0.6f);
    }

    public static float[] Wind()
    {
        var s = new Synth(3.0, seed: 13);
        // The half sine brings the gust up from silence and back to it. The other factor swings
        // between 0.4 and 1; multiplying t by 3 turns the fraction of the 3 s burst into seconds,
        // so the flutter runs at 1.3 Hz. Change that 3 together with the length.
        s.NoiseBurst(0, 3.0, 300, 700, 0.8f, resonance: 0.3,
            shape: t => Math.Sin(Math.PI * t) * (0.7 + 0.3 * Math.Sin(2 * Math.PI * 1.3 * t * 3)));
        // Squaring narrows the curve: a quarter of the way in it stands at 0.5, where the plain
        // half sine is at 0.71, so the higher hiss gathers around the middle.
        s.NoiseBurst(0, 3.0, 1200, 800, 0.25f, resonance: 0.2, shape: t => Math.Pow(Math.Sin(Math.PI * t), 2));
        return s.Finish(0.5f);
    }

    public static float[] PanelSwoosh()
    {
        var s = new Synth(0.35, seed: 14);
        // The power 0.7 moves the peak forward, to t = 0.37 or about 0.13 s, so the swoosh rises
        // faster than it fades.
        s.NoiseBurst(0, 0.35, 400, 4000, 0.9f, resonance: 0.5, shape: t => Math.Sin(Math.PI * Math.Pow(t, 0.7)));
        return s.Finish(0.45f);
    }

    public static float[] Portal()
    {
        var s = new Synth(1.3, seed: 15);
        s.Note(0, 1.1, 220, 0.4f, Soft, attack: 0.2, decay: 1.0, release: 0.2, vibrato: 0.05, glideTo: 880);
        // Both notes glide to four times their starting pitch, 220 to 880 and 330 to 1320 Hz, so
        // the fifth between them is kept all the way up.
        s.Note(0, 1.1, 330, 0.25f, Sine, attack: 0.3, decay: 1.0, release: 0.2, vibrato: 0.07, glideTo: 1320);
        s.NoiseBurst(0, 1.3, 500, 3000, 0.2f, resonance: 0.3, shape: t => Math.Sin(Math.PI * t));
        return s.Finish(0.55f);
    }

    public static float[] Kick()
    {
        var s = new Synth(0.35, seed: 16);
        s.Thump(0, 0.35, 160, 45, 0.9f, pitchFall: 0.03);
        s.NoiseBurst(0, 0.05, 3000, 1000, 0.3f, decay: 0.01);
        return s.Finish(0.7f);
    }

    public static float[] Ride()
    {
        var s = new Synth(1.2, seed: 17);
        // The frequencies are not multiples of a common low pitch, so they ring like a cymbal
        // instead of fusing into one note.
        foreach (var hz in new[] { 3150.0, 4270.0, 5980.0, 7120.0 })
            s.Note(0, 1.0, hz, 0.1f, Sine, attack: 0.001, decay: 0.4, release: 0.2);
        s.NoiseBurst(0, 1.2, 8000, 6000, 0.2f, decay: 0.3, resonance: 0.5);
        return s.Finish(0.4f);
    }

    /// A sharp crack, a low boom, and a tail that dies away like an echo off distant hills.
    public static float[] RifleShot()
    {
        var s = new Synth(1.1, seed: 18);
        s.NoiseBurst(0, 0.25, 5000, 1500, 1.0f, attack: 0.0005, decay: 0.03, resonance: 1.0);
        s.Thump(0, 0.5, 120, 38, 0.8f, pitchFall: 0.05);
        s.NoiseBurst(0, 1.1, 900, 300, 0.35f, attack: 0.002, decay: 0.25, resonance: 0.6);
        // The echo: a quieter, duller burst that starts 0.18 s after the shot, while the longer
        // tail is still sounding.
        s.NoiseBurst(0.18, 0.6, 700, 250, 0.15f, attack: 0.01, decay: 0.2, resonance: 0.6);
        return s.Finish(0.9f);
    }

    /// The bolt drawn back, a short pause, and pushed home.
    public static float[] RifleReload()
    {
        var s = new Synth(0.9, seed: 19);
        s.NoiseBurst(0.0, 0.05, 3500, 2500, 0.7f, decay: 0.008, resonance: 0.5);
        s.Note(0.0, 0.04, 2200, 0.2f, Metal, attack: 0.001, decay: 0.03, release: 0.02);
        s.NoiseBurst(0.05, 0.12, 1500, 2500, 0.3f, resonance: 0.4, shape: t => Math.Sin(Math.PI * t));
        // Mirrors the earlier slide, 2500 down to 1500 Hz instead of up. The first slide ends at
        // 0.17 s, so the pause lasts 0.28 s.
        s.NoiseBurst(0.45, 0.12, 2500, 1500, 0.3f, resonance: 0.4, shape: t => Math.Sin(Math.PI * t));
        s.NoiseBurst(0.58, 0.06, 3000, 2000, 0.8f, decay: 0.01, resonance: 0.5);
        s.Note(0.58, 0.05, 1700, 0.25f, Metal, attack: 0.001, decay: 0.04, release: 0.02);
        s.Thump(0.58, 0.1, 300, 150, 0.3f, pitchFall: 0.01);
        return s.Finish(0.6f);
    }

    public static float[] LevelComplete()
    {
        var s = new Synth(2.6, seed: 20);
        int[] run = [72, 76, 79];
        // The run starts at 0, 0.13 and 0.26 s; the chord at 0.39 s falls on the next step of the
        // same beat, so change the spacing and that start together.
        for (var i = 0; i < run.Length; i++)
            s.Note(i * 0.13, 0.12, Synth.Frequency(run[i]), 0.35f, Brass, attack: 0.006, decay: 0.3, release: 0.05);
        foreach (var note in new[] { 84, 79, 76, 72, 60 })
            s.Note(0.39, 1.5, Synth.Frequency(note), note == 84 ? 0.35f : 0.18f, Brass, attack: 0.01, decay: 1.2, release: 0.5, vibrato: 0.004);
        // The offset spreads the sparkle by pitch: notes 96, 100 and 103 start at 0.60, 0.68 and
        // 0.74 s.
        foreach (var note in new[] { 96, 100, 103 })
            s.Note(0.6 + (note - 96) * 0.02, 0.6, Synth.Frequency(note), 0.05f, Metal, attack: 0.002, decay: 0.3, release: 0.2);
        s.Thump(0.39, 0.4, 120, 45, 0.4f);
        return s.Finish(0.7f);
    }

    public static float[] LevelFail()
    {
        var s = new Synth(2.6, seed: 21);
        int[] notes = [67, 66, 65];
        for (var i = 0; i < notes.Length; i++)
            s.Note(i * 0.38, 0.32, Synth.Frequency(notes[i]), 0.35f, Brass, attack: 0.02, decay: 0.6, release: 0.05);
        // Starts at 1.14 s, three steps of 0.38 s, as the fourth note of the descent, then sags
        // from note 64 to 62 under a wide vibrato.
        s.Note(1.14, 1.1, Synth.Frequency(64), 0.35f, Brass, attack: 0.02, decay: 0.9, release: 0.3, vibrato: 0.012,
            glideTo: Synth.Frequency(62));
        foreach (var note in new[] { 40, 47, 52 })
            s.Note(1.14, 1.2, Synth.Frequency(note), 0.15f, Soft, attack: 0.05, decay: 1.0, release: 0.3);
        return s.Finish(0.65f);
    }
}
