using System.Globalization;
using System.Net;
using ChalkMoto.Platform.Cloud;
using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Platform.RemoteConfig;

/// <summary>Reads the remote configuration document from a web address or a file, within a time limit.</summary>
internal static class RemoteSource
{
    /// <summary>The largest document read; a longer answer is an error.</summary>
    public const int MaxDocumentBytes = 1 << 20;

    /// <summary>How long the source is left alone when it asks for that without saying how long.</summary>
    public static readonly TimeSpan DefaultThrottle = TimeSpan.FromMinutes(1);

    private static readonly HttpClient Http = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        MaxResponseContentBufferSize = MaxDocumentBytes,
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// The document's text. Fails with <see cref="FetchFailedException"/>: throttled when a web
    /// source answers 429 (its Retry-After, if any, in <paramref name="throttle"/>), an error for
    /// anything else that goes wrong, the time limit included.
    /// </summary>
    public static async Task<string> ReadAsync(string source, TimeSpan timeout, Action<TimeSpan> throttle)
    {
        using var limit = new CancellationTokenSource(timeout);
        // Failures are told in the log: the address without its user, password or query.
        var told = Redact.Url(source);
        try
        {
            if (!CloudSettings.IsWebAddress(source, out var uri)) return await ReadFileAsync(source, limit.Token);
            using var response = await Http.GetAsync(uri, limit.Token);
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                var retry = response.Headers.RetryAfter;
                throttle(retry?.Delta ?? (retry?.Date - DateTimeOffset.UtcNow) ?? DefaultThrottle);
                throw new FetchFailedException(FetchFailureReason.Throttled, $"{told} answered 429 {response.ReasonPhrase}.");
            }
            if (!response.IsSuccessStatusCode)
                throw new FetchFailedException(FetchFailureReason.Error, $"{told} answered {((int)response.StatusCode).ToString(CultureInfo.InvariantCulture)} {response.ReasonPhrase}.");
            return await response.Content.ReadAsStringAsync(limit.Token);
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            throw new FetchFailedException(FetchFailureReason.Error, $"{told} did not answer within {timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s.");
        }
        catch (HttpRequestException e)
        {
            throw new FetchFailedException(FetchFailureReason.Error, $"{told} could not be reached ({e.Message}).");
        }
    }

    private static async Task<string> ReadFileAsync(string path, CancellationToken cancel)
    {
        try
        {
            if (new FileInfo(path).Length > MaxDocumentBytes) throw new FetchFailedException(FetchFailureReason.Error, $"{path} is larger than {MaxDocumentBytes} bytes.");
            return await File.ReadAllTextAsync(path, cancel);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new FetchFailedException(FetchFailureReason.Error, $"no file at {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FetchFailedException(FetchFailureReason.Error, $"{path} could not be read ({e.Message}).");
        }
    }
}
