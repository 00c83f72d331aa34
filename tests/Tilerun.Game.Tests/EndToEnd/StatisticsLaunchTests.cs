/*
 * Boots the whole game on a private copy of the content and checks the one statistics record it
 * posts to a loopback server. InitializeAsync starts the server first, because its port is written
 * into the copied settings. The test then boots from that copy and runs frames until the record
 * arrives. Content and player data share one temporary root, which DisposeAsync deletes after the
 * server and the game are closed.
 */
using Tilerun.Game.Boot;
using Tilerun.Game.Sdk;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform.Content;

namespace Tilerun.Game.Tests.EndToEnd;

/// <summary>The booted game on a copy of the shipped content whose settings.json points statistics at a server on 127.0.0.1.</summary>
[Collection("Game")]
#pragma warning disable CA1001 // the game is disposed in DisposeAsync, after the server
public sealed class StatisticsLaunchTests : IAsyncLifetime
#pragma warning restore CA1001
{
    private readonly GameHost game = new();
    private readonly string root = Directory.CreateTempSubdirectory("tilerun-stats-launch-").FullName;
    private LoopbackServer server = null!;

    private string Content => Path.Combine(root, "data");

    private string PlayerData => Path.Combine(root, "player");

    public async Task InitializeAsync()
    {
        server = await LoopbackServer.StartAsync();
        CopyFolder(GameHost.DataFolder, Content);
        // Must follow the copy, since it overwrites the settings.json that came with the content.
        // With two dollar signs the single braces are plain JSON and only the doubled ones insert
        // the port.
        File.WriteAllText(Path.Combine(Content, DataSettings.FileName),
            $$"""{ "descrambleKey": 90, "statisticsHost": "http://127.0.0.1:{{server.Url.Port}}", "deviceId": "", "sdk": "desktop" }""");
        Directory.CreateDirectory(PlayerData);
    }

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        game.Dispose();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void A_launch_posts_one_level_record_with_an_identifier_kept_for_the_player()
    {
        Assert.True(GameBoot.Start(game.Engine, new DataFolders(Content, PlayerData)));

        // Between frames the host waits for the exchange under way, not on the wall clock.
        game.Host.RunUntil(() => server.Received.Count > 0, 600, "the launch record reaching the server");
        // Runs 120 more frames so that a second record would have time to arrive and fail the
        // Assert.Single below.
        game.Host.Step(120);

        var (body, _) = Assert.Single(server.Received);
        string kept = File.ReadAllText(Path.Combine(PlayerData, StatisticsDeviceId.FileName));
        Assert.Matches("^[A-Z0-9]{15}$", kept);
        Assert.Contains($"\"deviceId\":\"{kept}\"", body, StringComparison.Ordinal);
        Assert.Matches("^[0-9]{13}$", game.Ui.timeStamp);
        Assert.StartsWith("{\"rpc\":1001,\"msgs\":{\"gameId\":10015,\"deviceType\":\"android\"", body, StringComparison.Ordinal);
        Assert.Single(game.Logs.Infos, line => line.StartsWith("statistics: on", StringComparison.Ordinal));
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come before files because File.Copy does not create them. It also throws on an
        // existing file, so the target has to be fresh.
        foreach (string dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
