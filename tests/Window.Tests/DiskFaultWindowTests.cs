using System.Globalization;
using System.Text.Json;

namespace Nightscope.Window.Tests;

/// The real executable on a disk that fails under it (strace makes chosen calls fail): a file whose
/// flush fails is never renamed over the stored one, a file that fails to read is left as it is for
/// a later start instead of being taken for a bad one, and a copy kept aside is no more readable
/// than the file it was read from.
public sealed class DiskFaultWindowTests : IDisposable
{
    private const string Prefs = "prefs.json";
    private const string Skins = "MainPlayerCustomization.json";
    private const string Consent = "consent.json";
    private const string DeviceId = "5EED0123456789ABCDEF0123456789AB";
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    private readonly string _root = Directory.CreateTempSubdirectory("nightscope-disk-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// A returning player: 1000 coins, today's daily reward claimed (so no daily window opens), the
    /// fourth skin bought and in use, and a consent record.
    private static readonly string SeededPrefs = "{\"Coins\":{\"int\":1000},\"LastReward\":{\"int\":1},\"LastRewardTime\":{\"string\":\""
        + DateTime.Now.ToString("O", CultureInfo.InvariantCulture) + "\"}}";

    private static readonly string SeededSkins = "{\"TextureStates\":[" + string.Join(",", Enumerable.Range(0, 6).Select(i =>
        $"{{\"Index\":{i},\"IsEquipped\":{(i == 3 ? "true" : "false")},\"IsUnlocked\":{(i is 0 or 3 ? "true" : "false")}}}")) + "]}";

    private static readonly string SeededConsent = $"{{\"DeviceId\":\"{DeviceId}\",\"Status\":1,\"Chosen\":false,\"Personalised\":false}}";

    private static readonly Dictionary<string, string> Seeds = new() { [Prefs] = SeededPrefs, [Skins] = SeededSkins, [Consent] = SeededConsent };

    // ---- A flush that fails ----

    [FaultInjectionFact]
    public void A_purchase_whose_file_cannot_be_flushed_takes_no_coins_and_leaves_both_files_as_they_were()
    {
        (string File, string Error, string Words)[] cases =
        [
            (Prefs, "EIO", "Input/output error"),
            (Prefs, "ENOSPC", "No space left on device"),
            (Skins, "EIO", "Input/output error"),
            (Skins, "ENOSPC", "No space left on device"),
        ];
        var failures = cases.AsParallel().WithDegreeOfParallelism(4).Select(c =>
        {
            var label = $"{c.File} flush failing with {c.Error}";
            var data = SeededFolder(label);
            var run = Run(data, new FaultInjection.Fault("fsync,fdatasync", c.Error, [Path.Combine(data, c.File + ".tmp")]),
                ShopVisit(equipped: 4) + Buy(2, bought: false) + "expect \"Skin 4/Equipped State\"\nquit\n");
            if (run is not null) return $"{label}: {run}";
            var log = System.IO.File.ReadAllText(Path.Combine(data, "nightscope.log"));
            var problems = new List<string>();
            if (!log.Contains("Buying skin 1 failed") || !log.Contains($"flushing {c.File}.tmp to disk failed ({c.Words})"))
                problems.Add("no error line says the purchase failed for the flush");
            if (System.IO.File.ReadAllText(Path.Combine(data, Skins)) != SeededSkins) problems.Add("the skin file changed");
            if (c.File == Prefs && System.IO.File.ReadAllText(Path.Combine(data, Prefs)) != SeededPrefs) problems.Add("prefs.json changed");
            using var prefs = JsonDocument.Parse(System.IO.File.ReadAllText(Path.Combine(data, Prefs)));
            if (prefs.RootElement.GetProperty("Coins").GetProperty("int").GetInt32() != 1000) problems.Add("coins were taken");
            if (prefs.RootElement.TryGetProperty("PendingSkinPurchase", out _)) problems.Add("a purchase note was left");
            if (Directory.GetFiles(data, "*.tmp").Length > 0) problems.Add("a temporary file was left");
            return problems.Count == 0 ? null : $"{label}: {string.Join("; ", problems)}";
        }).Where(f => f is not null).ToList();
        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    [FaultInjectionFact]
    public void A_store_write_that_did_not_reach_the_disk_is_made_again_at_quit()
    {
        var data = Folder("retry");
        File.WriteAllText(Path.Combine(data, Prefs), "{\"Coins\":{\"int\":1000}}");
        // The first write of prefs.json (the claim) fails its flush; nothing changes after it but the quit.
        var run = Run(data, new FaultInjection.Fault("fsync,fdatasync", "EIO", [Path.Combine(data, Prefs + ".tmp")], When: 1),
            "wait-for \"Claim Button\" 20\nwait 1\ntap \"Claim Button\"\nwait 1\nquit\n");
        Assert.True(run is null, run);

        var errors = File.ReadAllLines(Path.Combine(data, "nightscope.log")).Where(l => l.Contains("[Error]")).ToArray();
        var error = Assert.Single(errors);
        Assert.Contains("Prefs: writing", error);
        Assert.Contains("flushing prefs.json.tmp to disk failed (Input/output error)", error);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, Prefs)));
        Assert.Equal(1200, prefs.RootElement.GetProperty("Coins").GetProperty("int").GetInt32());
        Assert.Equal(1, prefs.RootElement.GetProperty("LastReward").GetProperty("int").GetInt32());
    }

    [FaultInjectionFact]
    public void A_folder_that_cannot_be_flushed_is_logged_once_and_the_purchase_stands()
    {
        var data = SeededFolder("folder");
        var run = Run(data, new FaultInjection.Fault("fsync,fdatasync", "EIO", [data]),
            ShopVisit(equipped: 4) + Buy(2, bought: true) + "quit\n");
        Assert.True(run is null, run);

        var lines = File.ReadAllLines(Path.Combine(data, "nightscope.log"));
        Assert.Single(lines, l => l.Contains("[Warning]") && l.Contains($"The folder {data} could not be flushed to disk (Input/output error)"));
        Assert.DoesNotContain(lines, l => l.Contains("[Error]"));
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, Prefs)));
        Assert.Equal(700, prefs.RootElement.GetProperty("Coins").GetProperty("int").GetInt32());
        Assert.Contains("{\"Index\":1,\"IsEquipped\":true,\"IsUnlocked\":true}", File.ReadAllText(Path.Combine(data, Skins)));
    }

    // ---- A read that fails ----

    /// Each stored file failing to open at the first try, or at every try, with EIO or ENOSPC. The run buys the second
    /// skin where it can; then a clean start must show everything the files held (the coins pay
    /// for the third skin, the fourth is still owned, the consent record is kept as it was).
    [FaultInjectionFact]
    public void A_stored_file_that_fails_to_read_is_left_as_it_is_and_the_next_clean_start_shows_it()
    {
        (string File, bool EveryOpen, string Error, string Words)[] cases =
        [
            (Prefs, false, "ENOSPC", "No space left on device"),
            (Prefs, true, "EIO", "Input/output error"),
            (Skins, false, "EIO", "Input/output error"),
            (Skins, true, "ENOSPC", "No space left on device"),
            (Consent, false, "ENOSPC", "No space left on device"),
            (Consent, true, "EIO", "Input/output error"),
        ];
        var failures = cases.AsParallel().WithDegreeOfParallelism(6).Select(c =>
        {
            var label = $"{c.File}, {(c.EveryOpen ? "every open" : "first open")} failing with {c.Error}";
            try
            {
                return CheckFailedRead(label, c.File, c.EveryOpen, c.Error, c.Words);
            }
            catch (Exception ex)
            {
                return $"{label}: {ex.Message}";
            }
        }).Where(f => f is not null).ToList();
        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    /// A purchase paid in an earlier run whose skin file may not show it yet: while the skin file
    /// cannot be read the note stays (no coins back, no skin given), and a clean start finishes it.
    [FaultInjectionFact]
    public void A_noted_purchase_waits_for_a_start_that_can_read_the_skin_file()
    {
        var data = SeededFolder("noted");
        var prefsPath = Path.Combine(data, Prefs);
        File.WriteAllText(prefsPath, SeededPrefs.Replace("\"int\":1000", "\"int\":700")[..^1] + ",\"PendingSkinPurchase\":{\"string\":\"1:300\"}}");
        var noted = File.ReadAllText(prefsPath);

        var run = Run(data, new FaultInjection.Fault("openat", "EIO", [Path.Combine(data, Skins)]), ShopVisit(equipped: 1) + "quit\n");
        Assert.True(run is null, run);
        Assert.Contains("The unfinished purchase of skin 1 waits for a start that can read the skin file.", File.ReadAllText(Path.Combine(data, "nightscope.log")));
        Assert.Equal(noted, File.ReadAllText(prefsPath));
        Assert.Equal(SeededSkins, File.ReadAllText(Path.Combine(data, Skins)));

        var clean = GameProcess.Run(Limit, "--data-dir", data, "--scene", "MainMenu", "--fixed-step", "0.0166667", "--input",
            Script(data, "clean", ShopVisit(equipped: 2) + "expect-not \"Skin 4/Buy State\"\nquit\n"));
        Assert.True(clean.ExitCode == 0, Tail(clean.Errors));
        using var prefs = JsonDocument.Parse(File.ReadAllText(prefsPath));
        Assert.Equal(700, prefs.RootElement.GetProperty("Coins").GetProperty("int").GetInt32());
        Assert.False(prefs.RootElement.TryGetProperty("PendingSkinPurchase", out _));
    }

    private string? CheckFailedRead(string label, string file, bool everyOpen, string error, string words)
    {
        var data = SeededFolder(label);
        var path = Path.Combine(data, file);
        var skinsUnread = everyOpen && file == Skins;
        var prefsUnread = everyOpen && file == Prefs;
        // With prefs.json unread the run starts as a first run: the daily window opens; claiming
        // it is a write of prefs.json that must not replace the file. 200 coins do not buy the skin.
        var script = (prefsUnread ? "wait-for \"Claim Button\" 20\nwait 1\ntap \"Claim Button\"\nwait 1\ntap \"DailyReward/Close\"\nwait 1\n" : "")
            + ShopVisit(equipped: skinsUnread ? 1 : 4);
        var bought = !prefsUnread && !skinsUnread;
        script += Buy(2, bought) + "quit\n";
        var run = Run(data, new FaultInjection.Fault("openat", error, [path], When: everyOpen ? null : 1), script);
        if (run is not null) return $"{label}: the run {run}";

        var problems = new List<string>();
        var log = File.ReadAllText(Path.Combine(data, "nightscope.log"));
        if (Directory.GetFileSystemEntries(data, "*.unreadable-*").FirstOrDefault() is { } aside) problems.Add($"{Path.GetFileName(aside)} was made");
        if (everyOpen)
        {
            if (File.ReadAllText(path) != Seeds[file]) problems.Add($"{file} is not as it was");
            if (!log.Contains($"{path} could not be read ({words}; ")) problems.Add("no line says why it was not read");
        }
        else if (log.Contains("could not be read"))
        {
            problems.Add("the second try did not read it");
        }

        // A clean start: the coins buy the third skin, the fourth is still owned, the consent record stays.
        var coins = bought ? 700 : 1000;
        var clean = GameProcess.Run(Limit, "--data-dir", data, "--scene", "MainMenu", "--fixed-step", "0.0166667", "--input",
            Script(data, "clean", ShopVisit(equipped: bought ? 2 : 4) + "expect-not \"Skin 4/Buy State\"\n" + Buy(3, bought: true) + "quit\n"));
        if (clean.ExitCode != 0) problems.Add($"the clean start failed: {Tail(clean.Errors)}");
        using (var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, Prefs))))
            if (prefs.RootElement.GetProperty("Coins").GetProperty("int").GetInt32() != coins - 600) problems.Add($"the clean start did not have {coins} coins");
        if (File.ReadAllText(Path.Combine(data, Consent)) != SeededConsent) problems.Add("the consent record changed");
        return problems.Count == 0 ? null : $"{label}: {string.Join("; ", problems)}";
    }

    // ---- A copy kept aside ----

    /// Each stored name links to a file that only its owner (and group) may read, with content that
    /// does not read whole; the copies kept aside are no more readable than those files.
    [WindowFact]
    public void A_copy_kept_aside_is_no_more_readable_than_the_file_it_was_read_from()
    {
        if (OperatingSystem.IsWindows()) return;
        var data = Folder("modes");
        var hidden = Directory.CreateDirectory(Path.Combine(_root, "private"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute).FullName;
        const UnixFileMode OwnerAndGroupRead = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead;
        const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        (string File, string Content, UnixFileMode Mode)[] files =
        [
            (Prefs, "{\"Coins\":{\"int\":1000},\"nn\":{\"int\":\"x\"}}", OwnerAndGroupRead),
            (Skins, "{\"TextureStates\":[{\"Index\":", OwnerOnly),
            (Consent, "{\"DeviceId\":", OwnerAndGroupRead),
        ];
        foreach (var (file, content, mode) in files)
        {
            var target = Path.Combine(hidden, file);
            File.WriteAllText(target, content);
            File.SetUnixFileMode(target, mode);
            File.CreateSymbolicLink(Path.Combine(data, file), target);
        }

        var run = GameProcess.Run(Limit, "--data-dir", data, "--scene", "MainMenu", "--fixed-step", "0.0166667", "--input",
            Script(data, "modes", "wait-for \"DailyReward/Close\" 20\nwait 1\ntap \"DailyReward/Close\"\nwait 1\n" + ShopVisit(equipped: 1) + "quit\n"));
        Assert.True(run.ExitCode == 0, Tail(run.Errors));

        foreach (var (file, content, mode) in files)
        {
            var copy = Assert.Single(Directory.GetFiles(data, file + ".unreadable-*"));
            Assert.Equal(content, File.ReadAllText(copy));
            var copyMode = File.GetUnixFileMode(copy);
            Assert.True((copyMode & ~mode) == 0, $"the copy of {file} is {Convert.ToString((int)copyMode, 8)}, its source {Convert.ToString((int)mode, 8)}");
            Assert.True(copyMode.HasFlag(UnixFileMode.UserRead), $"the player cannot read the copy of {file}");
        }
    }

    // ---- Helpers ----

    /// Opens the bullet-skin page from the hub and checks which skin is in use there.
    private static string ShopVisit(int equipped) =>
        "wait-for \"Start Button\" 20\nwait 1\ntap \"Start Button\"\nwait-for \"Bullets Button\" 10\nwait 1\ntap \"Bullets Button\"\n"
        + $"wait-for \"Skin 1\" 10\nwait 1\nexpect \"Skin {equipped}/Equipped State\"\n";

    /// Taps a locked skin and its buy button; checks whether it was bought.
    private static string Buy(int skin, bool bought) =>
        $"tap \"Skin {skin}\"\nwait 0.5\ntap \"Bullet Page/Buy Button\"\nwait 1\n"
        + (bought ? $"expect \"Skin {skin}/Equipped State\"\n" : $"expect \"Skin {skin}/Buy State\"\n");

    /// Runs the game under the fault on the data folder with the script; null when it ran it through.
    private static string? Run(string data, FaultInjection.Fault fault, string script)
    {
        var parent = Path.GetDirectoryName(data)!;
        var result = FaultInjection.RunGame(Limit, fault, Path.Combine(parent, "strace.txt"),
            "--data-dir", data, "--scene", "MainMenu", "--fixed-step", "0.0166667", "--input", Script(data, "faulted", script));
        return result.ExitCode == 0 ? null : $"ended with exit code {result.ExitCode}: {Tail(result.Errors)}";
    }

    private static string Script(string data, string name, string text)
    {
        var path = Path.Combine(Path.GetDirectoryName(data)!, name + ".txt");
        File.WriteAllText(path, text);
        return path;
    }

    private string Folder(string label)
    {
        var name = new string(label.Select(ch => char.IsLetterOrDigit(ch) ? ch : '-').ToArray());
        return Directory.CreateDirectory(Path.Combine(_root, name, "data")).FullName;
    }

    private string SeededFolder(string label)
    {
        var data = Folder(label);
        foreach (var (file, text) in Seeds) File.WriteAllText(Path.Combine(data, file), text);
        return data;
    }

    private static string Tail(string log) => string.Join('\n', log.Split('\n').TakeLast(12));
}
