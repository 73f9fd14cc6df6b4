/*
 * Checks how CustomizationFile turns skin states into JSON and back, without opening the menu.
 * Each test first makes a HeadlessGame, whose data directory is where the file is written and
 * read. One test checks the written bytes, the others put hand-made text in place and check what
 * ReadStates returns.
 */
using Nightscope.Engine;
using Nightscope.Engine.Headless;
using Xunit;

namespace Nightscope.Game.Tests.Menus;

public class CustomizationFileTests
{
    [Fact]
    public void Writes_compact_json_in_skin_order()
    {
        using var game = new HeadlessGame();
        var states = CustomizationFile.Defaults(3);
        // Defaults already has skin 0 unlocked, so taking off its equipped mark leaves it owned.
        states[0].IsEquipped = false;
        states[2].IsEquipped = states[2].IsUnlocked = true;

        Assert.True(CustomizationFile.Write(states));

        var bytes = File.ReadAllBytes(Path.Combine(game.DataDirectory, CustomizationFile.FileName));
        // 0xEF would be the start of a UTF-8 byte order mark.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal(
            "{\"TextureStates\":[{\"Index\":0,\"IsEquipped\":false,\"IsUnlocked\":true},"
            + "{\"Index\":1,\"IsEquipped\":false,\"IsUnlocked\":false},"
            + "{\"Index\":2,\"IsEquipped\":true,\"IsUnlocked\":true}]}",
            System.Text.Encoding.UTF8.GetString(bytes));
        Assert.Equal(2, CustomizationFile.FirstEquipped(CustomizationFile.ReadStates(3)!));
    }

    /// <summary>
    /// ReadStates is asked for three skins, so even well-formed JSON with a single entry counts as
    /// unusable and gives null.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Other\":1}")]
    [InlineData("{\"TextureStates\":[{\"Index\":0,\"IsEquipped\":true,\"IsUnlocked\":true}]}")]
    [InlineData("{\"TextureStates\":[null,null,null]}")]
    [InlineData("{\"TextureStates\":[{\"Index\":\"a\"},{},{}]}")]
    public void Unusable_files_read_as_nothing(string text)
    {
        using var game = new HeadlessGame();
        File.WriteAllText(Path.Combine(game.DataDirectory, CustomizationFile.FileName), text);

        Assert.Null(CustomizationFile.ReadStates(3));
    }

    [Fact]
    public void Indices_on_disk_do_not_matter()
    {
        using var game = new HeadlessGame();
        File.WriteAllText(Path.Combine(game.DataDirectory, CustomizationFile.FileName),
            "{\"TextureStates\":[{\"Index\":7,\"IsEquipped\":false,\"IsUnlocked\":true},{\"Index\":7,\"IsEquipped\":true,\"IsUnlocked\":false}]}");

        var states = CustomizationFile.ReadStates(2)!;

        // Both entries say 7, yet the equipped one is found by its position, 1; the Index from
        // disk is kept as read.
        Assert.Equal(1, CustomizationFile.FirstEquipped(states));
        Assert.Equal(7, states[0].Index);
    }
}
