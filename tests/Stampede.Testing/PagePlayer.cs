using System.Numerics;
using Stampede.Engine;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Inputs;
using Stampede.Engine.Storage;
using Stampede.Engine.UI;
using Stampede.Game;

namespace Stampede.Testing;

/// <summary>
/// The game scene in a 540 × 960 screen with the button trace on, played from outside as the window tests play the
/// window: buttons clicked by name once their page has come to rest, keys tapped, the pointer held, and waits on the
/// log's lines, each counted from the previous wait on, with a frame limit that fails the test instead of hanging it.
/// Steering is assisted as in the window tests, since a held pointer or key cannot follow the bending street.
/// </summary>
public sealed class PagePlayer : IDisposable
{
    /// <summary>How long a wait for a page, a button or a line may take: generous, it only runs out when something is wrong.</summary>
    private const int WaitFrames = 60 * 30;

    /// <summary>Frames the button list must stay as it is before a page counts as at rest (pages zoom and slide in).</summary>
    private const int SettleFrames = 24;

    private readonly LogLines _log = new();
    private int _from;

    private PagePlayer(PreferenceStore prefs, bool autoplay)
    {
        try
        {
            Host = GameHost.StartGame(prefs, autoplay: autoplay, configure: h =>
            {
                h.SetScreenSize(540, 960);
                UiSystem.For(h.Runtime).TraceButtons = true;
                StampedeGame.AssistSteering = !autoplay;
            });
        }
        catch
        {
            _log.Dispose();
            throw;
        }
    }

    public static PagePlayer Start(PreferenceStore prefs, bool autoplay = false) => new(prefs, autoplay);

    public HeadlessHost Host { get; }

    /// <summary>The buttons a press would reach, as the trace last listed them.</summary>
    public IReadOnlyList<TracedButton> Buttons => UiSystem.For(Host.Runtime).TracedButtons;

    public IEnumerable<string> Errors => _log.All.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public int Lines(string start) => _log.Messages.Count(m => m.StartsWith(start, StringComparison.Ordinal));

    public int PageShown(string page) => Lines($"[UI] Showing the page '{page}'.");

    /// <summary>Runs frames until a line with <paramref name="fragment"/> is logged after the last wait's line.</summary>
    public void WaitForLine(string fragment, int maxFrames = WaitFrames)
    {
        Assert.True(Host.RunUntil(() => Find(fragment) >= 0, maxFrames), $"no line with '{fragment}' within {maxFrames} frames; last lines:\n{Tail()}");
        _from = Find(fragment) + 1;
    }

    /// <summary>Whether a line with <paramref name="fragment"/> has been logged since the last wait's line.</summary>
    public bool Seen(string fragment) => Find(fragment) >= 0;

    /// <summary>The index of the first line since the last wait's line that holds <paramref name="fragment"/>; -1 if none.</summary>
    private int Find(string fragment)
    {
        var lines = _log.All;
        for (var i = _from; i < lines.Count; i++)
            if (lines[i].Message.Contains(fragment, StringComparison.Ordinal)) return i;
        return -1;
    }

    public void WaitForPage(string page, int maxFrames = WaitFrames) => WaitForLine($"[UI] Showing the page '{page}'.", maxFrames);

    public TracedButton WaitForButton(string name)
    {
        Assert.True(Host.RunUntil(() => Buttons.Any(b => b.Name == name), WaitFrames), $"no button '{name}'; last lines:\n{Tail()}");
        return Buttons.First(b => b.Name == name);
    }

    /// <summary>Presses and releases the pointer on the named button once the page is at rest, and sees the click delivered.</summary>
    public void Click(string name)
    {
        var button = WaitForSettledButton(name);
        var at = ScreenPoint(button.Center);
        var from = _log.All.Count;
        Host.SetPointer(at, true);
        Host.RunFrame();
        Host.PointerUp();
        Host.RunFrame();
        Assert.True(_log.Messages.Skip(from).Any(m => m == $"[ui] click: {name}"), $"the press on '{name}' was no click; last lines:\n{Tail()}");
    }

    /// <summary>Holds the pointer down at a point given as fractions of the window, from its top-left corner.</summary>
    public void Hold(Vector2 fraction)
    {
        var input = Host.Runtime.Input;
        Host.SetPointer(ScreenPoint(new Vector2(fraction.X * input.ScreenWidth, fraction.Y * input.ScreenHeight)), true);
        Host.RunFrame();
    }

    public void Release()
    {
        Host.PointerUp();
        Host.RunFrame();
    }

    /// <summary>Presses and releases a key, each in a frame of its own, as the window sees a held tap.</summary>
    public void Tap(Key key)
    {
        Host.HoldKey(key);
        Host.RunFrame();
        Host.ReleaseKey(key);
        Host.RunFrame();
    }

    private TracedButton WaitForSettledButton(string name)
    {
        var list = Buttons;
        var still = 0;
        Assert.True(Host.RunUntil(() =>
        {
            var now = Buttons;
            still = ReferenceEquals(now, list) ? still + 1 : 0;
            list = now;
            return still >= SettleFrames && now.Any(b => b.Name == name);
        }, WaitFrames), $"the button '{name}' never came to rest; last lines:\n{Tail()}");
        return list.First(b => b.Name == name);
    }

    /// <summary>A window pixel (y down, as the trace counts) as the engine's screen position (y up).</summary>
    private Vector2 ScreenPoint(Vector2 windowPixel) => new(windowPixel.X, Host.Runtime.Input.ScreenHeight - windowPixel.Y);

    private string Tail() => string.Join('\n', _log.Messages.TakeLast(20).Select(m => "  " + m));

    public void Dispose()
    {
        _log.Dispose();
        Host.Dispose();
    }
}
