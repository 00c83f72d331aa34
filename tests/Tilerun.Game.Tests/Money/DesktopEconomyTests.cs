/*
 * Checks how DesktopEconomy turns YAML text into the desktop SDK's prices and timings, and how it
 * refuses text it cannot use. A refusal is a ContentException that carries the file with either
 * the field, for a value out of range, or the line, for text that does not read. The parsing tests
 * pass their YAML straight to Parse. The last one goes the long way round, through content folders
 * and SdkSetup, to see the same fault stop the game.
 */
using Tilerun.Game.Core;
using Tilerun.Game.Sdk;
using Tilerun.Game.Sdk.Desktop;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform.Bridge;
using Tilerun.Platform.Content;

namespace Tilerun.Game.Tests.Money;

[Collection("Game")]
public sealed class DesktopEconomyTests : GameTest
{
    /// <summary>
    /// Gives no cdCoolDown, videoSeconds, randomOfferEvery or floatWaitingMax, so reading it also
    /// shows that these may be left out.
    /// </summary>
    private const string Valid = """
        startingBeans: 10
        floatCoolDown: 5
        offers:
        - { source: REWARD_ID_CD, type: 2, value: 150 }
        withdrawOptions:
        - { id: 1, balance: "0.3", type: 1, uses: 10, redBeans: 3000 }
        """;

    [Fact]
    public void The_shipped_economy_offers_every_kind_and_the_listed_withdrawals()
    {
        var economy = MoneyFixtures.Economy();

        // Goes through the enum itself, so a new AdType without an offer in the shipped file fails
        // here.
        Assert.All(Enum.GetValues<AdType>(), t => Assert.NotNull(economy.OfferOf(t)));
        Assert.Equal([1, 11, 13, 15, 17, 19, 20, 21, 22], economy.WithdrawOptions.Select(o => o.Id));
        Assert.Equal(3000, economy.OptionOf(1)!.RedBeans);
    }

    [Fact]
    public void A_valid_file_reads_its_values()
    {
        var economy = DesktopEconomy.Parse(Valid, "economy.yaml");

        Assert.Equal((10, 5L, 150), (economy.StartingBeans, economy.FloatCoolDown, economy.OfferOf(AdType.REWARD_ID_CD)!.Value));
        // A kind the file does not list gives null, not an exception.
        Assert.Null(economy.OfferOf(AdType.REWARD_ID_FLOAT));
    }

