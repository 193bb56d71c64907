using System.Net;
using HushHouse.Engine.Logging;

namespace Orvex.Sdk.StandIns;

/// <summary>
/// Serves the sample campaign files and images of assets/sdk/campaigns on 127.0.0.1 for manual play
/// (--serve-campaigns). "{host}" inside a served JSON file becomes this server's address. Only files inside the
/// folder are served; anything else is 404.
/// </summary>
public sealed class LocalCampaignServer : LoopbackHttpServer
{
    private readonly string root;
    private readonly Dictionary<string, string> aliases = new(StringComparer.Ordinal);

    public LocalCampaignServer(string root, int port)
        : base(port)
    {
        this.root = Path.GetFullPath(root) + Path.DirectorySeparatorChar;
        Start();
    }

    /// <summary>The folder served.</summary>
    public string RootPath => root;

    /// <summary>Serves one file outside the folder under a path of its own (the sample remote configuration).</summary>
    public void Alias(string urlPath, string file) => aliases[urlPath] = Path.GetFullPath(file);

    protected override async Task Answer(HttpListenerContext context)
    {
        try
        {
            string path = Uri.UnescapeDataString(context.Request.Url!.AbsolutePath);
            string full = aliases.TryGetValue(path, out string? alias) ? alias : Path.GetFullPath(Path.Combine(root, path.TrimStart('/')));
            if ((alias is null && !full.StartsWith(root, StringComparison.Ordinal)) || !File.Exists(full))
            {
                context.Response.StatusCode = 404;
                context.Response.Close();
                return;
            }

            byte[] body = await File.ReadAllBytesAsync(full, Stopping).ConfigureAwait(false);
            if (full.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            {
                body = System.Text.Encoding.UTF8.GetBytes(System.Text.Encoding.UTF8.GetString(body).Replace("{host}", BaseUrl, StringComparison.Ordinal));
                context.Response.ContentType = "application/json";
            }

            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body, Stopping).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or OperationCanceledException)
        {
            Log.Debug("Campaign server: a request ended early: " + e.Message);
        }
    }
}
