using System.Net;
using System.Text;

namespace Orvex.Sdk.Core;

/// <summary>
/// The SDK's downloads. Only https addresses are fetched; plain http is admitted for 127.0.0.1 alone, and only when
/// the build's development switch allows it, so a test server on loopback can stand in for the real host.
/// Redirects are followed here, one hop at a time, and every hop must pass the same rule. A body is read as a
/// stream and dropped as soon as it passes the cap of its kind, so a hostile or broken server cannot fill the
/// memory; only a short excerpt of a body ever reaches the log.
/// </summary>
public static class SdkHttp
{
    /// <summary>Redirects followed before a request gives up.</summary>
    public const int MaxRedirects = 5;

    /// <summary>A campaign file lists a handful of games: a few kilobytes.</summary>
    public const int MaxCampaignFileBytes = 1024 * 1024;

    /// <summary>Remote configuration is a few dozen keys.</summary>
    public const int MaxRemoteConfigBytes = 256 * 1024;

    /// <summary>An encoded campaign image (icon or promotional picture).</summary>
    public const int MaxImageBytes = 8 * 1024 * 1024;

    /// <summary>Characters of a body shown in a log line.</summary>
    public const int ExcerptLength = 200;

    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(20) };

    /// <summary>Why an address may not be fetched, or null when it may.</summary>
    public static string? Refusal(string? url, bool allowLoopbackHttp)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
        {
            return "the address is empty or not absolute";
        }

        if (uri.Scheme == Uri.UriSchemeHttps)
        {
            return null;
        }

        if (uri.Scheme == Uri.UriSchemeHttp && allowLoopbackHttp && IPAddress.TryParse(uri.Host, out IPAddress? ip) && IPAddress.IsLoopback(ip))
        {
            return null;
        }

        return $"only https addresses are fetched ('{uri.Scheme}://{uri.Host}' refused)";
    }

    /// <summary>Fetches a text of at most <paramref name="maxBytes"/> on the calling (worker) thread; a failure throws <see cref="InvalidOperationException"/> naming it.</summary>
    public static string GetText(string url, bool allowLoopbackHttp, int maxBytes = MaxRemoteConfigBytes)
    {
        (byte[]? body, string? error, _) = FetchAsync(url, allowLoopbackHttp, maxBytes, CancellationToken.None).GetAwaiter().GetResult();
        return body is not null ? Encoding.UTF8.GetString(body) : throw new InvalidOperationException(error);
    }

    /// <summary>
    /// GET with the checks above. Returns the body, or the error text and whether it was an HTTP status (the
    /// server answered with a failure) rather than a refused, broken or oversized answer.
    /// </summary>
    public static async Task<(byte[]? Body, string? Error, bool HttpError)> FetchAsync(string url, bool allowLoopbackHttp, int maxBytes, CancellationToken token)
    {
        string current = url;
        for (int hop = 0; ; hop++)
        {
            if (Refusal(current, allowLoopbackHttp) is { } refusal)
            {
                return (null, hop == 0 ? "Cannot fetch '" + url + "': " + refusal : $"'{url}' redirects to '{current}', which is not followed: {refusal}", false);
            }

            using HttpResponseMessage response = await Client.GetAsync(current, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (IsRedirect(response.StatusCode))
            {
                if (response.Headers.Location is not Uri next)
                {
                    return (null, $"'{current}' redirects without saying where", false);
                }

                if (hop >= MaxRedirects)
                {
                    return (null, $"'{url}' redirects more than {MaxRedirects} times", false);
                }

                current = new Uri(new Uri(current), next).AbsoluteUri;
                continue;
            }

            if (!response.IsSuccessStatusCode)
            {
                return (null, (int)response.StatusCode + " " + response.ReasonPhrase, true);
            }

            if (response.Content.Headers.ContentLength is long declared && declared > maxBytes)
            {
                return (null, TooLarge(current, maxBytes, $"it declares {declared} bytes"), false);
            }

            await using Stream stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            byte[]? body = await ReadCapped(stream, maxBytes, token).ConfigureAwait(false);
            return body is not null ? (body, null, false) : (null, TooLarge(current, maxBytes, "it is longer"), false);
        }
    }

    /// <summary>The start of a body for a log line, with its length: never the whole of a large answer.</summary>
    public static string Excerpt(byte[] body)
    {
        string text = Encoding.UTF8.GetString(body, 0, Math.Min(body.Length, ExcerptLength * 4));
        if (text.Length > ExcerptLength)
        {
            text = text[..ExcerptLength];
        }

        text = text.ReplaceLineEndings(" ");
        return body.Length > ExcerptLength ? $"{text}… ({body.Length} bytes)" : text;
    }

    private static bool IsRedirect(HttpStatusCode code) => code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
        or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private static string TooLarge(string url, int maxBytes, string why) =>
        $"the answer from '{url}' is larger than the {maxBytes} bytes allowed for it ({why}); it was dropped";

    // Null once the stream passes the cap: the rest is never read.
    private static async Task<byte[]?> ReadCapped(Stream stream, int maxBytes, CancellationToken token)
    {
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }
}
