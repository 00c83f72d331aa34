/*
 * Exercises the game's HTTP statistics client by letting it exchange real requests with a loopback
 * server, started anew for each test. A test first sets the server's Answer, then sends a
 * LevelRequest through the Send and Client helpers, and steps engine frames until the returned
 * task handle stops running. Only then does it look at the callback's results and the captured
 * logs, since the outcome is delivered on a later frame. One test skips the helpers, because it
 * checks the record the component sends by itself when it starts.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Http;
using Tilerun.Game.Sdk;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Tasks;

namespace Tilerun.Game.Tests.Sdk;

/// <summary>The statistics client against a real server on 127.0.0.1 that each test starts; no other address is ever used.</summary>
[Collection("Game")]
public sealed class StatisticsClientTests : GameTest, IAsyncLifetime
{
    private const string DeviceId = "ABCDEFGHIJ12345";

    /// <summary>
    /// Null only until InitializeAsync has run, which xUnit awaits before the test method, so test
    /// bodies can use it directly.
    /// </summary>
    private LoopbackServer server = null!;

    /// <summary>
    /// xUnit builds a new instance per test case, so Received starts empty and an Answer set by one
    /// case cannot leak into another.
    /// </summary>
    public async Task InitializeAsync() => server = await LoopbackServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public void The_level_record_goes_out_once_at_start_exactly_as_the_endpoint_expects()
    {
        // The address and identifier are set before the first frame is stepped, because the
        // component sends its level record at start. Client does the reverse to suppress that same
        // record.
        var http = new GameObject("HTTP").AddComponent<HTTP>();
        http.url = server.Url.AbsoluteUri;
        http.deviceId = DeviceId;
        StepUntil(() => server.Received.Count > 0);
        // Thirty frames more after the first arrival give a repeated send time to show up. Without
        // them Assert.Single would prove only that one record came first.
        Host.Step(30);

        var (body, contentType) = Assert.Single(server.Received);
        // 2024-05-01 02:03:04.567 UTC, the test clock.
        Assert.Equal(
            "{\"rpc\":1001,\"msgs\":{\"gameId\":10015,\"deviceType\":\"android\",\"deviceId\":\"ABCDEFGHIJ12345\"," +
            "\"startLevel\":\"1\",\"finishLevel\":\"-1\",\"failLevel\":\"-1\",\"timeStamp\":\"1714528984567\"}}",
            body);
        Assert.Equal("application/json", contentType);
        // The logged line must hold the very text that was sent, so the body received by the
        // server is reused here instead of a second literal.
        Assert.Contains(Logs.Debugs, line => line == "发送..." + body);
    }

    public static TheoryData<string, int, string, string?> Answers => new()
    {
        // case, status, answer text, the deviceID the callback gets (null: no call)
        { "msgs", 200, "{\"msgs\":{\"deviceID\":\"D7\"},\"extra\":1}", "D7" },
        { "server error", 500, "{\"msgs\":{\"deviceID\":\"D7\"}}", null },
        { "no msgs", 200, "{\"other\":{\"deviceID\":\"D7\"}}", null },
        { "an array", 200, "[1,2]", null },
        { "not JSON", 200, "<html>busy</html>", null },
    };

    /// <summary>
    /// Separates three outcomes. An answer with msgs calls back once with no error; a 500, or JSON
    /// without msgs, ends quietly with no call; text that does not parse also makes no call but
    /// logs one error.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void Only_a_200_answer_with_msgs_reaches_the_callback(string name, int status, string text, string? deviceId)
    {
        // Announced for each row, although only "not JSON" produces the line; the error count at
        // the end tells the rows apart.
        Logs.Expect("statistics: the answer is not the JSON expected");
        server.Answer = context =>
        {
            context.Response.StatusCode = status;
            return context.Response.WriteAsync(text);
        };
        var calls = new List<LevelResponse>();
        var request = Send(calls.Add);
        StepUntil(() => !request.IsRunning);

        Assert.Equal(deviceId is null ? 0 : 1, calls.Count);
        if (deviceId is not null) Assert.Equal((deviceId, (string?)null), (calls[0].deviceID, calls[0].error));
        Assert.Equal(name == "not JSON" ? 1 : 0, Logs.Errors.Count());
    }

    public static TheoryData<string> Failures => new() { "never answers", "stalls mid-answer", "no server", "closes mid-answer", "10 MB answer" };

    /// <summary>
    /// Runs five ways an exchange can break and expects the same result from each: one callback
    /// with an error text and no deviceID, one warning, and no logged error.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_exchange_gives_the_callback_an_error_while_frames_go_on(string failure)
    {
        switch (failure)
        {
            case "never answers":
                // The delay has no end of its own. RequestAborted cancels it when the client drops
                // the connection, so the handler does not outlive the request.
                server.Answer = context => Task.Delay(Timeout.Infinite, context.RequestAborted);
                break;
            case "stalls mid-answer":
                server.Answer = async context =>
                {
                    // Promises 1000 bytes but writes only 9. The flush pushes the headers and that
                    // fragment out, so the client is already reading the body when the stall
                    // begins.
                    context.Response.ContentLength = 1000;
                    await context.Response.WriteAsync("{\"msgs\":{");
                    await context.Response.Body.FlushAsync();
                    await Task.Delay(Timeout.Infinite, context.RequestAborted);
                };
                break;
            case "closes mid-answer":
                server.Answer = async context =>
                {
                    context.Response.ContentLength = 1000;
                    await context.Response.WriteAsync("{\"msgs\":{");
                    await context.Response.Body.FlushAsync();
                    // Cuts the connection after 9 of the promised 1000 bytes, so the client sees a
                    // broken body and not a short but complete one.
                    context.Abort();
                };
                break;
            case "10 MB answer":
                // 10 << 20 is 10,485,760 characters of identifier in well-formed JSON with status
                // 200, so nothing but its size can make this answer fail.
                server.Answer = context => context.Response.WriteAsync("{\"msgs\":{\"deviceID\":\"" + new string('x', 10 << 20) + "\"}}");
                break;
        }
        var calls = new List<LevelResponse>();
        // The stall is cut by a shorter time-out than the scene's 5 s, to keep the test quick.
        var request = Send(calls.Add, failure == "no server" ? ClosedPort() : null, timeOut: failure == "stalls mid-answer" ? 1 : 5);
        var clock = Stopwatch.StartNew();
        if (failure is "never answers" or "stalls mid-answer")
        {
            // A window host steps on while the request waits (the headless host would wait for the exchange).
            for (int i = 0; i < 100; i++) Engine.Step(HeadlessHost.DefaultFrameTime);
            // Guards the meaning of the case: had the request already ended here, the frames above
            // would not show that stepping goes on during a wait.
            Assert.True(request.IsRunning, "the request ended within 100 quick frames");
        }
        int frames = StepUntil(() => !request.IsRunning);

        var response = Assert.Single(calls);
        Assert.False(string.IsNullOrEmpty(response.error));
        Assert.Null(response.deviceID);
        Assert.Single(Logs.Warnings, line => line.StartsWith("statistics: the request failed: ", StringComparison.Ordinal));
        Assert.Empty(Logs.Errors);
        // The answer comes on a later frame, never inside the call that sent it.
        Assert.True(frames >= 1);
        // Ten seconds is a loose ceiling over time-outs of 5 s for "never answers" and 1 s for
        // "stalls mid-answer", leaving room for a slow machine.
        if (failure is "never answers" or "stalls mid-answer")
        {
            // The time-out ended it.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"the request took {clock.Elapsed}");
        }
    }

    public static TheoryData<string> Pace => new() { "at once", "after 300 ms", "never" };

    /// <summary>
    /// Shows that one headless step is enough to see the outcome. The step waits for the exchange,
    /// so a 300 ms answer still arrives within it, and a server that never answers is cut off by
    /// the 1 s time-out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pace))]
    public void The_headless_frame_after_the_send_sees_the_outcome_however_long_the_server_takes(string pace)
    {
        server.Answer = pace switch
        {
            "at once" => context => context.Response.WriteAsync("{\"msgs\":{\"deviceID\":\"D7\"}}"),
            "after 300 ms" => async context =>
            {
                await Task.Delay(300);
                await context.Response.WriteAsync("{\"msgs\":{\"deviceID\":\"D7\"}}");
            }
            ,
            _ => context => Task.Delay(Timeout.Infinite, context.RequestAborted),
        };
        var calls = new List<LevelResponse>();
        var request = Send(calls.Add, timeOut: 1);
        // The wait in the next step depends on the exchange being registered as background work,
        // so this is checked before stepping.
        Assert.True(Engine.Background.IsBusy, "the exchange is not the engine's background work");

        Host.Step();

        Assert.False(request.IsRunning);
        var response = Assert.Single(calls);
        // Exactly one of the two fields is filled: "never" gives an error and a null deviceID, the
        // other paces give "D7" and no error.
        Assert.Equal(pace == "never" ? null : "D7", response.deviceID);
        Assert.Equal(pace == "never", response.error is not null);
        Assert.False(Engine.Background.IsBusy);
    }

    /// <summary>
    /// The unsupported scheme must travel the same road as a network failure, as a callback error
    /// plus one warning. An exception thrown out of Send would fail the test before the first step.
    /// </summary>
    [Fact]
    public void An_address_the_client_cannot_speak_is_a_failure_for_the_callback_not_an_exception()
    {
        var calls = new List<LevelResponse>();
        var request = Send(calls.Add, new Uri("ftp://127.0.0.1/api/Statical/index"));
        StepUntil(() => !request.IsRunning);

        Assert.False(string.IsNullOrEmpty(Assert.Single(calls).error));
        Assert.Single(Logs.Warnings, line => line.StartsWith("statistics: the request failed: ", StringComparison.Ordinal));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_failure_with_no_callback_is_only_logged()
    {
        server.Answer = context =>
        {
            context.Abort();
            return Task.CompletedTask;
        };
        var http = Client();
        // The type argument is written out because a null callback gives the compiler nothing to
        // infer it from.
        var request = http.Send<LevelResponse>(RPC.RPCLevel, new LevelRequest(), null);
        StepUntil(() => !request.IsRunning);
        Assert.Single(Logs.Warnings);
    }

    /// <summary>
    /// Returns a client that has already started and points at the given address, or at the test's
    /// server when url is null. The frame must be stepped before the address is set, otherwise the
    /// start record would add to Received and the logs.
    /// </summary>
    private HTTP Client(Uri? url = null)
    {
        var http = new GameObject("HTTP").AddComponent<HTTP>();
        Host.Step();
        // Set after the start, so the level record of the start does not go out.
        http.url = (url ?? server.Url).AbsoluteUri;
        return http;
    }

    /// <summary>
    /// Sends one level request and returns its handle, whose IsRunning turns false once the
    /// exchange is over. The callback runs during stepping, so callers must step frames before
    /// reading what it collected.
    /// </summary>
    private TaskHandle Send(Action<LevelResponse> callback, Uri? url = null, int timeOut = 5)
    {
        var http = Client(url);
        http.timeOut = timeOut;
        return http.Send(RPC.RPCLevel, new LevelRequest { deviceId = DeviceId }, callback);
    }

    /// <summary>Steps frames until <paramref name="done"/>; returns how many it took.</summary>
    private int StepUntil(Func<bool> done) => Host.RunUntil(done, 600);

    /// <summary>A loopback address where nothing listens: a port just bound and let go.</summary>
    private static Uri ClosedPort()
    {
        // Port 0 asks the system for a free port, and LocalEndpoint shows the chosen number only
        // after Start. Stopping the listener then leaves an address that refuses connections.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new Uri($"http://127.0.0.1:{port}/api/Statical/index");
    }
}
