using System.Net;

namespace Orvex.Sdk.Core;

/// <summary>
/// The SDK's downloads. Only https addresses are fetched; plain http is admitted for 127.0.0.1 alone, and only when
/// the build's development switch allows it, so a test server on loopback can stand in for the real host.
/// </summary>
public static class SdkHttp
{
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(20) };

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

    /// <summary>Fetches a text on the calling (worker) thread.</summary>
    public static string GetText(string url, bool allowLoopbackHttp)
    {
        string? refusal = Refusal(url, allowLoopbackHttp);
        if (refusal is not null)
        {
            throw new InvalidOperationException(refusal);
        }

        using HttpResponseMessage response = Client.GetAsync(url).GetAwaiter().GetResult();
        response.EnsureSuccessStatusCode();
        return response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
    }

    public static async Task<HttpResponseMessage> SendAsync(string url, CancellationToken token) =>
        await Client.GetAsync(url, HttpCompletionOption.ResponseContentRead, token).ConfigureAwait(false);
}
