using Tilerun.Game.Boot;
using Tilerun.Game.Sdk;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform.Content;

namespace Tilerun.Game.Tests.EndToEnd;

/// <summary>The booted game with statistics pointed at a server on 127.0.0.1 that the test starts.</summary>
[Collection("Game")]
public sealed class StatisticsLaunchTests : IAsyncLifetime
{
    private readonly GameHost game = new();
    private readonly string playerData = Directory.CreateTempSubdirectory("tilerun-stats-launch-").FullName;
    private LoopbackServer server = null!;

    public async Task InitializeAsync() => server = await LoopbackServer.StartAsync();

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        game.Dispose();
        Directory.Delete(playerData, recursive: true);
    }

    [Fact]
    public void A_launch_posts_one_level_record_with_an_identifier_kept_for_the_player()
    {
        Assert.True(GameBoot.Start(game.Engine, new DataFolders(GameHost.DataFolder, playerData)));
        // As settings.json would say it; the shipped file keeps statistics off.
        StatisticsSetup.Install(game.Engine, new DataSettings { StatisticsHost = $"http://127.0.0.1:{server.Url.Port}" }, playerData);

        // Between frames the host waits for the exchange under way, not on the wall clock.
        game.Host.RunUntil(() => server.Received.Count > 0, 600, "the launch record reaching the server");
        game.Host.Step(120);

        var (body, _) = Assert.Single(server.Received);
        string kept = File.ReadAllText(Path.Combine(playerData, StatisticsDeviceId.FileName));
        Assert.Matches("^[A-Z0-9]{15}$", kept);
        Assert.Contains($"\"deviceId\":\"{kept}\"", body, StringComparison.Ordinal);
        Assert.Matches("^[0-9]{13}$", game.Ui.timeStamp);
        Assert.StartsWith("{\"rpc\":1001,\"msgs\":{\"gameId\":10015,\"deviceType\":\"android\"", body, StringComparison.Ordinal);
    }
}
