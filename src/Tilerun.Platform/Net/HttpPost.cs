using System.Text;

namespace Tilerun.Platform.Net;

/// <summary>What came of one POST: the status and text of the answer, or the network error that stopped it.</summary>
public sealed record HttpAnswer(int StatusCode, string Text, string? Error)
{
    public bool Failed => Error is not null;
}

/// <summary>
/// POSTs of a raw body through one HTTP client kept for the program's life. The exchange runs off the main
/// thread; callers poll the task from a frame-stepped routine, so no frame of the window waits for the network.
/// Callers hand it to the engine's background work, so the headless host waits for it between frames instead.
/// </summary>
public static class HttpPost
{
    /// <summary>An answer longer than this is refused as a failure rather than read into memory and parsed.</summary>
    public const int MaxAnswerBytes = 1 << 20;

    private static readonly HttpClient Client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        // Each request carries its own time-out.
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxAnswerBytes,
    };

    /// <summary>Sends <paramref name="body"/>; never throws for a network fault, a time-out or an over-long answer.</summary>
    public static async Task<HttpAnswer> SendAsync(Uri url, byte[] body, string contentType, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var content = new ByteArrayContent(body);
            content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(contentType);
            using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false);
            byte[] bytes = await response.Content.ReadAsByteArrayAsync(cancel.Token).ConfigureAwait(false);
            return new HttpAnswer((int)response.StatusCode, Encoding.UTF8.GetString(bytes), null);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return new HttpAnswer(0, "", $"no answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException ex)
        {
            return new HttpAnswer(0, "", ex.HttpRequestError is HttpRequestError.Unknown ? ex.Message : $"{ex.HttpRequestError}: {ex.Message}");
        }
        catch (IOException ex)
        {
            return new HttpAnswer(0, "", ex.Message);
        }
    }

    /// <summary>True for "localhost" and loopback addresses: the only hosts plain http may be used for.</summary>
    public static bool IsLoopback(Uri url) => url.IsLoopback;
}
