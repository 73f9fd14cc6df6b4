/*
 * Measures the game's generated clips. One test writes them out through WaveFile and reads the
 * samples back, so the writer is checked along with the sound; the others work on the clips in
 * memory, for length, loudness over time, the loop seam and sharing. The files go to a temporary
 * folder that is removed afterwards.
 */
using Nightscope.Engine.Audio;

namespace Nightscope.Game.Tests.Audio;

/// Nobody can listen in a test run, so every clip is written out as a .wav and measured instead.
public sealed class GameSoundsTests : IDisposable
{
    /// <summary>
    /// The random part keeps test instances and runs from sharing a folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "nightscope-sounds-" + Guid.NewGuid().ToString("N"));

    public GameSoundsTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind, without
        // failing the test.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void Every_clip_is_written_as_a_wave_file_neither_clipping_nor_silent()
    {
        foreach (var clip in GameSounds.All)
        {
            var path = Path.Combine(_folder, clip.Name + ".wav");
            WaveFile.Write(path, clip);
            var pcm = ReadPcm(path);

            // Widened to int first, because Math.Abs on the short -32768 throws an
            // OverflowException.
            var peak = pcm.Max(s => Math.Abs((int)s)) / 32767.0;
            var rms = Math.Sqrt(pcm.Average(s => (double)s * s)) / 32767.0;
            // The average sample shows a constant offset; a wave that swings evenly around zero
            // comes out near 0.
            var mean = pcm.Average(s => (double)s) / 32767.0;
            Assert.True(peak is > 0.3 and <= 0.95, $"{clip.Name}: peak {peak:F3}");
            Assert.True(rms > 0.02, $"{clip.Name}: rms {rms:F4}");
            Assert.True(Math.Abs(mean) < 0.02, $"{clip.Name}: offset {mean:F4}");
            // Equal counts mean one 16-bit sample per frame, so the file is mono and nothing was
            // cut off.
            Assert.Equal(clip.Frames, pcm.Length);
        }
    }

    [Theory]
    [InlineData("MenuMusic")]
    [InlineData("GameplayMusic")]
    public void The_music_is_a_few_bars_long_moves_over_time_and_loops_without_a_jump(string name)
    {
        // Single also fails the test if the name is missing or used twice.
        var clip = GameSounds.All.Single(c => c.Name == name);
        var samples = clip.Samples;

        Assert.InRange(clip.Length, 8f, 30f);
        // A tune has notes: its loudness moves from one quarter second to the next, unlike a steady tone.
        var window = clip.SampleRate / 4;
        var levels = new List<double>();
        // A rest shorter than a full window is left out, so all levels are measured over the same
        // number of samples.
        for (var start = 0; start + window <= samples.Length; start += window)
        {
            double sum = 0;
            for (var i = start; i < start + window; i++) sum += samples[i] * samples[i];
            levels.Add(Math.Sqrt(sum / window));
        }
        var average = levels.Average();
        var spread = Math.Sqrt(levels.Average(l => (l - average) * (l - average)));
        // The standard deviation is divided by the average, so the 5 % limit does not depend on
        // how loud the tune is overall.
        Assert.True(spread / average > 0.05, $"{name}: loudness spread {spread / average:F3}");
        // When the clip loops, the first sample follows the last, and a large step between them
        // would be heard as a click.
        Assert.True(Math.Abs(samples[^1] - samples[0]) < 0.15f, $"{name}: seam jump {samples[^1] - samples[0]:F3}");
    }

    [Fact]
    public void Effects_and_jingles_are_short()
    {
        foreach (var clip in GameSounds.All)
        {
            if (clip.Name.EndsWith("Music", StringComparison.Ordinal)) continue;
            Assert.True(clip.Length <= 3.1f, $"{clip.Name}: {clip.Length:F2} s");
        }
    }

    [Fact]
    public void Clips_are_made_once_and_shared()
    {
        Assert.Same(GameSounds.ButtonClick, GameSounds.ButtonClick);
        // Clips are looked up by name in these tests, so a name used twice would be ambiguous.
        Assert.Equal(GameSounds.All.Count, GameSounds.All.Select(c => c.Name).Distinct().Count());
    }

    private static short[] ReadPcm(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The samples start after a 44-byte header, two bytes each: a file of 2044 bytes holds
        // 1000 samples.
        var data = new short[(bytes.Length - 44) / 2];
        Buffer.BlockCopy(bytes, 44, data, 0, data.Length * 2);
        return data;
    }
}
