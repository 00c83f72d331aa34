/*
 * Feeds malformed, oversized and randomly damaged text straight into TrevikSdkCallback.callback
 * and checks that no exception escapes. The constructor sets up recording screens and a recording
 * bridge before it creates the receiver, so messages that still read have somewhere to go. Broken
 * holds fixed cases, used both one at a time and in a long run that measures the log; Samples
 * holds well-formed messages that Mutate damages using a seeded random generator.
 */
using System.Text;
using Tilerun.Game.Sdk;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;
using Tilerun.Platform.Bridge;

namespace Tilerun.Game.Tests.Sdk;

/// <summary>Whatever text reaches the receiver, it is handled or dropped with a log line: nothing is thrown back.</summary>
[Collection("Game")]
public sealed class SdkCallbackRobustnessTests : GameTest
{
    /// <summary>
    /// Valid starting points for mutation. Beginning with readable messages lets a small edit get
    /// past the JSON parser and reach the handling of the individual actions.
    /// </summary>
    private static readonly string[] Samples =
    [
        "{\"action\":\"ad_over\",\"jsonData\":{}}",
        "{\"action\":\"redpacket_got\",\"jsonData\":{\"code\":0,\"configId\":\"c1\",\"msg\":\"ok\"}}",
        "{\"action\":\"beans_add_sync\",\"jsonData\":{\"userAmount\":5000}}",
        "{\"action\":\"toast\",\"jsonData\":{\"msg\":\"hello\"}}",
        "{\"action\":\"withdraw\",\"jsonData\":{\"code\":0,\"msg\":\"done\"}}",
        "{\"action\":\"withdraw_record\",\"jsonData\":{\"data\":[{\"id\":1,\"money\":\"0.3\",\"time\":\"2026-12-24\",\"status\":1}]}}",
        "{\"action\":\"wxbind\",\"jsonData\":{\"code\":0,\"msg\":\"bound\"}}",
        "{\"action\":\"withdraw_redot\",\"jsonData\":{}}",
    ];

    // Characters that break JSON in telling ways, lone surrogates among them.
    private const string Pieces = "{}[]\",:0-1e9\\ \uD800\uDC00nulltrue";

    private readonly TrevikSdkCallback receiver;

    public SdkCallbackRobustnessTests()
    {
        SdkScreens.Current = new RecordingSdkScreens();
        // With this one class present, the handlers that report events have a method to call.
        JavaBridge.Install(Engine, new RecordingJavaBridge(TrevikClasses.TrevikSdk));
        receiver = new GameObject(TrevikSdkCallback.ObjectName).AddComponent<TrevikSdkCallback>();
    }

    /// <summary>
    /// The cases cover text that is not JSON, unpaired surrogates both raw and escaped, numbers
    /// beyond the range of their type, null where an object, list or name belongs, arrays nested
    /// 10,000 deep and a message of a million characters.
    /// </summary>
    public static TheoryData<string> Broken => new()
    {
        "",
        "\uD800",
        "{\"action\":\"toast\",\"jsonData\":{\"msg\":\"\uDC00\uD800\"}}",
        "{\"action\":\"toast\",\"jsonData\":{\"msg\":\"\\uD800\"}}",
        "{\"action\":\"\uDFFF\",\"jsonData\":{}}",
        "{\"action\":\"beans_add_sync\",\"jsonData\":{\"userAmount\":1e400}}",
        "{\"action\":\"beans_add_sync\",\"jsonData\":{\"userAmount\":-99999999999999999999}}",
        "{\"action\":\"withdraw_record\",\"jsonData\":{\"data\":[null]}}",
        "{\"action\":\"withdraw_record\",\"jsonData\":{\"data\":null}}",
        "{\"action\":\"redpacket_got\",\"jsonData\":null}",
        "{\"action\":null,\"jsonData\":{}}",
        new string('[', 10_000) + new string(']', 10_000),
        "{\"action\":\"toast\",\"jsonData\":{\"msg\":\"" + new string('x', 1_000_000) + "\"}}",
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_message_is_dropped_without_throwing(string raw)
    {
        // The line is allowed, not demanded: a case such as the very long toast may be handled
        // normally, and the test asks only that nothing is thrown.
        Logs.Expect("TREVIKSDK dropped a message");
        var ex = Record.Exception(() => receiver.callback(raw));
        Assert.Null(ex);
    }

    [Fact]
    public void Hostile_messages_are_quoted_short_on_one_line_each()
    {
        Logs.Expect("TREVIKSDK dropped a message");
        // Logged as it stands, the part after the line break would look like a separate error
        // entry.
        string forged = "{\"action\":\"nope\",\"jsonData\":{}}\nerror: The game cannot start: forged\r\n";
        string huge = "{\"action\":\"toast\",\"jsonData\":{\"msg\":\"" + new string('x', 1_000_000) + "\"}}\n";
        var hostile = Broken.Cast<object[]>().Select(row => (string)row[0]).Append(forged).Append(huge).ToArray();
        // The 15 messages repeat for 53 full rounds and 5 more. Two of them exceed a million
        // characters, so logging them whole would write over 106 million; the limit below allows
        // one million in total.
        for (int i = 0; i < 800; i++) receiver.callback(hostile[i % hostile.Length]);

        Assert.True(Logs.Lines.Sum(l => l.Message.Length) <= 1_000_000, $"{Logs.Lines.Sum(l => l.Message.Length)} characters of log");
        Assert.DoesNotContain(Logs.Lines, l => l.Message.Contains('\n') || l.Message.Contains('\r'));
        // The shortened quote still states the full length. The closing quote, brackets and line
        // break after the last x have been cut away.
        Assert.Contains(Logs.Lines, l => l.Message.EndsWith($"x… ({huge.Length} characters)", StringComparison.Ordinal));
    }

    [Fact]
    public void Seeded_mutations_of_every_message_kind_never_throw()
    {
        Logs.Expect("TREVIKSDK dropped a message");
        // The fixed seed repeats the same sequence of edits on each run, and the failure text
        // includes the message that threw.
        var random = new Random(20261224);
        for (int i = 0; i < 4_000; i++)
        {
            string raw = Mutate(Samples[random.Next(Samples.Length)], random);
            var ex = Record.Exception(() => receiver.callback(raw));
            Assert.True(ex is null, $"'{raw}' threw {ex}");
        }
    }

    /// <summary>
    /// Applies one to four random edits and stops early once the text is empty, since there is then
    /// no position left to pick.
    /// </summary>
    private static string Mutate(string text, Random random)
    {
        var s = new StringBuilder(text);
        int edits = 1 + random.Next(4);
        for (int e = 0; e < edits && s.Length > 0; e++)
        {
            int at = random.Next(s.Length);
            switch (random.Next(5))
            {
                // The length is capped at what remains: at position 8 of 10, a draw of 6 removes
                // only 2 characters.
                case 0: s.Remove(at, Math.Min(1 + random.Next(6), s.Length - at)); break;
                case 1: s.Insert(at, Pieces[random.Next(Pieces.Length)]); break;
                // The range includes the surrogates, so this can put half a pair into the text.
                case 2: s[at] = (char)random.Next(0x20, 0xFFFF); break;
                // Repeats up to eight characters in place, which can double a quote, a bracket or
                // a whole member name.
                case 3: s.Insert(at, s.ToString(at, Math.Min(8, s.Length - at))); break;
                // Cuts the text off at the chosen position, like a message that arrived
                // incomplete; position 0 leaves it empty.
                default: s.Length = at; break;
            }
        }
        return s.ToString();
    }
}
