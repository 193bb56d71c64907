using System.Collections;
using Orvex.Sdk.Core;
using Orvex.Sdk.Services;

namespace Orvex.Sdk.CrossPromotion;

/// <summary>
/// An HTTP GET sent on a worker and polled from a routine, so the main thread never waits. Only https addresses
/// are fetched (plain loopback http only with the build's development switch), redirects included, and a body
/// longer than <paramref name="maxBytes"/> is dropped unread.
/// </summary>
public sealed class WebRequest(string url, int maxBytes)
{
    private static int inFlight;

    /// <summary>Requests not yet finished (tests wait for them).</summary>
    public static int InFlight => Volatile.Read(ref inFlight);

    public byte[]? Body { get; private set; }

    /// <summary>Set when the request failed: "HTTP Error: ..." style texts are made by the caller from <see cref="IsHttpError"/>.</summary>
    public string? Error { get; private set; }

    public bool IsHttpError { get; private set; }

    public IEnumerator Send()
    {
        string? refusal = SdkHttp.Refusal(url, OrvexCoreSDK.coreSettings?.allowLoopbackHttp == true);
        if (refusal is not null)
        {
            Error = "Cannot fetch '" + url + "': " + refusal;
            yield break;
        }

        Interlocked.Increment(ref inFlight);
        Task<(byte[]? Body, string? Error, bool Http)> task = Task.Run(Fetch);
        while (!task.IsCompleted)
        {
            yield return null;
        }

        (Body, Error, IsHttpError) = task.IsCompletedSuccessfully ? task.GetAwaiter().GetResult() : (null, task.Exception?.GetBaseException().Message ?? "canceled", false);
    }

    private async Task<(byte[]?, string?, bool)> Fetch()
    {
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(15));
            return await SdkHttp.FetchAsync(url, OrvexCoreSDK.coreSettings?.allowLoopbackHttp == true, maxBytes, timeout.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or IOException)
        {
            return (null, e is OperationCanceledException ? "the request timed out" : e.Message, false);
        }
        finally
        {
            Interlocked.Decrement(ref inFlight);
        }
    }
}
