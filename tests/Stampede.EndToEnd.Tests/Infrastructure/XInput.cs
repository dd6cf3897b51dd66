using System.Diagnostics;
using System.Globalization;
using Stampede.Engine.Inputs;
using Stampede.Engine.UI;

namespace Stampede.EndToEnd.Tests.Infrastructure;

/// <summary>
/// Real X input to a running game's window through xdotool, on the display the game runs on: the pointer moved to
/// window pixels (origin at the top-left), the left button and keys pressed and released, and the buttons the
/// game's trace names. The game must run with <c>--trace-ui</c>: the window reads input once a frame, and a press
/// and release that reach it within one frame are seen as neither, so each press and release here waits until the
/// game's trace shows it was seen before the next is sent. Disposing lets go of whatever is still held.
/// </summary>
internal sealed class XInput : IDisposable
{
    public const string MissingReason = "xdotool is not installed and scripts/install-test-deps.sh could not install it";

    private const string Trace = "[ui] ";
    private static readonly Lazy<string?> Xdotool = new(() =>
    {
        if (GameProcess.OnPath("xdotool") is { } found) return found;
        GameProcess.InstallTestDependencies();
        return GameProcess.OnPath("xdotool");
    });

    private readonly RunningGame _game;
    private readonly Dictionary<string, string> _environment;
    private readonly HashSet<Key> _heldKeys = new();
    private bool _buttonHeld;

    private XInput(RunningGame game, Dictionary<string, string> environment)
    {
        _game = game;
        _environment = environment;
        // Only a window that is mapped can take the keyboard's focus.
        Window = Xdo("search", "--sync", "--onlyvisible", "--pid", game.ProcessId.ToString(CultureInfo.InvariantCulture))
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Focus();
    }

    public static bool IsAvailable => Xdotool.Value is not null;

    /// <summary>The game's window, as xdotool names it.</summary>
    public string Window { get; }

    /// <summary>Finds the game's window on the display the game was started on and gives it the keyboard.</summary>
    public static XInput Attach(RunningGame game)
    {
        if (!IsAvailable) throw new InvalidOperationException(MissingReason);
        // The game's own DISPLAY (and XAUTHORITY, if it has one): the virtual X server of its run, or the one a test gave it.
        var environment = File.ReadAllText($"/proc/{game.ProcessId}/environ").Split('\0', StringSplitOptions.RemoveEmptyEntries)
            .Select(v => v.Split('=', 2)).Where(v => v.Length == 2 && v[0] is "DISPLAY" or "XAUTHORITY")
            .ToDictionary(v => v[0], v => v[1]);
        if (!environment.ContainsKey("DISPLAY")) throw new InvalidOperationException("The game runs without a DISPLAY.");
        return new XInput(game, environment);
    }

    /// <summary>The window's size in pixels.</summary>
    public (int Width, int Height) WindowSize() => Size("getwindowgeometry", "--shell", Window);

    /// <summary>The screen's size in pixels.</summary>
    public (int Width, int Height) ScreenSize() => Size("getdisplaygeometry", "--shell");

    /// <summary>Moves the pointer to a pixel of the window, counted from its top-left corner.</summary>
    public void MoveTo(int x, int y)
    {
        var (width, height) = WindowSize();
        if (x < 0 || y < 0 || x >= width || y >= height)
            throw new ArgumentOutOfRangeException(nameof(x), $"{x},{y} lies outside the {width}×{height} window");
        Xdo("mousemove", "--window", Window, Text(x), Text(y));
    }

    /// <summary>Presses the left button where the pointer is; returns the window pixel where the game saw the press.</summary>
    public (int X, int Y) Press()
    {
        var line = Send("pointer down", "mousedown", "1");
        _buttonHeld = true;
        return Point(line);
    }

    /// <summary>Releases the left button; returns the window pixel where the game saw the release.</summary>
    public (int X, int Y) Release()
    {
        var line = Send("pointer up", "mouseup", "1");
        _buttonHeld = false;
        return Point(line);
    }

    /// <summary>Presses and releases the left button at a window pixel; returns where the game saw the press.</summary>
    public (int X, int Y) Click(int x, int y)
    {
        MoveTo(x, y);
        var seen = Press();
        Release();
        return seen;
    }

