using System.Net;
using System.Net.Sockets;

namespace Stampede.Testing;

/// <summary>
/// A host "elsewhere" for tests of where requests may go: it listens on an address of its own (127.0.0.2 by default,
/// which the game does not count as this machine), accepts connections, counts them and closes them unanswered.
/// </summary>
internal sealed class ConnectionCounter : IDisposable
{
    private readonly TcpListener _listener;
    private int _connections;

    public ConnectionCounter(string address = "127.0.0.2")
    {
        _listener = new TcpListener(IPAddress.Parse(address), 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        Host = $"http://{address}:{Port}";
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>The plain-http address of the listener, without a path.</summary>
    public string Host { get; }

    public int Connections => Volatile.Read(ref _connections);

    private async Task AcceptLoop()
    {
        while (true)
        {
            try
            {
                using var client = await _listener.AcceptTcpClientAsync();
                Interlocked.Increment(ref _connections);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
        }
    }

    public void Dispose() => _listener.Stop();
}
