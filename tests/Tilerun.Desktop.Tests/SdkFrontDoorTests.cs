/*
 * Runs the real program headless on a temporary copy of the shipped content, then reads back the
 * record it saved, to show that the "sdk" setting decides whether the economy file's starting
 * balance reaches a new player.
 */
using System.Text.Json;

namespace Tilerun.Desktop.Tests;

/// <summary>The program's own start with the SDK that the content's settings.json names.</summary>
public sealed class SdkFrontDoorTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tilerun-sdk-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    // the "sdk" setting, the economy's starting balance, and the red-packet coins the new player's record then holds
    [InlineData("desktop", 3000, 3000)]
    [InlineData("desktop", 1234, 1234)]
    [InlineData("none", 1234, 0)]
    public void The_player_starts_with_the_red_packet_balance_the_chosen_sdk_serves(string sdk, int startingBeans, int expected)
    {
        string content = Path.Combine(root, "data");
        ContentCopy.Folder(ContentCopy.Shipped, content);
        File.WriteAllText(Path.Combine(content, "settings.json"),
            $$"""{ "descrambleKey": 90, "statisticsHost": "", "deviceId": "", "sdk": "{{sdk}}" }""");
        string economy = Path.Combine(content, "sdk", "desktop-economy.yaml");
        // The edit relies on the shipped file holding exactly "startingBeans: 3000". Without a
        // match Replace changes nothing, and the desktop row with 1234 would then fail on its
        // balance.
        File.WriteAllText(economy, File.ReadAllText(economy).Replace("startingBeans: 3000", $"startingBeans: {startingBeans}", StringComparison.Ordinal));

        string player = Path.Combine(root, "player");
        var (code, output, err) = ProgramRunner.Run("--headless", "--frames", "200", "--content", content, "--data-dir", player);

        Assert.True(code == 0, err + output);
        using var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(player, "preferences.json")));
        // AppData is a JSON string whose text is itself a JSON document, so it takes a second
        // parse to reach redPacketNum.
        using var record = JsonDocument.Parse(preferences.RootElement.GetProperty("AppData").GetString()!);
        Assert.Equal(expected, record.RootElement.GetProperty("redPacketNum").GetInt32());
    }
}
