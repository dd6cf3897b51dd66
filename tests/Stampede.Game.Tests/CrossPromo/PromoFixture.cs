using Stampede.Engine;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Platform;
using Stampede.Engine.Storage;
using Stampede.Game.CrossPromo;
using WebResponse = Stampede.Engine.Platform.WebResponse;

namespace Stampede.Game.Tests.CrossPromo;

/// <summary>
/// A data folder with a settings file pointing at a <see cref="PromoServer"/>, the real HTTP transport, and the log
/// lines of the test. <see cref="Launch"/> starts the game as a new process would (the preferences carry over).
/// </summary>
internal sealed class PromoFixture : IDisposable
{
    public const string AppId = "0d5e2f7a-91c3-4b6d-8e4f-2a7c9b1d3e50";

    /// <summary>Base64 with the three characters a URL encoder would change.</summary>
    public const string AccessKey = "S2V5K0tleS9LZXk+PT0/Pw==";

    private readonly HttpWebTransport _http = new();
    private readonly TempFolder _folder = new("stampede-promo-");

    public PromoFixture(string? installed = null, string? host = null)
    {
        Log.MessageLogged += Capture;
        var installedApps = installed is null ? "" : $", \"installedApps\": [{installed}]";
        File.WriteAllText(Path.Combine(Folder, "settings.json"),
            $$"""{ "crossPromotion": { "host": "{{host ?? Server.Host}}", "appId": "{{AppId}}", "accessKey": "{{AccessKey}}"{{installedApps}} } }""");
    }

    public PromoServer Server { get; } = new();

    public string Folder => _folder.Path;

    public PreferenceStore Preferences { get; } = PreferenceStore.InMemory();

    public List<string> Lines { get; } = new();

    public RecordingUrlOpener Opened { get; private set; } = new();

    public string ClipPath => Path.Combine(Folder, CrossPromotion.VideoFileName);

    public HeadlessHost? Host { get; private set; }

    private readonly List<Task> _inFlight = new();

    public static string Promotion(string id, string name, bool android = true, string buildId = "", string? video = null) =>
        $$"""{"index":0,"id":"{{id}}","name":"{{name}}","buildId":"{{buildId}}","urlScheme":"","iosUrl":"https://apps.example/{{id}}","androidUrl":"https://play.example/{{id}}","ios":true,"android":{{(android ? "true" : "false")}},"videoUrl":"{{video ?? "VIDEO"}}"}""";

    public string List(params string[] promotions) => ("[" + string.Join(",", promotions) + "]").Replace("VIDEO", Server.ClipUrl);

    public HeadlessHost Launch(float frameTime = 1f / 60f, PreferenceStore? preferences = null)
    {
        Host?.Dispose();
        Opened = new RecordingUrlOpener();
        Host = GameHost.StartGame(preferences ?? Preferences, dataFolder: Folder, configure: host =>
        {
            host.Runtime.WebTransport = new Tracking(_http, _inFlight);
            host.Runtime.UrlOpener = Opened;
            host.FrameTime = frameTime;
        });
        return Host;
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>. Before each frame it
    /// waits (in real time, at most ten seconds) for the server's answers and the clip's write, so a busy machine cannot
    /// let the engine clock run into a time-out while the loopback server is still answering.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 120, bool waitForServer = true)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (waitForServer) Settle();
            Host!.RunFrame();
        }
        return condition();
    }

    public void Settle()
    {
        Task[] pending;
        lock (_inFlight) pending = _inFlight.Where(t => !t.IsCompleted).ToArray();
        if (CrossPromotion.Instance?.videoWrite is { IsCompleted: false } write) pending = [.. pending, write];
        if (pending.Length > 0 && !Task.WaitAll(pending, TimeSpan.FromSeconds(10))) throw new TimeoutException("The loopback server or the clip's write took over 10 s.");
    }

    public bool PanelShown => CrossPromotion.Instance is { } presenter && presenter.thumbnailCanvasObj.ActiveInHierarchy && presenter.thumbnailBG.ActiveInHierarchy;

    private void Capture(LogLevel level, string line)
    {
        lock (Lines) Lines.Add(line);
    }

    public void Dispose()
    {
        Host?.Dispose();
        Log.MessageLogged -= Capture;
        Server.Dispose();
        _http.Dispose();
        try
        {
            _folder.Dispose();
        }
        catch (IOException)
        {
        }
    }

    private sealed class Tracking(IWebTransport inner, List<Task> inFlight) : IWebTransport
    {
        public Task<WebResponse> SendAsync(HttpMethod method, Uri address, byte[]? body, string? contentType, long maxBodyBytes,
            CancellationToken cancellation)
        {
            var task = inner.SendAsync(method, address, body, contentType, maxBodyBytes, cancellation);
            lock (inFlight) inFlight.Add(task);
            return task;
        }

        public Task<WebResponse> SendAsync(HttpMethod method, Uri address, byte[]? body, string? contentType, long maxBodyBytes,
            Func<Uri, bool> mayRedirectTo, CancellationToken cancellation)
        {
            var task = inner.SendAsync(method, address, body, contentType, maxBodyBytes, mayRedirectTo, cancellation);
            lock (inFlight) inFlight.Add(task);
            return task;
        }
    }
}