    /// <summary>
    /// Presses and releases the left button at a window pixel in one go, without waiting for the game between the two,
    /// so both usually reach the window between two of its frames. Returns once the game has seen the press.
    /// </summary>
    public void QuickClick(int x, int y)
    {
        MoveTo(x, y);
        Send("pointer down", "mousedown", "1", "mouseup", "1");
    }

    /// <summary>Clicks the middle of the named button once the trace lists it, and waits for the game to deliver the click.</summary>
    public TracedButton ClickButton(string name)
    {
        var button = WaitForSettledButton(name);
        var from = _game.LogPosition;
        var centre = button.Center;
        Click((int)centre.X, (int)centre.Y);
        _game.WaitForLine(from, $"{Trace}click: {name}\n"); // the whole line: not a click on another, nor an ignored one
        return button;
    }

    /// <summary>Holds a key down until <see cref="KeyUp"/>, once the window has the keyboard.</summary>
    public void KeyDown(Key key)
    {
        Focus();
        Send($"key down {key}\n", "keydown", Keysym(key));
        _heldKeys.Add(key);
    }

    /// <summary>Releases a held key and waits for the game to see it, unless the game may have ended on its press.</summary>
    public void KeyUp(Key key, bool waitForGame = true)
    {
        if (waitForGame) Send($"key up {key}\n", "keyup", Keysym(key));
        else Xdo("keyup", Keysym(key));
        _heldKeys.Remove(key);
    }

    /// <summary>
    /// Presses and releases a key a few milliseconds apart, as a quick tap does, without waiting for the game between
    /// the two: both usually reach the window between two of its frames. Returns once the game has seen the press.
    /// </summary>
    public void QuickTap(Key key)
    {
        Focus();
        Send($"key down {key}\n", "key", Keysym(key));
    }

    /// <summary>Presses and releases a key, each seen by the game in a frame of its own.</summary>
    public void Tap(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>
    /// The named button in the game's latest button list, once there is one that satisfies <paramref name="until"/>
    /// (any, without it).
    /// </summary>
    public TracedButton WaitForButton(string name, Func<TracedButton, bool>? until = null) =>
        _game.WaitFor($"a button '{name}' in the '[ui] buttons:' trace (was the game started with --trace-ui?)", log =>
        {
            foreach (var button in LatestButtons(log))
                if (button.Name == name && (until is null || until(button))) return button;
            return (TracedButton?)null;
        });

    /// <summary>How long the button list must stay as it is before a page counts as settled.</summary>
    private static readonly TimeSpan SettleTime = TimeSpan.FromMilliseconds(400);

    /// <summary>
    /// The named button once the buttons have stopped moving: pages zoom and slide in, and a press and release on a
    /// button that moves between them is no click. The trace logs a line only when the list changes, so a list
    /// unchanged for <see cref="SettleTime"/> is a page at rest.
    /// </summary>
    public TracedButton WaitForSettledButton(string name)
    {
        var settled = Stopwatch.StartNew();
        var lastList = -1;
        return _game.WaitFor($"the button '{name}' to come to rest", log =>
        {
            var at = log.LastIndexOf(Trace + "buttons: ", StringComparison.Ordinal);
            if (at != lastList)
            {
                lastList = at;
                settled.Restart();
                return (TracedButton?)null;
            }
            if (settled.Elapsed < SettleTime) return null;
            foreach (var button in LatestButtons(log))
                if (button.Name == name) return button;
            return null;
        });
    }

    /// <summary>The buttons of the last <c>[ui] buttons:</c> line of a log; empty when there is none.</summary>
    public static IReadOnlyList<TracedButton> LatestButtons(string log)
    {
        const string Marker = Trace + "buttons: ";
        var at = log.LastIndexOf(Marker, StringComparison.Ordinal);
        if (at < 0) return [];
        var end = log.IndexOf('\n', at);
        if (end < 0) // not whole yet: the one before
            return LatestButtons(log[..at]);
        var list = log[(at + Marker.Length)..end];
        if (list == "(none)") return [];
        var buttons = new List<TracedButton>();
        foreach (var entry in list.Split("; "))
        {
            var space = entry.LastIndexOf(' ');
            var r = entry[(space + 1)..].Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            buttons.Add(new TracedButton(entry[..space], r[0], r[1], r[2], r[3]));
        }
        return buttons;
    }

    /// <summary>Whether a second window can be opened on the game's display (Debian's x11-utils brings xmessage).</summary>
    public static bool CanOpenAnotherWindow => GameProcess.OnPath("xmessage") is not null;

    /// <summary>
    /// Opens a small window of another program on the game's display and gives it the keyboard, as a player who
    /// switches to another window does; disposing closes it.
    /// </summary>
    public IDisposable FocusAnotherWindow()
    {
        var start = new ProcessStartInfo(GameProcess.OnPath("xmessage") ?? "xmessage") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-geometry", "+0+0", "-name", "stampede-e2e-other", "elsewhere" }) start.ArgumentList.Add(a);
        foreach (var (name, value) in _environment) start.Environment[name] = value;
        var other = Process.Start(start) ?? throw new InvalidOperationException("xmessage did not start.");
        try
        {
            var window = Xdo("search", "--sync", "--onlyvisible", "--classname", "stampede-e2e-other").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            Xdo("windowfocus", "--sync", window);
        }
        catch
        {
            other.Kill();
            other.Dispose();
            throw;
        }
        return new OtherWindow(other);
    }

    /// <summary>Gives the keyboard back to the game's window.</summary>
    public void FocusGame() => Focus();

    private sealed class OtherWindow(Process process) : IDisposable
    {
        public void Dispose()
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            process.Dispose();
        }
    }

