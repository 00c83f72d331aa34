/*
 * Checks how the SDK's text of withdrawal options is read. Parse is static and returns a list
 * whatever the text is: unreadable text gives the built-in list, while readable text with gaps
 * keeps what it has. Each test looks at both the returned list and the errors logged on the way.
 */
using Tilerun.Game.Money;
using Tilerun.Game.Tests.Support;

namespace Tilerun.Game.Tests.Money;

[Collection("Game")]
public sealed class WithdrawOptionListTests : GameTest
{
    [Fact]
    public void The_built_in_list_reads_as_the_nine_options_in_order()
    {
        var list = WithdrawOptionList.Parse(WithdrawOptionList.BuiltIn);

        Assert.Equal(240, list.FjAccount);
        Assert.Equal([1, 11, 13, 15, 17, 19, 20, 21, 22], list.Options!.Select(o => o.id));
        Assert.Equal(["0.3", "0.5", "1", "1.5", "3", "15", "300", "500", "1000"], list.Options!.Select(o => o.balance));
        // The last three are unlimited, so their residue of 0 does not mean used up.
        Assert.Equal([10, 2, 2, 2, 2, 1, 0, 0, 0], list.Options!.Select(o => o.residue));
        Assert.Equal(6, list.Options!.Count(o => o.IsLimited));
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// Covers text that is no JSON, a wrong root, an object in place of the array, a word as an id
    /// and a number as an option. One bad option discards the whole list.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"withdrawConfigs\": {\"id\": 1}}")]
    [InlineData("{\"withdrawConfigs\": [{\"id\": \"one\", \"balance\": \"1\", \"type\": 1, \"residue\": 1}]}")]
    [InlineData("{\"withdrawConfigs\": [7]}")]
    public void A_text_that_does_not_read_gives_the_built_in_list_and_one_error(string text)
    {
        Logs.Expect("TREVIKSDK withdrawal options do not read");
        var list = WithdrawOptionList.Parse(text);

        Assert.Equal(9, list.Options!.Count);
        Assert.Equal(240, list.FjAccount);
        Assert.Single(Logs.Errors);
    }

    [Fact]
    public void Members_an_option_lacks_read_as_zero_or_empty_with_one_error()
    {
        Logs.Expect("TREVIKSDK withdrawal options lack members");
        var list = WithdrawOptionList.Parse("{\"withdrawConfigs\": [{\"id\": 5, \"type\": 1}, {\"balance\": \"2\", \"type\": 2, \"id\": 6}]}");

        var first = list.Options![0];
        Assert.Equal((5, "", 1, 0), (first.id, first.balance, first.type, first.residue));
        Assert.Equal("2", list.Options[1].balance);
        Assert.Null(list.FjAccount);
        // All missing members are gathered into a single error, which names each option by its
        // index.
        var error = Assert.Single(Logs.Errors);
        Assert.Contains("option 0 has no \"balance\"", error, StringComparison.Ordinal);
        Assert.Contains("option 0 has no \"residue\"", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// A quoted number still reads, and a word gives 0. A missing figure gives null instead, as the
    /// test above shows.
    /// </summary>
    [Theory]
    [InlineData("{\"fjAccount\": 12}", 12)]
    [InlineData("{\"fjAccount\": \"34\"}", 34)]
    [InlineData("{\"fjAccount\": \"many\"}", 0)]
    public void The_account_figure_reads_from_text_or_number(string text, int expected)
    {
        var list = WithdrawOptionList.Parse(text);

        Assert.Equal(expected, list.FjAccount);
        // Without a withdrawConfigs member the options stay null; the built-in list does not step
        // in, so callers must allow for null.
        Assert.Null(list.Options);
    }
}
