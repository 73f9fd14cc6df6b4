/*
 * Covers the preferences store on disk: what survives a save, what happens to entries or whole
 * files that cannot be read, and when a running game writes. A PrefsStore reads its file in the
 * constructor, so the tests put the file in place first and build a second store on the same path
 * to see what was really saved. Tests that go through the static Prefs class start a HeadlessGame
 * on the same folder and step frames, since the write comes at the end of a frame. The second
 * class looks at the copies kept aside and at writes that must not happen or that fail.
 */
using Nightscope.Engine.Storage;
using System.Text;

namespace Nightscope.Engine.Tests.Storage;

public sealed class PrefsStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("nightscope-prefs-").FullName;
    private string StorePath => Path.Combine(_folder, PrefsStore.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Entries_of_every_kind_survive_a_save_and_a_stored_zero_is_present()
    {
        var store = new PrefsStore(StorePath);
        store.SetInt("Coins", 0);
        store.SetFloat("Mute", 0.25f);
        store.SetString("nn", "Player \"7\" ünïcode");
        store.Save();

        var reread = new PrefsStore(StorePath);
        // A stored 0 must differ from a missing key: the fallback 99 would come back if the zero
        // had been dropped, just as 7 does for the key that was never set.
        Assert.True(reread.HasKey("Coins"));
        Assert.Equal(0, reread.GetInt("Coins", 99));
        Assert.Equal(0.25f, reread.GetFloat("Mute"));
        Assert.Equal("Player \"7\" ünïcode", reread.GetString("nn"));
        Assert.Equal(7, reread.GetInt("missing", 7));
        // The file starts straight with its JSON, without a byte order mark.
        Assert.False(File.ReadAllBytes(StorePath).AsSpan().StartsWith(Encoding.UTF8.Preamble));
    }

    [Fact]
    public void An_unreadable_file_gives_defaults_and_is_kept_aside_not_overwritten()
    {
        File.WriteAllText(StorePath, "{ this is not json");
        // The recorder opens before the store because the warning is logged while the constructor
        // reads the file.
        using var log = new LogRecorder();
        var store = new PrefsStore(StorePath);
        Assert.False(store.HasKey("Coins"));
        Assert.True(log.Contains(LogLevel.Warning, "could not be read"));

        store.SetInt("Coins", 5);
        store.Save();
        // Single also proves that exactly one extra file was left, not counting the store itself
        // and any temporary file.
        var aside = Directory.GetFiles(_folder).Single(f => f != StorePath && !f.EndsWith(".tmp"));
        Assert.Equal("{ this is not json", File.ReadAllText(aside));
        Assert.Equal(5, new PrefsStore(StorePath).GetInt("Coins"));
    }

    [Fact]
    public void Values_that_json_cannot_hold_are_refused_and_the_old_value_stays()
    {
        var store = new PrefsStore(StorePath);
        store.SetFloat("MusicVolume", 0.5f);
        using var log = new LogRecorder();
        // JSON has no number form for NaN, so the setter logs and leaves 0.5 in place.
        store.SetFloat("MusicVolume", float.NaN);
        Assert.Equal(0.5f, store.GetFloat("MusicVolume"));
        Assert.NotEmpty(log.Entries);
    }

    [Fact]
    public void A_world_writes_its_store_at_the_end_of_a_frame_that_changed_it()
    {
        using var game = new Headless.HeadlessGame(dataDirectory: _folder);
        Prefs.SetInt("LevelsPlayed", 3);
        // Setting a value changes memory only; the file appears once the frame has been stepped.
        Assert.False(File.Exists(StorePath));
        game.Step();
        Assert.Equal(3, new PrefsStore(StorePath).GetInt("LevelsPlayed"));
    }

    /// <summary>
    /// Half a surrogate pair is not valid text, and 1e400 is beyond the range of a float and of an
    /// int.
    /// </summary>
    [Theory]
    [InlineData("{\"string\":\"\\ud800 half\"}")]
    [InlineData("{\"float\":1e400}")]
    [InlineData("{\"int\":1e400}")]
    public void An_entry_whose_value_cannot_be_read_is_skipped_and_the_rest_is_kept(string entry)
    {
        // The bad entry sits between two good ones, so reading has to carry on past it to reach
        // Gems.
        File.WriteAllText(StorePath, "{\"Coins\":{\"int\":500},\"nn\":" + entry + ",\"Gems\":{\"int\":7}}");
        using var log = new LogRecorder();
        var store = new PrefsStore(StorePath);
        Assert.Equal(500, store.GetInt("Coins"));
        Assert.Equal(7, store.GetInt("Gems"));
        Assert.False(store.HasKey("nn"));
        Assert.True(log.Contains(LogLevel.Warning, "'nn'"));
        Assert.True(File.Exists(StorePath));
    }
}

