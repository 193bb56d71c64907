using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace HushHouse.Sdk.Tests;

/// <summary>A small HTTP server on 127.0.0.1 for one test: each path answers with a body, a status or after a delay.</summary>
public sealed class CampaignServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly ConcurrentDictionary<string, (int Status, byte[] Body, int DelayMs)> routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stop = new();

    public CampaignServer()
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}";

    public ConcurrentDictionary<string, int> Hits { get; } = new(StringComparer.Ordinal);

    /// <summary>A loopback address where nothing listens.</summary>
    public static string RefusingUrl => $"http://127.0.0.1:{FreePort()}";

    public void Serve(string path, byte[] body, int status = 200, int delayMs = 0) => routes[path] = (status, body, delayMs);

    public void Serve(string path, string body, int status = 200, int delayMs = 0) => Serve(path, System.Text.Encoding.UTF8.GetBytes(body), status, delayMs);

    public int HitsOf(string path) => Hits.TryGetValue(path, out int n) ? n : 0;

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
        stop.Dispose();
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        string path = context.Request.Url!.AbsolutePath;
        Hits.AddOrUpdate(path, 1, (_, n) => n + 1);
        try
        {
            if (!routes.TryGetValue(path, out (int Status, byte[] Body, int DelayMs) route))
            {
                route = (404, [], 0);
            }

            if (route.DelayMs > 0)
            {
                await Task.Delay(route.DelayMs, stop.Token).ConfigureAwait(false);
            }

            context.Response.StatusCode = route.Status;
            context.Response.ContentLength64 = route.Body.Length;
            await context.Response.OutputStream.WriteAsync(route.Body, stop.Token).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException)
        {
        }
    }
}
