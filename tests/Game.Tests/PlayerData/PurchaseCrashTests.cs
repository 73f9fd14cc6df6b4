using Nightscope.Engine.Storage;
using Nightscope.Engine.UI;
using Nightscope.Game.Tests.Menus;
using Xunit.Abstractions;
using static Nightscope.Game.CustomizationButton;

namespace Nightscope.Game.Tests.PlayerData;

/// Kills the real game process at every file replacement of a run that buys two bullet skins, on
/// both sides of each rename, and checks that what is left on disk is a state that a clean run
/// passes through, and that the next start shows exactly that state.
public sealed class PurchaseCrashTests : IDisposable
{
    private const int StartCoins = 1000;
    private static readonly string[] BuyTwoSkins = ["?Close", "Start Button", "Bullets Button", "Skin 2", "Buy Button", "Skin 3", "Buy Button"];

    // Before anything, after the first purchase (skin 1, 300 coins), after the second (skin 2, 600 coins).
    private static readonly SkinState[] CleanStates =
    [
        new(StartCoins, [true, false, false, false, false, false], 0),
        new(StartCoins - 300, [true, true, false, false, false, false], 1),
        new(StartCoins - 900, [true, true, true, false, false, false], 2),
    ];

    private readonly string _root = Directory.CreateTempSubdirectory("nightscope-crash-").FullName;
    private readonly ITestOutputHelper _output;

    public PurchaseCrashTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private sealed record SkinState(int Coins, bool[] Owned, int Equipped)
    {
        public bool SameAs(SkinState other) => Coins == other.Coins && Owned.SequenceEqual(other.Owned) && Equipped == other.Equipped;

        public override string ToString() => $"{Coins} coins, owned [{string.Join(",", Owned.Select(o => o ? 1 : 0))}], equipped {Equipped}";
    }

    private sealed record KillPoint(int Replacement, string Side, string Folder, string Errors);

    [Fact]
    public void A_kill_at_any_file_replacement_of_two_purchases_leaves_a_clean_state_that_the_next_start_shows()
    {
        var clean = Folder("clean");
        var run = HostProcess.Run(clean, new Dictionary<string, string>(), BuyTwoSkins);
        Assert.True(run.ExitCode == 0, $"the clean run failed (exit {run.ExitCode}):\n{run.Errors}");
        Assert.True(Interpret(clean).SameAs(CleanStates[^1]));

        // Replacement n is tried on each side until a run has no nth replacement; batches run side by side.
        var points = new List<KillPoint>();
        foreach (var side in new[] { "before", "after" })
        {
            const int batch = 6;
            var done = false;
            for (var first = 1; !done; first += batch)
            {
                Assert.True(first < 100, "the run never stopped reaching new replacements");
                var runs = Enumerable.Range(first, batch).Select(n => (n, folder: Folder($"{n}-{side}"))).ToArray();
                var results = runs.AsParallel().AsOrdered().WithDegreeOfParallelism(batch)
                    .Select(r => HostProcess.Run(r.folder, new Dictionary<string, string> { ["NIGHTSCOPE_KILL_AT_REPLACEMENT"] = $"{r.n}:{side}" }, BuyTwoSkins))
                    .ToArray();
                for (var i = 0; i < runs.Length && !done; i++)
                {
                    var (n, folder) = runs[i];
                    if (results[i].ExitCode == 0) { done = true; break; } // the whole run has fewer replacements than n
                    Assert.True(results[i].Errors.Contains($"killed at replacement {n} {side}"), $"run {n}:{side} ended otherwise (exit {results[i].ExitCode}):\n{results[i].Errors}");
                    points.Add(new KillPoint(n, side, folder, results[i].Errors));
                }
            }
        }

        var inconsistent = new List<string>();
        foreach (var point in points)
        {
            var file = point.Errors.Split('\n').First(l => l.Contains("killed at replacement")).Split(' ').Last().Trim();
            var state = Interpret(point.Folder);
            var passedThrough = CleanStates.Any(s => s.SameAs(state));
            _output.WriteLine($"kill {point.Replacement} {point.Side} the rename of {file}: {state}{(passedThrough ? "" : "  <- no clean run passes through this")}");
            if (!passedThrough)
            {
                inconsistent.Add($"{point.Replacement}:{point.Side} ({file}) left {state}");
                continue;
            }
            Assert.True(ShopAfterRestart(point.Folder).SameAs(state), $"after the kill {point.Replacement}:{point.Side} the next start does not show {state}");
        }
        _output.WriteLine($"{points.Count} kill points, {inconsistent.Count} inconsistent states");
        Assert.True(points.Count >= 12, $"only {points.Count} kill points were reached");
        Assert.True(inconsistent.Count == 0, "states no clean run passes through:\n" + string.Join('\n', inconsistent));
    }

    private string Folder(string name)
    {
        var folder = Directory.CreateDirectory(Path.Combine(_root, name)).FullName;
        File.WriteAllText(Path.Combine(folder, PrefsStore.FileName), $"{{\"Coins\":{{\"int\":{StartCoins}}}}}");
        return folder;
    }

    /// The state the two files stand for, read by the game's own load code (a noted purchase
    /// included) on a copy of the folder, so the folder itself stays as the kill left it.
    private SkinState Interpret(string folder)
    {
        var copy = Directory.CreateDirectory(Path.Combine(_root, "read-" + Guid.NewGuid().ToString("N"))).FullName;
        foreach (var file in Directory.GetFiles(folder)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        using var game = TestGame.Start(copy);
        SkinPurchase.FinishPending(6);
        var outcome = CustomizationFile.Load(6, out var states);
        Assert.NotEqual(CustomizationFile.LoadOutcome.Invalid, outcome);
        states ??= CustomizationFile.Defaults(6);
        return new SkinState(PlayerProfile.Money, states.Select(s => s.IsUnlocked).ToArray(), CustomizationFile.FirstEquipped(states));
    }

    /// Starts the game again on the folder as it is and reads what the shop shows.
    private static SkinState ShopAfterRestart(string folder)
    {
        using var menu = new MenuGame(dataDirectory: folder).OpenMenu();
        if (MenuGame.IsShown("DailyReward")) menu.PressAndSettle("Close");
        menu.PressAndSettle("Start Button");
        menu.PressAndSettle("Bullets Button");
        var tiles = Enumerable.Range(0, 6).Select(i => MenuGame.Find<CustomizationButton>($"Skin {i + 1}").CurrentState).ToArray();
        var shownCoins = int.Parse(MenuGame.Child("Coins", "Amount").GetComponent<Text>()!.text);
        Assert.Equal(PlayerProfile.Money, shownCoins);
        Assert.Single(tiles, t => t == UIState.Equipped);
        // The start finished any noted purchase, so the note is gone from the store.
        Assert.False(Prefs.HasKey(SkinPurchase.PendingKey));
        return new SkinState(shownCoins, tiles.Select(t => t != UIState.Locked).ToArray(), Array.IndexOf(tiles, UIState.Equipped));
    }
}
