using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Stampede.Engine.Platform;
using WebResponse = Stampede.Engine.Platform.WebResponse;

namespace Stampede.Engine.Tests.Platform;

/// <summary>A real HTTP server on 127.0.0.1 for tests: each request is answered by the test's handler on the server's own thread.</summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerContext, Task> _handler;
    private readonly CancellationTokenSource _stopping = new();

    public LoopbackHttpServer(Func<HttpListenerContext, Task> handler)
    {
        _handler = handler;
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Address(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Cancelled when the server stops: handlers that stall wait on it.</summary>
    public CancellationToken Stopping => _stopping.Token;

    public ConcurrentQueue<(string Method, string RawUrl, string? ContentType)> Received { get; } = new();

    private async Task AcceptLoop()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(async () =>
            {
                Received.Enqueue((context.Request.HttpMethod, context.Request.RawUrl ?? "", context.Request.ContentType));
                try
                {
                    await _handler(context);
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException or OperationCanceledException or InvalidOperationException)
                {
                    // The client gave up on the answer, or the server is stopping.
                }
            });
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _stopping.Cancel();
        _listener.Close();
    }
}

/// <summary>The real HTTP transport, keeping the request in flight so a test can wait for the server (in real time, bounded) before the next frame.</summary>
internal sealed class TrackingTransport(IWebTransport inner) : IWebTransport
{
    private Task? _last;

    public Task<WebResponse> SendAsync(HttpMethod method, Uri address, byte[]? body, string? contentType, long maxBodyBytes,
        CancellationToken cancellation)
    {
        var task = inner.SendAsync(method, address, body, contentType, maxBodyBytes, cancellation);
        _last = task;
        return task;
    }

    /// <summary>Waits until the last request's answer is in, for at most ten real seconds.</summary>
    public void WaitForServer()
    {
        if (_last is { } last && !last.Wait(TimeSpan.FromSeconds(10))) throw new TimeoutException("The loopback server did not answer within 10 s.");
    }
}