public sealed class PrefsStoreKeepingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("nightscope-prefs-keep-").FullName;
    private string StorePath => Path.Combine(_folder, PrefsStore.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The pattern matches only copies kept aside, so the store and its temporary file are never
    /// counted.
    /// </summary>
    private string[] Copies() => Directory.GetFiles(_folder, PrefsStore.FileName + ".unreadable-*");

    /// <summary>
    /// Each case fails to be an int entry in its own way: a fraction, a number above int.MaxValue
    /// (2147483647), a number in quotes, and an array where the entry object belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"int\":4200.5}")]
    [InlineData("{\"int\":4200000000}")]
    [InlineData("{\"int\":\"4200\"}")]
    [InlineData("[4200]")]
    public void A_file_with_unreadable_entries_is_copied_aside_byte_for_byte_before_it_is_rewritten(string coins)
    {
        var original = Encoding.UTF8.GetBytes("{\"Coins\":" + coins + ",\"Gems\":{\"int\":7}}");
        File.WriteAllBytes(StorePath, original);
        using var log = new LogRecorder();

        var store = new PrefsStore(StorePath);
        Assert.Equal(7, store.GetInt("Gems"));
        // The copy exists as soon as the store is built, before any Save could replace the
        // original bytes.
        var copy = Assert.Single(Copies());
        Assert.Equal(original, File.ReadAllBytes(copy));
        Assert.True(log.Contains(LogLevel.Warning, "'Coins'"));
        Assert.True(log.Contains(LogLevel.Warning, copy));

        store.SetInt("Gems", 8);
        store.Save();
        Assert.Equal(8, new PrefsStore(StorePath).GetInt("Gems"));
        // Neither the save nor reading the rewritten file adds a second copy or alters the first.
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(Copies())));
    }

    [Fact]
    public void Each_different_unreadable_file_gets_its_own_copy_and_the_same_one_no_second()
    {
        // The third file repeats the first, so three loads must leave two copies. 0xFF never
        // occurs in UTF-8, which makes that file unreadable as text, while the middle one is valid
        // text but cut-off JSON.
        byte[][] files = [[0x7B, 0xFF, 0xFE, 0x7D], Encoding.UTF8.GetBytes("{ truncated"), [0x7B, 0xFF, 0xFE, 0x7D]];
        foreach (var bytes in files)
        {
            File.WriteAllBytes(StorePath, bytes);
            using var log = new LogRecorder();
            _ = new PrefsStore(StorePath);
            // The repeated file is still reported as kept, although its copy was already there.
            Assert.True(log.Contains(LogLevel.Warning, "kept as"));
        }

        var copies = Copies().Select(File.ReadAllBytes).ToArray();
        Assert.Equal(2, copies.Length);
        Assert.Contains(copies, c => c.SequenceEqual(files[0]));
        Assert.Contains(copies, c => c.SequenceEqual(files[1]));
    }

    [Fact]
    public void A_byte_order_mark_reads_like_any_other_file()
    {
        File.WriteAllBytes(StorePath, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("{\"Coins\":{\"int\":4200}}")]);
        Assert.Equal(4200, new PrefsStore(StorePath).GetInt("Coins"));
        Assert.Empty(Copies());
    }

    [Fact]
    public void Nothing_is_written_at_quit_or_at_the_end_of_a_frame_when_nothing_changed()
    {
        var original = Encoding.UTF8.GetBytes("{ \"Coins\": {\"int\": 500},\n \"nn\": {\"string\": \"Player 9\"} }");
        File.WriteAllBytes(StorePath, original);
        // Moving the time back an hour makes a rewrite visible even if it produced the same bytes.
        var written = File.GetLastWriteTimeUtc(StorePath) - TimeSpan.FromHours(1);
        File.SetLastWriteTimeUtc(StorePath, written);

        // The game is disposed before the checks, so a write at quit would be caught as well as
        // one at the end of a frame.
        using (var game = new Headless.HeadlessGame(dataDirectory: _folder))
        {
            // Coins goes from 500 to 600 and back before a frame ends, so the content again equals
            // the file and there is nothing to save.
            Prefs.SetInt("Coins", 600);
            Prefs.SetInt("Coins", 500);
            Prefs.SetString("nn", "Player 9");
            game.Frames(3);
        }

        Assert.Equal(original, File.ReadAllBytes(StorePath));
        Assert.Equal(written, File.GetLastWriteTimeUtc(StorePath));
    }

    [Fact]
    public void A_failed_write_is_logged_once_and_tried_again_at_the_next_change()
    {
        Directory.CreateDirectory(StorePath + ".tmp"); // the temporary file cannot be made
        using var game = new Headless.HeadlessGame(dataDirectory: _folder);
        using var log = new LogRecorder();

        Prefs.SetInt("Coins", 1);
        // Thirty frames pass with the value still unsaved, and one error in total shows that the
        // failure is not reported anew each frame.
        game.Frames(30);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);

        Directory.Delete(StorePath + ".tmp");
        // The value has to differ from 1 to count as a change, which is what sets off the new
        // attempt.
        Prefs.SetInt("Coins", 2);
        game.Step();
        Assert.Equal(2, new PrefsStore(StorePath).GetInt("Coins"));
    }
}