    /// <summary>
    /// List entries are named by an index from zero, so a repeated source is reported at offers[1].
    /// The type decides which amounts an offer needs: 1 asks for videoValue, 3 for doubleValue, and
    /// 2 only for value. A bad entry is reported before a list that is missing altogether: the
    /// cases with a faulty withdrawal and no offers still name the withdrawal.
    /// </summary>
    [Theory]
    [InlineData("startingBeans: -1", "startingBeans")]
    [InlineData("cdCoolDown: -5", "cdCoolDown")]
    [InlineData("videoSeconds: 0", "videoSeconds")]
    [InlineData("videoSeconds: .inf", "videoSeconds")]
    [InlineData("videoSeconds: .nan", "videoSeconds")]
    [InlineData("floatCoolDown: 9223372036854775807", "floatCoolDown")]
    [InlineData("randomOfferEvery: 2000000000", "randomOfferEvery")]
    [InlineData("offers: [{ source: REWARD_ID_CD, type: 2, value: 2000000000 }]", "offers[0]")]
    [InlineData("withdrawOptions: [{ id: 1, balance: \"1\", type: 1, uses: 2000000000, redBeans: 5 }]", "withdrawOptions[0]")]
    [InlineData("randomOfferEvery: 0", "randomOfferEvery")]
    [InlineData("startingBeans: 10\nfloatWaitingMax: -1", "floatWaitingMax")]
    [InlineData("startingBeans: 10\n# cut short here", "offers")]
    [InlineData("offers: [{ source: REWARD_ID_CD, type: 2, value: 1 }]", "withdrawOptions")]
    [InlineData("offers: [{ source: REWARD_ID_CD, type: 4, value: 1 }]", "offers[0].type")]
    [InlineData("offers: [{ source: REWARD_ID_CD, type: 2 }]", "offers[0].value")]
    [InlineData("offers: [{ source: REWARD_ID_CD, type: 1, value: 5 }]", "offers[0].videoValue")]
    [InlineData("offers: [{ source: REWARD_ID_CD, type: 3, value: 5, videoValue: 9 }]", "offers[0].doubleValue")]
    [InlineData("offers: [{ source: REWARD_ID_CD, type: 2, value: 1 }, { source: REWARD_ID_CD, type: 2, value: 2 }]", "offers[1].source")]
    [InlineData("withdrawOptions: [{ id: 1, balance: \"0.3\", type: 1, redBeans: 5 }]", "withdrawOptions[0].uses")]
    [InlineData("withdrawOptions: [{ id: 1, balance: \"lots\", type: 2, redBeans: 5 }]", "withdrawOptions[0].balance")]
    [InlineData("withdrawOptions: [{ id: 1, balance: \"1\", type: 2 }]", "withdrawOptions[0].redBeans")]
    [InlineData("withdrawOptions: [{ id: 1, balance: \"1\", type: 2, redBeans: 5 }, { id: 1, balance: \"2\", type: 2, redBeans: 5 }]", "withdrawOptions[1].id")]
    public void A_value_out_of_range_is_a_content_error_naming_its_field(string yaml, string field)
    {
        var ex = Assert.Throws<ContentException>(() => DesktopEconomy.Parse(yaml, "economy.yaml"));

        Assert.Equal(("economy.yaml", field), (ex.File, ex.Field));
    }

    /// <summary>
    /// Lines count from 1. The unclosed bracket is on the first; the unknown key and the source
    /// that is not accepted are on the second.
    /// </summary>
    [Theory]
    [InlineData("startingBeans: [1", 1)]
    [InlineData("startingBeans: 1\nsalary: 5", 2)]
    [InlineData("offers:\n- { source: REWARD_ID_NONE, type: 2, value: 1 }", 2)]
    public void Text_that_does_not_read_is_a_content_error_with_its_line(string yaml, int line)
    {
        var ex = Assert.Throws<ContentException>(() => DesktopEconomy.Parse(yaml, "economy.yaml"));

        Assert.Equal(line, ex.Line);
    }

    [Fact]
    public void A_broken_economy_file_stops_the_game_at_start_with_its_message()
    {
        Logs.Expect("The game cannot start:");
        var root = Directory.CreateTempSubdirectory("tilerun-economy-").FullName;
        try
        {
            // WriteAllText does not create folders, so the one the economy file lives in has to
            // exist first.
            Directory.CreateDirectory(Path.Combine(root, "sdk"));
            File.WriteAllText(Path.Combine(root, DesktopEconomy.DefaultPath), "startingBeans: -1\n");
            // Both data folders point at the temporary root, so the broken file is the one found.
            // This has to be set before Install, which leads to the read.
            ContentServices.Configure(Engine, new DataFolders(root, root), typeof(SdkSetup).Assembly);

            SdkSetup.Install(Engine, SdkSetup.Desktop);
            // The economy is read while the window opens: the game's first question to the SDK meets the fault.
            Assert.Null(JavaBridge.FindClass(Engine, "com.example.AnyClass"));

            Assert.True(GameStartupError.HasFailed);
            Assert.Contains("startingBeans", GameStartupError.Message, StringComparison.Ordinal);
            // No bridge is left attached to the engine after the failure.
            Assert.Null(JavaBridge.Of(Engine));
        }
        finally
        {
            // Runs when an assertion fails too, so no temporary folder is left behind.
            Directory.Delete(root, recursive: true);
        }
    }
}
