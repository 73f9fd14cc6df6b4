using System.Globalization;
using System.Text.Json;

namespace Nightscope.Window.Tests;

/// The real executable on a disk that fails under it (strace makes chosen calls fail): a file whose
/// flush fails is never renamed over the stored one.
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
