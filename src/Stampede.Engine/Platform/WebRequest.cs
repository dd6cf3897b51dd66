using Stampede.Engine.Tasks;

namespace Stampede.Engine.Platform;

/// <summary>
/// One web request whose completion the game polls once per frame (<see cref="IsDone"/>), so no frame ever waits
/// on the network. Yield <see cref="Wait"/> from a frame task to resume when it is done. Only http and https
/// addresses are sent.
/// </summary>
public sealed class WebRequest
{
    private readonly HttpMethod _method;
    private readonly byte[]? _body;
    private readonly string? _contentType;
    private readonly string _address;
    private Task<WebResponse>? _task;
    private WebResponse? _response;
    private readonly CancellationTokenSource _cancellation = new();

    private WebRequest(HttpMethod method, string address, byte[]? body, string? contentType)
    {
        _method = method;
        _address = address;
        _body = body;
        _contentType = contentType;
    }

    public static WebRequest Get(string address) => new(HttpMethod.Get, address, null, null);

    public static WebRequest Post(string address, string body, string contentType = "application/json") =>
        new(HttpMethod.Post, address, System.Text.Encoding.UTF8.GetBytes(body), contentType);

    public string Address => _address;

    /// <summary>True once the request completed, failed or was refused.</summary>
    public bool IsDone => Response is not null;

    public WebResponse? Response
    {
        get
        {
            if (_response is null && _task is { IsCompleted: true })
            {
                // The task has completed, so this does not block.
                _response = _task.IsCompletedSuccessfully ? _task.GetAwaiter().GetResult() : WebResponse.Failure(_task.Exception?.GetBaseException().Message ?? "cancelled");
            }
            return _response;
        }
    }

    /// <summary>Starts the request on the engine's transport; returns a wait a frame task can yield.</summary>
    public WaitUntil Send()
    {
        if (_task is null && _response is null)
        {
            if (!Application.TryParseWebAddress(_address, out var uri))
                _response = WebResponse.Failure($"refused address '{_address}': only http and https are sent");
            else
                _task = EngineRuntime.Require().WebTransport.SendAsync(_method, uri, _body, _contentType, _cancellation.Token);
        }
        return Wait;
    }

    public WaitUntil Wait => _wait ??= new WaitUntil(() => IsDone);

    private WaitUntil? _wait;

    public void Abort()
    {
        if (IsDone) return;
        _cancellation.Cancel();
        _response = WebResponse.Failure("aborted");
    }
}
