/*
 * Tests messages sent to scene objects by name. Send queues a message that the next host step
 * delivers, while Deliver hands one over at once and reports whether it was taken. Each test makes
 * its own objects with Receiver components on the shared host and checks what they wrote down or
 * what the log says.
 */
using Tilerun.Platform.Bridge;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Hosting;

namespace Tilerun.Platform.Tests.Bridge;

public sealed class SceneMessagesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so an unexpected error
    /// in the log fails the test that caused it.
    /// </summary>
    public void Dispose() => log.ThrowIfUnexpectedErrors();

    /// <summary>Exposes one entry point, "callback", and writes down what reaches it.</summary>
    private sealed class Receiver : Behaviour, IMessageReceiver
    {
        public List<string> Received { get; } = new();

        /// <summary>
        /// The name must match exactly, including case; returning false tells the sender that this
        /// component did not take the message.
        /// </summary>
        public bool ReceiveMessage(string methodName, string message)
        {
            if (methodName != "callback") return false;
            Received.Add(message);
            return true;
        }
    }

    /// <summary>
    /// Field initializers run before the constructor body, so the sink exists when the host is
    /// given it.
    /// </summary>
    private readonly CapturingLogSink log = new();
    private readonly HeadlessHost host;

    public SceneMessagesTests() => host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { log } });

    [Fact]
    public void A_sent_message_arrives_at_the_start_of_the_next_frame_in_order()
    {
        var receiver = new GameObject("Sdk").AddComponent<Receiver>();
        // A second receiver on the same object: each message goes to both, not just to the first
        // that accepts it.
        var second = receiver.GameObject.AddComponent<Receiver>();

        SceneMessages.Send(host.Engine, "Sdk", "callback", "one");
        SceneMessages.Send(host.Engine, "Sdk", "callback", "two");
        Assert.Empty(receiver.Received);
        host.Step();

        Assert.Equal(["one", "two"], receiver.Received);
        Assert.Equal(["one", "two"], second.Received);
    }

    [Fact]
    public async Task Messages_can_be_sent_from_another_thread()
    {
        var receiver = new GameObject("Sdk").AddComponent<Receiver>();

        // Awaited, so the message is queued before the frame that should deliver it.
        await Task.Run(() => SceneMessages.Send(host.Engine, "Sdk", "callback", "from a worker"));
        host.Step();

        Assert.Equal(["from a worker"], receiver.Received);
    }

    /// <summary>
    /// An inactive object is treated like a missing one. For an object that is found, a method name
    /// in the wrong case and the lack of a receiver give the same warning. Each warning ends with
    /// the message text, so the dropped content can be read in the log.
    /// </summary>
    [Theory]
    [InlineData("Missing", "callback", "No active object 'Missing'")]
    [InlineData("Hidden", "callback", "No active object 'Hidden'")]
    [InlineData("Sdk", "Callback", "'Sdk' has no receiver of Callback")]
    [InlineData("Plain", "callback", "'Plain' has no receiver of callback")]
    public void A_message_nobody_takes_is_logged_and_dropped(string objectName, string method, string warning)
    {
        var receiver = new GameObject("Sdk").AddComponent<Receiver>();
        new GameObject("Hidden").AddComponent<Receiver>().GameObject.SetActive(false);
        _ = new GameObject("Plain");

        Assert.False(SceneMessages.Deliver(host.Engine, objectName, method, "{\"action\":\"x\"}"));

        Assert.Empty(receiver.Received);
        Assert.Contains(log.Warnings, w => w.StartsWith(warning, StringComparison.Ordinal) && w.EndsWith("{\"action\":\"x\"}", StringComparison.Ordinal));
    }
}