    public void Dispose()
    {
        // A key or button left down would stay down on the X server for every later window.
        foreach (var key in _heldKeys) TryXdo("keyup", Keysym(key));
        _heldKeys.Clear();
        if (_buttonHeld) TryXdo("mouseup", "1");
        _buttonHeld = false;
    }

    /// <summary>Sends one press or release and waits for the trace line that shows the game saw it.</summary>
    private string Send(string seen, params string[] command)
    {
        var from = _game.LogPosition;
        Xdo(command);
        return _game.WaitForLine(from, Trace + seen, " (was the game started with --trace-ui, and has its scene a canvas?)").Line;
    }

    // Without a window manager no one hands the keyboard to a new window; GLFW asks for it when its window is shown,
    // and this makes sure. Keys then go to the focused window as real events (XTEST), not as sent events.
    private void Focus() => Xdo("windowfocus", "--sync", Window);

    private (int Width, int Height) Size(params string[] command)
    {
        var values = Xdo(command).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        return (int.Parse(values["WIDTH"], CultureInfo.InvariantCulture), int.Parse(values["HEIGHT"], CultureInfo.InvariantCulture));
    }

    private static (int X, int Y) Point(string line)
    {
        var xy = line[(line.LastIndexOf(' ') + 1)..].Split(',');
        return (int.Parse(xy[0], CultureInfo.InvariantCulture), int.Parse(xy[1], CultureInfo.InvariantCulture));
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void TryXdo(params string[] args)
    {
        try
        {
            Xdo(args);
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException)
        {
            // The display may be gone with the game's virtual X server; nothing is held there any more.
        }
    }

    /// <summary>Runs xdotool on the game's display; its standard output, or an exception with its errors.</summary>
    private string Xdo(params string[] args)
    {
        var start = new ProcessStartInfo(Xdotool.Value!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in _environment) start.Environment[name] = value;
        using var xdo = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        var output = xdo.StandardOutput.ReadToEndAsync();
        var errors = xdo.StandardError.ReadToEndAsync();
        if (!xdo.WaitForExit(RunningGame.WaitLimit))
        {
            xdo.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish within {RunningGame.WaitLimit.TotalSeconds} s.");
        }
        xdo.WaitForExit();
        if (xdo.ExitCode != 0)
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed (exit code {xdo.ExitCode}): {errors.Result.Trim()}");
        return output.Result;
    }

    /// <summary>The X keysym xdotool sends for one of the engine's keys.</summary>
    private static string Keysym(Key key) => key switch
    {
        Key.Escape => "Escape",
        Key.Enter => "Return",
        Key.Space => "space",
        Key.Backspace => "BackSpace",
        Key.Tab => "Tab",
        Key.Left or Key.Right or Key.Up or Key.Down => key.ToString(),
        Key.LeftShift => "Shift_L",
        Key.RightShift => "Shift_R",
        Key.LeftControl => "Control_L",
        Key.RightControl => "Control_R",
        Key.LeftAlt => "Alt_L",
        Key.RightAlt => "Alt_R",
        >= Key.F1 and <= Key.F12 => key.ToString(),
        >= Key.A and <= Key.Z => key.ToString().ToLowerInvariant(),
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "no keyboard key sends this"),
    };
}
