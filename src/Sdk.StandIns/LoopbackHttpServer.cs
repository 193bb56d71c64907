using System.Net;
using System.Net.Sockets;

namespace Orvex.Sdk.StandIns;

/// <summary>
/// A small HTTP server bound to 127.0.0.1 only, for serving sample campaign files during manual play and for tests.
/// A subclass calls <see cref="Start"/> at the end of its constructor, once its own state is set; requests are then
/// answered on worker threads by <see cref="Answer"/>. Disposing stops the listener and cancels requests in flight.
/// </summary>
public abstract class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();

    /// <param name="port">The port to listen on; 0 picks a free one.</param>
    protected LoopbackHttpServer(int port = 0)
    {
        Port = port > 0 ? port : FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
    }

    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}";

    /// <summary>Cancelled when the server is disposed.</summary>
    protected CancellationToken Stopping => stop.Token;

    /// <summary>A loopback port where nothing listens at the moment of the call.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
        stop.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Starts listening and answering.</summary>
    protected void Start()
    {
        listener.Start();
        _ = Task.Run(Serve);
    }

    /// <summary>Answers one request and closes its response. Runs on a worker thread.</summary>
    protected abstract Task Answer(HttpListenerContext context);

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
}
