/*
 * Starts the real program headless and checks what it sends to a statistics server, what it logs
 * and what it leaves in the player's folder. A test that needs a server starts a RecordingServer
 * first, because UseHost writes that server's address into a copy of the shipped settings before
 * the program runs. Requests arrive on other threads while the test waits for the program, so the
 * recorded bodies are shared under a lock. Content and player data live under one temporary root
 * that Dispose deletes.
 */
using System.Net;
using System.Net.Sockets;

namespace Tilerun.Desktop.Tests;

/// <summary>The program's own start with statistics named, or not, in the content's settings.json.</summary>
public sealed class StatisticsFrontDoorTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tilerun-stats-").FullName;

    private string Content => Path.Combine(root, "data");

    private string PlayerData => Path.Combine(root, "player");

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Shipped_settings_keep_statistics_off_and_say_so_once()
    {
        var (code, output, err) = ProgramRunner.Run("--headless", "--frames", "120", "--data-dir", PlayerData);

        Assert.True(code == 0, err + output);
        Assert.Single(Lines(err), l => l.StartsWith("info: statistics: off", StringComparison.Ordinal));
        // The identifier file must not appear while statistics are off; the next test shows that a
        // launch with a host leaves one behind.
        Assert.False(File.Exists(Path.Combine(PlayerData, "device-id.txt")));
    }

    [Fact]
    public void Each_launch_posts_one_record_to_the_host_of_the_settings_file_with_one_kept_identifier()
    {
        using var server = new RecordingServer(_ => HttpStatusCode.OK);
        UseHost(server.Host);

        for (int launch = 1; launch <= 2; launch++)
        {
            // Both launches share PlayerData, so the second one finds the identifier file that the
            // first one left.
            var (code, output, err) = ProgramRunner.Run("--headless", "--frames", "120", "--content", Content, "--data-dir", PlayerData);
            Assert.True(code == 0, err + output);
            // The server stores a body before it answers, so a launch that got its reply is
            // already counted here: 1 after the first run, 2 after the second.
            Assert.Equal(launch, server.Bodies.Count);
            Assert.Single(Lines(err), l => l.StartsWith("info: statistics: on", StringComparison.Ordinal));
        }

        // Read after both launches: had the second made a new identifier, the first body would no
        // longer match the file.
        string kept = File.ReadAllText(Path.Combine(PlayerData, "device-id.txt"));
        Assert.All(server.Bodies, body =>
        {
            Assert.StartsWith("{\"rpc\":1001,\"msgs\":{\"gameId\":10015,", body, StringComparison.Ordinal);
            Assert.Contains($"\"deviceId\":\"{kept}\"", body, StringComparison.Ordinal);
        });
    }

    public static TheoryData<string, int> Failing => new()
    {
        // how the server fails, and how long it takes to answer (ms)
        { "answers 500", 0 },
        { "answers after 10 s", 10_000 },
        { "is down", -1 },
    };

    [Theory]
    [MemberData(nameof(Failing))]
    public void A_statistics_server_that_fails_neither_hangs_nor_stops_the_game(string how, int delayMs)
    {
        using var server = new RecordingServer(_ => HttpStatusCode.InternalServerError, delayMs);
        UseHost(server.Host);
        // The delay of -1 stands for a server that is down. It is closed only after UseHost has
        // written its address, so the program is pointed at a port where this server no longer
        // listens. The using statement disposes it a second time, which the check in Dispose
        // allows.
        if (delayMs < 0) server.Dispose();

        var started = DateTime.UtcNow;
        var (code, output, err) = ProgramRunner.Run("--headless", "--frames", "300", "--content", Content, "--data-dir", PlayerData);

        Assert.True(code == 0, $"{how}: {err}{output}");
        // Lines of a .NET stack trace begin this way, so this catches an exception that was
        // printed even though the exit code stayed 0.
        Assert.DoesNotContain("   at ", err + output, StringComparison.Ordinal);
        // The request's own time-out is 5 s; the game does not wait for a slow server beyond it.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(60), how);
        Assert.True(File.Exists(Path.Combine(PlayerData, "preferences.json")), how);
    }

    private void UseHost(string host)
    {
        ContentCopy.Folder(ContentCopy.Shipped, Content);
        File.WriteAllText(Path.Combine(Content, "settings.json"),
            $$"""{ "descrambleKey": 90, "statisticsHost": "{{host}}", "deviceId": "", "sdk": "desktop" }""");
    }

    /// <summary>
    /// Trimming also removes the carriage return that Windows line ends leave after a split on the
    /// line feed.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.TrimEntries);

    /// <summary>A plain HTTP server on a free loopback port that keeps every body posted to the statistics path.</summary>
    private sealed class RecordingServer : IDisposable
    {
        private readonly HttpListener listener = new();
        private readonly List<string> bodies = new();
        private readonly Func<string, HttpStatusCode> answer;
        private readonly int delayMs;

        public RecordingServer(Func<string, HttpStatusCode> answer, int delayMs = 0)
        {
            this.answer = answer;
            this.delayMs = delayMs;
            int port = FreePort();
            Host = $"http://127.0.0.1:{port}";
            listener.Prefixes.Add(Host + "/");
            listener.Start();
            // Not awaited: Serve runs up to its first await within the constructor, then goes on
            // in the background until the listener closes.
            _ = Serve();
        }

        public string Host { get; }

        public List<string> Bodies
        {
            get
            {
                // Hands out a copy made under the lock, so the caller can enumerate it while
                // Answer adds another body.
                lock (bodies) return bodies.ToList();
            }
        }

        public void Dispose()
        {
            if (listener.IsListening) listener.Close();
        }

        private async Task Serve()
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    // Closing the listener makes this pending wait throw, and the catch below
                    // turns that into the normal end of the loop.
                    context = await listener.GetContextAsync();
                }
                catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }
                // Not awaited, so an answer held back by delayMs does not keep the next request
                // from being accepted.
                _ = Answer(context);
            }
        }

        private async Task Answer(HttpListenerContext context)
        {
            using var reader = new StreamReader(context.Request.InputStream);
            string body = await reader.ReadToEndAsync();
            if (context.Request.Url?.AbsolutePath == "/api/Statical/index")
            {
                // Recorded before the delay and the reply, so a request counts even when the
                // client gives up waiting for its answer.
                lock (bodies) bodies.Add(body);
            }
            if (delayMs > 0) await Task.Delay(delayMs);
            try
            {
                context.Response.StatusCode = (int)answer(body);
                await context.Response.OutputStream.WriteAsync("{}"u8.ToArray());
                context.Response.Close();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // The game gave up waiting, or the server closed: nothing to answer.
            }
        }

        private static int FreePort()
        {
            // Port 0 lets the system pick a free port. Its number is read before the probe is
            // disposed on return, which frees the port for the HTTP listener.
            using var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            return ((IPEndPoint)probe.LocalEndpoint).Port;
        }
    }
}
