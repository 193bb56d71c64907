/*
 * Answers HTTP requests on loopback with files from one folder, plus single files registered
 * through Alias. The constructor opens the port and starts Serve in the background; Serve hands
 * each request to an Answer task of its own, so several can run at once. Dispose ends both through
 * the shared token and by closing the listener.
 */
using System.Net;
using System.Net.Sockets;
using HushHouse.Engine.Logging;

namespace HushHouse.App;

/// <summary>
/// Serves the sample campaign files and images of assets/sdk/campaigns on 127.0.0.1 for manual play
/// (--serve-campaigns). "{host}" inside a served JSON file becomes this server's address. Only files inside the
/// folder are served; anything else is 404.
/// </summary>
public sealed class LocalCampaignServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly string root;
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Keys are compared with the unescaped request path, so they need its leading slash, as in
    /// "/config.json".
    /// </summary>
    private readonly Dictionary<string, string> aliases = new(StringComparer.Ordinal);

    public LocalCampaignServer(string root, int port)
    {
        // The trailing separator makes the prefix test in Answer stop at the folder's boundary:
        // "/a/campaigns2/x" does not start with "/a/campaigns/".
        this.root = Path.GetFullPath(root) + Path.DirectorySeparatorChar;
        Port = port > 0 ? port : FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        // Fails here, in the caller's thread, when the port cannot be used, which lets Program
        // report it.
        listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    /// <summary>The folder served.</summary>
    public string RootPath => root;

    public string BaseUrl => $"http://127.0.0.1:{Port}";

    /// <summary>Serves one file outside the folder under a path of its own (the sample remote configuration).</summary>
    public void Alias(string urlPath, string file) => aliases[urlPath] = Path.GetFullPath(file);

    public void Dispose()
    {
        // Cancelling stops file reads and writes under way, but GetContextAsync takes no token;
        // closing the listener is what makes it throw and lets Serve return.
        stop.Cancel();
        listener.Close();
        stop.Dispose();
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose; the number is read back because the listener's prefix and
        // BaseUrl need a concrete one.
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
        try
        {
            string path = Uri.UnescapeDataString(context.Request.Url!.AbsolutePath);
            string full = aliases.TryGetValue(path, out string? alias) ? alias : Path.GetFullPath(Path.Combine(root, path.TrimStart('/')));
            // GetFullPath has already folded any "..", so a path that climbs out of the folder
            // fails the prefix test. An alias skips that test because its file may lie elsewhere.
            if ((alias is null && !full.StartsWith(root, StringComparison.Ordinal)) || !File.Exists(full))
            {
                context.Response.StatusCode = 404;
                context.Response.Close();
                return;
            }

            byte[] body = await File.ReadAllBytesAsync(full, stop.Token).ConfigureAwait(false);
            if (full.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            {
                // Must come before the length is set, since the replacement changes the byte
                // count.
                body = System.Text.Encoding.UTF8.GetBytes(System.Text.Encoding.UTF8.GetString(body).Replace("{host}", BaseUrl, StringComparison.Ordinal));
                context.Response.ContentType = "application/json";
            }

            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body, stop.Token).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or OperationCanceledException)
        {
            Log.Debug("Campaign server: a request ended early: " + e.Message);
        }
    }
}
