/*
 * Damages one of the three stored files per case, plays the game over the folder and checks that
 * nothing threw and no unread bytes were lost. The case number fixes the file, the kind of damage
 * and the random seed, so a failing case can be repeated from its label. Variant builds damaged
 * bytes and MakeSpecial builds things that are not ordinary small files, while
 * PlayAndWriteEverything drives the game far enough to overwrite what it read. ReadsWhole is an
 * independent judge of whether the bytes were acceptable: if they were, the game may overwrite
 * them, and if not, they must survive at the path or in a copy.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Nightscope.Engine.Services;
using Nightscope.Engine.Storage;
using Nightscope.Game.Tests.Menus;
using Xunit.Abstractions;

namespace Nightscope.Game.Tests.PlayerData;

/// Seeded variants of the three stored files (truncations, random bytes, wrong kinds, extreme
/// numbers, invalid UTF-8, byte-order marks, deep nesting, bit flips, special files) through the
/// game's own start, menu and shop, which then writes all three. No exception escapes, the shop is
/// reached, and a file that did not read whole is still there byte for byte, or kept aside.
/// NIGHTSCOPE_FUZZ_CASES sets a longer run (default 300).
public sealed class StoredFileFuzzTests : IDisposable
{
    /// <summary>
    /// Case i seeds its generator with Seed + i, so its content does not depend on the cases before
    /// it. Changing this number changes the content of the random variants.
    /// </summary>
    private const int Seed = 20260504;

    private static readonly string[] Files = [PrefsStore.FileName, CustomizationFile.FileName, DesktopConsentService.FileName];

    /// <summary>
    /// Each entry wraps its value in an object whose field name gives the type, which is the shape
    /// that ReadsWhole demands of this file.
    /// </summary>
    private static readonly string GoodPrefs = "{\"Coins\":{\"int\":4200},\"Gems\":{\"int\":3},\"nn\":{\"string\":\"Player 17\"}}";
    /// <summary>
    /// Six entries, of which 0 and 3 are unlocked and 3 is equipped. The count matters, because
    /// ReadsWhole rejects a list of any other length.
    /// </summary>
    private static readonly string GoodSkins = "{\"TextureStates\":[" + string.Join(",", Enumerable.Range(0, 6).Select(i =>
        $"{{\"Index\":{i},\"IsEquipped\":{(i == 3 ? "true" : "false")},\"IsUnlocked\":{(i is 0 or 3 ? "true" : "false")}}}")) + "]}";
    private static readonly string GoodConsent = "{\"DeviceId\":\"0123456789ABCDEF0123456789ABCDEF\",\"Status\":1,\"Chosen\":false,\"Personalised\":false}";

    /// <summary>
    /// Not every token is wrong in every place. The last one, put where WithValue replaces the
    /// whole Coins entry, makes a valid entry, and ReadsWhole then lets the game overwrite the
    /// file.
    /// </summary>
    private static readonly string[] WrongKinds = ["\"4200\"", "[]", "{}", "null", "true", "4200.5", "\"\"", "[1,2]", "{\"int\":1}"];
    /// <summary>
    /// The list straddles the limits of a 32-bit integer: 2147483647 fits and 2147483648 does not.
    /// Some tokens therefore leave a readable file, and ReadsWhole decides which.
    /// </summary>
    private static readonly string[] ExtremeNumbers = ["1e400", "-1e400", "2147483648", "-2147483649", "1e-400", "4200.0000000001", "99999999999999999999999", "-0", "0e0", "1E+2", "-2147483648", "2147483647"];
    private static readonly byte[][] NotUtf8 = [[0xFF], [0xC0, 0x80], [0xED, 0xA0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80], [0x80], [0xC3, 0x28], [0xF4, 0x90, 0x80, 0x80]];
    private static readonly string[] Specials = ["fifo", "/dev/zero", "/dev/urandom", "folder", "huge", "dangling"];

    private readonly string _root = Directory.CreateTempSubdirectory("nightscope-fuzz-").FullName;
    private readonly ITestOutputHelper _output;

    public StoredFileFuzzTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void No_variant_of_a_stored_file_escapes_as_an_exception_or_loses_its_bytes()
    {
        // An unset variable, text that is not a number, zero and negative numbers all fall back to
        // 300.
        var cases = int.TryParse(Environment.GetEnvironmentVariable("NIGHTSCOPE_FUZZ_CASES"), out var n) && n > 0 ? n : 300;
        var clock = Stopwatch.StartNew();
        var kept = 0;
        for (var i = 0; i < cases; i++)
        {
            var random = new Random(Seed + i);
            var file = Files[i % Files.Length];
            // The file changes with each case and the kind after every three, so 27 cases cover
            // each pair once. Case 29 has file 29 % 3 = 2, the consent record, and kind (29 / 3) %
            // 9 = 0, truncated.
            var kind = (i / Files.Length) % 9;
            var folder = Directory.CreateDirectory(Path.Combine(_root, i.ToString())).FullName;
            // All three files start out good and one is then replaced, so whatever goes wrong in a
            // case comes from that one file.
            File.WriteAllText(Path.Combine(folder, PrefsStore.FileName), GoodPrefs);
            File.WriteAllText(Path.Combine(folder, CustomizationFile.FileName), GoodSkins);
            File.WriteAllText(Path.Combine(folder, DesktopConsentService.FileName), GoodConsent);
            var path = Path.Combine(folder, file);
            var label = $"case {i} ({file}, {KindName(kind)})";

            byte[]? original = null;
            string? special = null;
            // Exactly one of special and original is set, and the checks below choose their branch
            // by that.
            if (kind == 8) special = MakeSpecial(path, Specials[random.Next(Specials.Length)]);
            else File.WriteAllBytes(path, original = Variant(file, kind, random));

            // The recorder must be in place before the game starts, since the warnings are written
            // while the files are read. The checks stay inside its scope because they query it.
            using (var log = new LogRecorder())
            {
                try
                {
                    PlayAndWriteEverything(folder);
                }
                catch (Exception ex)
                {
                    // The catch adds the case label to whatever escaped, including a failed
                    // assertion that the shop was reached.
                    Assert.Fail($"{label}: {ex}");
                }
                // The game may catch an exception and merely log it, which the catch above would
                // miss, so the log is searched as well. When no entry matches, FirstOrDefault
                // gives the default value, and that is the passing result.
                var thrown = log.Entries.FirstOrDefault(e => e.Message.Contains("Exception"));
                Assert.True(thrown == default, $"{label}: {thrown.Message}");

                if (special is not null)
                {
                    var aside = Directory.GetFileSystemEntries(folder, file + ".unreadable-*");
                    // A special file has no bytes to compare, so the rule here is one entry moved
                    // aside and one warning that names its path.
                    Assert.True(aside.Length == 1, $"{label}: the {special} was not moved aside");
                    Assert.True(log.Contains(LogLevel.Warning, aside[0]), $"{label}: no warning names {aside[0]}");
                    kept++;
                }
                else if (!ReadsWhole(file, original!) && original!.Length > 0)
                {
                    // KindOf is asked first, so the read happens only when a regular file is
                    // there. The path may be missing by now, or hold what the game has since
                    // written.
                    var atPath = StoredFile.KindOf(path) == PathKind.RegularFile && File.ReadAllBytes(path).AsSpan().SequenceEqual(original);
                    var copy = Directory.GetFiles(folder, file + ".unreadable-*").FirstOrDefault(c => File.ReadAllBytes(c).AsSpan().SequenceEqual(original));
                    Assert.True(atPath || copy is not null, $"{label}: the file did not read whole and its bytes are gone");
                    // Bytes left at the path need no warning, but a copy set aside must be named
                    // in one.
                    Assert.True(copy is null || log.Contains(LogLevel.Warning, copy), $"{label}: no warning names {copy}");
                    if (copy is not null) kept++;
                }
            }
            // Removing each folder at once keeps a long run from filling the disk. After a failure
            // this line is not reached, and Dispose clears the whole root.
            Directory.Delete(folder, recursive: true);
        }
        _output.WriteLine($"{cases} cases in {clock.Elapsed.TotalSeconds:F1} s; {kept} kept aside");
    }

    /// Starts the game on the folder (the store, the consent record), reaches the shop (the skin
    /// file) and buys a skin, so that the store and the skin file are written after they were read
    /// (an unreadable consent record is replaced by a fresh one at once).
    private static void PlayAndWriteEverything(string folder)
    {
        using var menu = new MenuGame(() =>
        {
            World.Current.Services.Set<IConsentService>(new DesktopConsentService(World.Current));
            // Raises the coins to at least 300 for the purchase without lowering a larger amount:
            // 0 becomes 300, while 4200 stays 4200. Setting the value also gives the store
            // something to write.
            Prefs.SetInt("Coins", Math.Max(PlayerProfile.Money, 300));
        }, folder);
        menu.Game.LoadScene("MainMenu");
        Settle(menu);
        if (MenuGame.IsShown("DailyReward")) Press(menu, "Close");
        Press(menu, "Start Button");
        Press(menu, "Bullets Button");
        Assert.True(MenuGame.IsShown("BulletSelection"), "the shop was not reached");
        Press(menu, "Skin 2");
        // The button need not appear, since a damaged skin file can change the state the shop
        // shows, so its absence is not a failure.
        if (MenuGame.IsShown("Buy Button")) Press(menu, "Buy Button");
    }

    // Coarse frames: the fades only need to finish, and a few hundred starts must stay quick.
    private static void Settle(MenuGame menu) => menu.Game.Seconds(1.2, frameSeconds: 0.25);

    private static void Press(MenuGame menu, string name)
    {
        menu.Press(name);
        Settle(menu);
    }

    /// <summary>
    /// The names stand in the order of the case numbers in Variant, with 8 for the special files. A
    /// new kind needs a name here and a larger modulus in the test.
    /// </summary>
    private static string KindName(int kind) =>
        new[] { "truncated", "random bytes", "wrong kind", "extreme number", "not UTF-8", "byte-order mark", "deep nesting", "bit flips", "special file" }[kind];

    private static byte[] Good(string file) => Encoding.UTF8.GetBytes(
        file == PrefsStore.FileName ? GoodPrefs : file == CustomizationFile.FileName ? GoodSkins : GoodConsent);

    private static byte[] Variant(string file, int kind, Random random)
    {
        var good = Good(file);
        switch (kind)
        {
            case 0:
                // The upper bound is exclusive, so at least one byte is cut off and the result may
                // be empty.
                return good[..random.Next(good.Length)];
            case 1:
                var noise = new byte[random.Next(1, 300)];
                random.NextBytes(noise);
                return noise;
            case 2:
                return Encoding.UTF8.GetBytes(WithValue(file, random, WrongKinds[random.Next(WrongKinds.Length)]));
            case 3:
                return Encoding.UTF8.GetBytes(WithValue(file, random, ExtremeNumbers[random.Next(ExtremeNumbers.Length)]));
            case 4:
                var at = random.Next(good.Length);
                // The sequence goes in before byte at, which is at most the last index. It can
                // land in front of the file or inside it, but not after its end.
                return [.. good[..at], .. NotUtf8[random.Next(NotUtf8.Length)], .. good[at..]];
            case 5:
                // The first form, one mark before a good file, should still read whole, because
                // ReadsWhole strips a single mark. With two marks the second one remains and the
                // parse fails. The last form adds a truncation behind the mark.
                return random.Next(4) switch
                {
                    0 => [0xEF, 0xBB, 0xBF, .. good],
                    1 => [0xFF, 0xFE, .. good],
                    2 => [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, .. good],
                    _ => [0xEF, 0xBB, 0xBF, .. good[..random.Next(good.Length)]],
                };
            case 6:
                // Depths run from 10 to 4999, while the JSON parser's default limit is 64, so most
                // of these are refused for depth alone. The nested value is used either as the
                // whole file or in the place of one value. With depth 3 the object form would be
                // {"a":{"a":{"a":1}}}.
                var depth = random.Next(10, 5000);
                var nested = random.Next(2) == 0
                    ? new string('[', depth) + new string(']', depth)
                    : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);
                return Encoding.UTF8.GetBytes(random.Next(2) == 0 ? nested : WithValue(file, random, nested));
            default:
                var flipped = (byte[])good.Clone();
                // One to three single-bit flips. Two can hit the same bit and cancel out, and a
                // flip within a digit can leave valid JSON with another value, so this kind does
                // not always yield a broken file.
                for (var f = random.Next(1, 4); f > 0; f--) flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                return flipped;
        }
    }

    /// The good file with one value replaced by a token.
    private static string WithValue(string file, Random random, string token)
    {
        // The token takes the place of a number inside a typed entry, of a whole entry, or of a
        // float, so both the outer shape and the typed fields are tested.
        if (file == PrefsStore.FileName)
            return random.Next(3) switch
            {
                0 => $"{{\"Coins\":{{\"int\":{token}}},\"Gems\":{{\"int\":3}},\"nn\":{{\"string\":\"Player 17\"}}}}",
                1 => $"{{\"Coins\":{token},\"Gems\":{{\"int\":3}}}}",
                _ => $"{{\"MusicVolume\":{{\"float\":{token}}},\"Coins\":{{\"int\":4200}}}}",
            };
        if (file == CustomizationFile.FileName)
        {
            var entries = Enumerable.Range(0, 6).Select(i => $"{{\"Index\":{i},\"IsEquipped\":{(i == 3 ? "true" : "false")},\"IsUnlocked\":{(i is 0 or 3 ? "true" : "false")}}}").ToArray();
            var which = random.Next(6);
            // The token replaces the index, the equipped flag or the whole entry. In the first two
            // forms the entry is unlocked whatever it was in the good file.
            entries[which] = random.Next(3) switch
            {
                0 => $"{{\"Index\":{token},\"IsEquipped\":false,\"IsUnlocked\":true}}",
                1 => $"{{\"Index\":{which},\"IsEquipped\":{token},\"IsUnlocked\":true}}",
                _ => token,
            };
            // One time in four the whole list gives way to the token and the entries built above
            // go unused.
            return random.Next(4) == 0 ? $"{{\"TextureStates\":{token}}}" : "{\"TextureStates\":[" + string.Join(",", entries) + "]}";
        }
        return random.Next(3) switch
        {
            0 => $"{{\"DeviceId\":{token},\"Status\":1,\"Chosen\":false,\"Personalised\":false}}",
            1 => $"{{\"DeviceId\":\"0123456789ABCDEF\",\"Status\":{token},\"Chosen\":false,\"Personalised\":false}}",
            _ => $"{{\"DeviceId\":\"0123456789ABCDEF\",\"Status\":1,\"Chosen\":{token},\"Personalised\":false}}",
        };
    }

    /// Whether the game may take these bytes as a whole file, by the rules of each file, decided
    /// here without the game's code.
    private static bool ReadsWhole(string file, byte[] bytes)
    {
        // The parsers used below do not accept a byte-order mark in raw bytes, so one is removed
        // here, as a reader of the file may do. A second mark stays and fails the parse.
        var json = bytes.AsSpan().StartsWith((byte[])[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;
        try
        {
            if (file == PrefsStore.FileName)
            {
                using var document = JsonDocument.Parse(json);
                if (document.RootElement.ValueKind != JsonValueKind.Object) return false;
                // Every entry must be an object with at least one readable field. All is true for
                // an empty sequence, so a bare {} counts as whole.
                return document.RootElement.EnumerateObject().All(p => p.Value.ValueKind == JsonValueKind.Object && p.Value.EnumerateObject().Any(ReadableField));
            }
            // Without IncludeFields the serializer would fill properties alone and leave public
            // fields at their defaults.
            var options = new JsonSerializerOptions { IncludeFields = true };
            // The pattern also covers the text null, which deserializes to null without an
            // exception. A null entry within a list of six is caught by the second test.
            if (file == CustomizationFile.FileName)
                return JsonSerializer.Deserialize<TextureStateList>(json, options) is { TextureStates: { Count: 6 } states } && states.All(s => s is not null);
            // A number outside the enum deserializes without complaint, so IsDefined has to reject
            // it.
            return JsonSerializer.Deserialize<DesktopConsentService.ConsentRecord>(json, options) is { DeviceId.Length: > 0 } record && Enum.IsDefined(record.Status);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            // Malformed text, values of the wrong type and strings that cannot be decoded all mean
            // the same to the caller: the game must preserve the bytes.
            return false;
        }
    }

    /// <summary>
    /// TryGetInt32 is false for 4200.5 and for 2147483648. GetSingle turns 1e400 into infinity
    /// instead of failing, hence the finite check. An unknown field name is not readable.
    /// </summary>
    private static bool ReadableField(JsonProperty field) => field.Name switch
    {
        "int" => field.Value.ValueKind == JsonValueKind.Number && field.Value.TryGetInt32(out _),
        "float" => field.Value.ValueKind == JsonValueKind.Number && float.IsFinite(field.Value.GetSingle()),
        "string" => field.Value.ValueKind == JsonValueKind.String && TryGetString(field.Value),
        _ => false,
    };

    private static bool TryGetString(JsonElement value)
    {
        // Parsing a document does not validate the text inside its strings. Invalid UTF-8 shows up
        // when GetString decodes it, as an InvalidOperationException.
        try { _ = value.GetString(); return true; }
        catch (InvalidOperationException) { return false; }
    }

    private static string MakeSpecial(string path, string kind)
    {
        // The good file is still at the path, and neither a pipe, a folder nor a link can be
        // created over it.
        File.Delete(path);
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "huge":
                // One byte above the limit is the smallest size that counts as too large.
                // SetLength sets the size without writing content.
                using (var stream = File.Create(path)) stream.SetLength(StoredFile.MaxBytes + 1L);
                break;
            case "dangling":
                // The target is never created, so the link exists while what it points to does
                // not. Its name does not match the .unreadable- pattern and cannot be mistaken for
                // a copy.
                File.CreateSymbolicLink(path, path + ".nowhere");
                break;
            default:
                File.CreateSymbolicLink(path, kind);
                break;
        }
        return kind;
    }
}
