using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tilerun.Game.Core;
using Tilerun.Game.UI;
using Tilerun.Platform;
using Tilerun.Platform.Json;
using Tilerun.Platform.Net;
using Tilerun.Platform.Tasks;

namespace Tilerun.Game.Sdk;

/// <summary>
/// Posts JSON requests to the statistics endpoint and hands the answer's "msgs" to a callback. The game sends one
/// level record per launch when the component starts. Each request is a frame-stepped task that polls the
/// exchange running off the main thread, and is never retried. The exchange is the engine's background work, so a
/// host that counts frames waits for it between frames and the answer lands in the frame after the send.
/// </summary>
public sealed class HTTP : MonoSingleton<HTTP>
{
    /// <summary>Longest answer text written to the log; the rest is cut.</summary>
    private const int LoggedAnswerChars = 500;

    /// <summary>Where every request goes; empty when statistics are off.</summary>
    public string url = "";

    /// <summary>Seconds a request may take before it fails (at least 1).</summary>
    public int timeOut = 5;

    /// <summary>The level reported as "startLevel".</summary>
    public string level = "1";

    /// <summary>The device identifier reported with the level record.</summary>
    public string deviceId = "";

    protected override void Awake()
    {
        base.Awake();
        if (StatisticsSetup.For(Engine) is { } target)
        {
            url = target.Url.AbsoluteUri;
            deviceId = target.DeviceId;
        }
    }

    protected override void Start()
    {
        if (url.Length > 0) MyStatisticsLevel();
    }

    /// <summary>Builds the level record for this device and sends it; the answer is ignored.</summary>
    public void MyStatisticsLevel()
    {
        if (UIManager.instance is { } ui) ui.timeStamp = TimeStamp();
        var request = new LevelRequest
        {
            deviceId = deviceId,
            startLevel = level,
            finishLevel = "-1",
            failLevel = "-1",
            timeStamp = TimeStamp(),
            deviceType = "android",
        };
        Send<LevelResponse>(RPC.RPCLevel, request, _ => { });
    }

    /// <summary>Posts {"rpc": kind, "msgs": the record} and calls <paramref name="callback"/> with the answer, at most once.</summary>
    public TaskHandle Send<T>(RPC rpc, RequestData requestData, Action<T>? callback) where T : ResponseData, new() =>
        StartCoroutine(SendData(Envelope(rpc, requestData), callback));

    /// <summary>The request task: waits for the exchange frame by frame, then answers on the main thread.</summary>
    public IEnumerator SendData<T>(string data, Action<T>? callback) where T : ResponseData, new()
    {
        Log.Debug("发送..." + data);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var target))
        {
            Log.Warning("statistics: no endpoint to send to; the request is dropped.");
            yield break;
        }
        var exchange = Engine.Background.Track(
            HttpPost.SendAsync(target, Encoding.UTF8.GetBytes(data), "application/json", TimeSpan.FromSeconds(Math.Max(1, timeOut))));
        while (!exchange.IsCompleted) yield return null;
        var answer = Outcome(exchange);
        if (answer.Failed)
        {
            Log.Warning("statistics: the request failed: " + answer.Error);
            callback?.Invoke(new T { error = answer.Error });
            yield break;
        }
        if (answer.StatusCode != 200)
        {
            Log.Warning($"statistics: the server answered {answer.StatusCode}; the answer is dropped.");
            yield break;
        }
        if (callback is null) yield break;
        Log.Debug("接收..." + Shorten(answer.Text));
        if (Read<T>(answer.Text) is { } response) callback(response);
    }

    /// <summary>The exchange's answer; a fault the client does not turn into one (a scheme it cannot speak) is a failure too.</summary>
    private static HttpAnswer Outcome(Task<HttpAnswer> exchange) =>
        exchange.IsCompletedSuccessfully ? exchange.Result : new HttpAnswer(0, "", exchange.Exception?.GetBaseException().Message ?? "cancelled");

    /// <summary>The "msgs" of an answer as a <typeparamref name="T"/>; null, with one log line, for anything else.</summary>
    private static T? Read<T>(string text) where T : ResponseData, new()
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty("msgs", out var msgs))
            {
                Log.Debug("statistics: the answer has no \"msgs\"; nothing to hand on.");
                return null;
            }
            return JsonRecord.FromJson<T>(msgs.GetRawText());
        }
        catch (JsonException ex)
        {
            Log.Error("statistics: the answer is not the JSON expected: " + ex.Message);
            return null;
        }
    }

    public static string Envelope(RPC rpc, RequestData requestData) =>
        $"{{\"rpc\":{((int)rpc).ToString(CultureInfo.InvariantCulture)},\"msgs\":{JsonRecord.ToJson(requestData)}}}";

    /// <summary>Whole milliseconds since 1 January 1970 UTC, as decimal text (13 digits for present-day dates).</summary>
    public string TimeStamp()
    {
        double ms = (Engine.Clock.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        return Math.Round(ms, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture);
    }

    private static string Shorten(string text) =>
        text.Length <= LoggedAnswerChars ? text : string.Concat(text.AsSpan(0, LoggedAnswerChars), $"... ({text.Length} characters)");
}
