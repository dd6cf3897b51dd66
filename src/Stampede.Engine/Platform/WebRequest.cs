using Stampede.Engine.Tasks;

namespace Stampede.Engine.Platform;

/// <summary>
/// One web request whose completion the game polls once per frame (<see cref="IsDone"/>), so no frame ever waits
/// on the network. Yield <see cref="Wait"/> from a frame task to resume when it is done. Only http and https
/// addresses are sent. Each request has a size cap on its answer (<see cref="MaxBodyBytes"/>) and a time-out
/// (<see cref="TimeoutSeconds"/>) counted in real time on the engine clock, so a server that answers slowly or
/// without end fails the request instead of holding it for ever.
/// </summary>
public sealed class WebRequest
{
    public const float DefaultTimeoutSeconds = 30f;

    private readonly HttpMethod _method;
    private readonly byte[]? _body;
    private readonly string? _contentType;
    private readonly string _address;
    private Task<WebResponse>? _task;
    private WebResponse? _response;
    private double _sentAt;
    private readonly CancellationTokenSource _cancellation = new();

    private WebRequest(HttpMethod method, string address, byte[]? body, string? contentType)
    {
        _method = method;
        _address = address;
        _body = body;
        _contentType = contentType;
    }

    /// <summary>A GET; a content type, when given, is sent as a header with an empty body.</summary>
    public static WebRequest Get(string address, string? contentType = null) => new(HttpMethod.Get, address, null, contentType);

    public static WebRequest Post(string address, string body, string contentType = "application/json") =>
        new(HttpMethod.Post, address, System.Text.Encoding.UTF8.GetBytes(body), contentType);

    public string Address => _address;

    /// <summary>The longest answer body kept; a longer one fails the request. Set before <see cref="Send"/>.</summary>
    public long MaxBodyBytes { get; set; } = HttpWebTransport.MaxBodyBytes;

    /// <summary>Real seconds on the engine clock from <see cref="Send"/> until the request gives up. Set before sending.</summary>
    public float TimeoutSeconds { get; set; } = DefaultTimeoutSeconds;

    /// <summary>
    /// Which addresses a redirect may lead to, asked at every hop; null: the transport's own rule (web addresses, never
    /// down from https to http). Set before <see cref="Send"/>.
    /// </summary>
    public Func<Uri, bool>? RedirectRule { get; set; }

    /// <summary>True once the request completed, failed, timed out or was refused.</summary>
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
            else if (_response is null && _task is not null && Now() - _sentAt > TimeoutSeconds)
            {
                Fail($"timed out after {TimeoutSeconds:0.###} s");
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
            {
                _response = WebResponse.Failure("refused address: only http and https are sent");
            }
            else
            {
                _sentAt = Now();
                var rule = RedirectRule ?? (next => HttpWebTransport.IsSafeDefaultHop(uri, next));
                _task = EngineRuntime.Require().WebTransport.SendAsync(_method, uri, _body, _contentType, Math.Max(0, MaxBodyBytes), rule, _cancellation.Token);
            }
        }
        return Wait;
    }

    public WaitUntil Wait => _wait ??= new WaitUntil(() => IsDone);

    private WaitUntil? _wait;

    public void Abort()
    {
        if (IsDone) return;
        Fail("aborted");
    }

    private void Fail(string reason)
    {
        if (_response is not null) return;
        _cancellation.Cancel();
        _response = WebResponse.Failure(reason);
    }

    private static double Now() => EngineRuntime.Current?.Time.RealtimeSinceStartup ?? 0d;
}
