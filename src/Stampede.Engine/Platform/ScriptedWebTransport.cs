namespace Stampede.Engine.Platform;

/// <summary>
/// A transport that answers from a table instead of the network: headless runs and tests use it. Addresses
/// without an answer fail as an unreachable host would. Answers complete only when <see cref="Release"/> is
/// called if <see cref="HoldResponses"/> is set, so tests can check frames during a pending request.
/// </summary>
public sealed class ScriptedWebTransport : IWebTransport
{
    private readonly Dictionary<string, WebResponse> _answers = new(StringComparer.Ordinal);
    private readonly List<(TaskCompletionSource<WebResponse> Completion, WebResponse Response)> _held = new();
    private readonly List<(HttpMethod Method, Uri Address, string? Body)> _sent = new();

    public bool HoldResponses { get; set; }

    public IReadOnlyList<(HttpMethod Method, Uri Address, string? Body)> Sent => _sent;

    public void Answer(string address, int statusCode, string body) =>
        _answers[address] = new WebResponse(statusCode, System.Text.Encoding.UTF8.GetBytes(body), null);

    public void Answer(string address, WebResponse response) => _answers[address] = response;

    public Task<WebResponse> SendAsync(HttpMethod method, Uri address, byte[]? body, string? contentType, long maxBodyBytes,
        CancellationToken cancellation)
    {
        _sent.Add((method, address, body is null ? null : System.Text.Encoding.UTF8.GetString(body)));
        var response = _answers.TryGetValue(address.AbsoluteUri, out var answer)
            ? answer
            : WebResponse.Failure($"no route to {address.Host}");
        if (response.Body.Length > maxBodyBytes) response = WebResponse.Failure($"the answer is over the limit of {maxBodyBytes} bytes");
        if (!HoldResponses) return Task.FromResult(response);
        var completion = new TaskCompletionSource<WebResponse>();
        _held.Add((completion, response));
        return completion.Task;
    }

    public void Release()
    {
        foreach (var (completion, response) in _held) completion.TrySetResult(response);
        _held.Clear();
    }
}
