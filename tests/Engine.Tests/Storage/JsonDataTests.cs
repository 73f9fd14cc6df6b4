/*
 * Checks that JsonData.TryParse answers false for broken or wrongly shaped text without throwing,
 * and that what ToJson writes parses back to equal field values.
 */
namespace Nightscope.Engine.Tests.Storage;

public sealed class JsonDataTests
{
    public sealed class Skin
    {
        public string name = "";
        public int[] bought = [];
    }

    /// <summary>
    /// In order: half a surrogate pair, a number for a string, an object for an array, an array for
    /// the record, a missing brace, a bare null, no text.
    /// </summary>
    [Theory]
    [InlineData("{\"name\":\"\\ud800\"}")]
    [InlineData("{\"name\":1}")]
    [InlineData("{\"bought\":{}}")]
    [InlineData("[1,2]")]
    [InlineData("{\"name\":\"a\"")]
    [InlineData("null")]
    [InlineData("")]
    public void Text_that_is_not_a_record_of_the_type_is_reported_as_invalid(string json)
    {
        Assert.False(JsonData.TryParse<Skin>(json, out _));
    }

    [Fact]
    public void A_record_survives_a_round_trip()
    {
        var text = JsonData.ToJson(new Skin { name = "Camo", bought = [1, 3] });
        Assert.True(JsonData.TryParse<Skin>(text, out var back));
        Assert.Equal("Camo", back!.name);
        Assert.Equal([1, 3], back.bought);
    }
}
