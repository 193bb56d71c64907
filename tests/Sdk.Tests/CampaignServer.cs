/*
 * Serves canned HTTP answers on the loopback interface, so that download tests need no outside
 * network. A test fills the tables by path, and Answer looks each request up in them: a redirect
 * first, then a route, and 404 when there is neither. The tables and the hit counts are concurrent
 * because the test thread uses them while requests are being answered.
 */
using System.Collections.Concurrent;
using System.Net;
using Orvex.Sdk.Services;

namespace HushHouse.Sdk.Tests;

/// <summary>A small HTTP server on 127.0.0.1 for one test: each path answers with a body, a status or after a delay.</summary>
public sealed class CampaignServer : LoopbackHttpServer
{
    /// <summary>
    /// Paths match exactly, including case, and serving a path again replaces its answer, which
    /// tests use to repair a bad image between two runs.
    /// </summary>
    private readonly ConcurrentDictionary<string, (int Status, byte[] Body, int DelayMs)> routes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, string> redirects = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, bool> unsized = new(StringComparer.Ordinal);

    public ConcurrentDictionary<string, int> Hits { get; } = new(StringComparer.Ordinal);

    /// <summary>A loopback address where nothing listens.</summary>
    public CampaignServer() => Start();

    /// <summary>
    /// Each read asks for a free port and opens no listener on it, so keep the value if two
    /// requests must go to the same address.
    /// </summary>
    public static string RefusingUrl => $"http://127.0.0.1:{FreePort()}";

    public void Serve(string path, byte[] body, int status = 200, int delayMs = 0) => routes[path] = (status, body, delayMs);

    public void Serve(string path, string body, int status = 200, int delayMs = 0) => Serve(path, System.Text.Encoding.UTF8.GetBytes(body), status, delayMs);

    /// <summary>Answers <paramref name="path"/> with a 302 to <paramref name="location"/>.</summary>
    public void Redirect(string path, string location) => redirects[path] = location;

    /// <summary>Sends the body of <paramref name="path"/> in chunks without declaring its length, as a streaming server does.</summary>
    public void WithoutLength(string path) => unsized[path] = true;

    public int HitsOf(string path) => Hits.TryGetValue(path, out int n) ? n : 0;

    protected override async Task Answer(HttpListenerContext context)
    {
        string path = context.Request.Url!.AbsolutePath;
        // Counting comes before the lookup, so redirects, 404s and requests given up during a
        // delay are hits too. The path has no query string.
        Hits.AddOrUpdate(path, 1, (_, n) => n + 1);
        // A client that hangs up or a server that stops mid-answer ends in one of the caught
        // exceptions and is ignored; other kinds still reach the base class.
        try
        {
            if (redirects.TryGetValue(path, out string? location))
            {
                context.Response.StatusCode = 302;
                context.Response.RedirectLocation = location;
                context.Response.Close();
                return;
            }

            if (!routes.TryGetValue(path, out (int Status, byte[] Body, int DelayMs) route))
            {
                route = (404, [], 0);
            }

            if (route.DelayMs > 0)
            {
                // Stopping cancels the delay, so a slow route doesn't hold up the end of a test.
                await Task.Delay(route.DelayMs, Stopping).ConfigureAwait(false);
            }

            context.Response.StatusCode = route.Status;
            if (unsized.ContainsKey(path))
            {
                context.Response.SendChunked = true;
            }
            else
            {
                context.Response.ContentLength64 = route.Body.Length;
            }

            await context.Response.OutputStream.WriteAsync(route.Body, Stopping).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException)
        {
        }
    }
}
