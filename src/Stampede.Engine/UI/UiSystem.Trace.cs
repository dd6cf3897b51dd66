using System.Globalization;
using System.Numerics;
using System.Text;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Inputs;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.UI;

/// <summary>
/// A button the pointer can press, in window pixels with the origin at the window's top-left corner and y down
/// (the way X tools and screenshots count), unlike the engine's screen positions.
/// </summary>
public readonly record struct TracedButton(string Name, float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
}

/// <summary>
/// The button trace, for tests that drive the real window from outside: after each frame's drawing it lists the
/// buttons a press would reach and logs the list when it changed, so a test can find where to click by name. It
/// also logs the presses and releases of the pointer and keys as the frame saw them: a press and its release that
/// reach the window within one frame are seen as neither, so a driver waits for each before sending the next.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>Rectangles that moved or resized by no more than this many pixels count as unchanged.</summary>
    public const float TraceTolerance = 1f;

    private static readonly Key[] TracedKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private readonly List<(Button Button, ScreenRect Bounds)> _traceCandidates = new();
    private readonly List<TracedButton> _traceScan = new();
    private TracedButton[] _traced = [];
    private bool _traceButtons = TraceButtonsByDefault;

    /// <summary>Whether UI systems created from now on trace their buttons (the executable's <c>--trace-ui</c>).</summary>
    public static bool TraceButtonsByDefault { get; set; }

    /// <summary>
    /// Whether this system keeps <see cref="TracedButtons"/> and logs <c>[ui] buttons: Name x,y,w,h; ...</c> whenever the
    /// list changes, <c>[ui] click: Name</c> before a click is delivered, <c>[ui] pointer down x,y</c> and
    /// <c>[ui] pointer up x,y</c> (window pixels from the top-left corner), and <c>[ui] key down Escape</c> and
    /// <c>[ui] key up Escape</c> (the engine's key names).
    /// </summary>
    public bool TraceButtons
    {
        get => _traceButtons;
        set
        {
            _traceButtons = value;
            if (!value) _traced = []; // a trace switched on again starts from nothing, so its first list is logged
        }
    }

    /// <summary>
    /// Whether a tracing system writes its lines; off, it still keeps <see cref="TracedButtons"/> (a scripted player
    /// that picks its buttons from the list needs no log of them).
    /// </summary>
    public bool TraceLogging { get; set; } = true;

    /// <summary>
    /// The buttons of the last traced frame in drawing order: active, interactable, under no invisible or
    /// pointer-ignoring group, at least a pixel each way, with the centre in the window, and reached by a press at
    /// the centre (not covered there by anything that catches the pointer). Empty while the trace is off.
    /// </summary>
    public IReadOnlyList<TracedButton> TracedButtons => _traced;

    private void TraceButtonsIfChanged()
    {
        if (!_traceButtons) return;
        var screen = new Vector2(Math.Max(1, _runtime.Input.ScreenWidth), Math.Max(1, _runtime.Input.ScreenHeight));
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            var rect = canvas.SceneObject.GetComponent<RectTransform>();
            if (rect is null) continue;
            CollectButtons(canvas.Transform, rect, rect.LocalToScreen);
        }

        for (var i = 0; i < _traceCandidates.Count; i++)
        {
            var (button, bounds) = _traceCandidates[i];
            if (bounds.Width < 1f || bounds.Height < 1f) continue;
            var centre = bounds.Center;
            if (centre.X < 0f || centre.Y < 0f || centre.X > screen.X || centre.Y > screen.Y) continue;
            var hit = Raycast(centre);
            if (hit is null || !ReferenceEquals(Find<IPointerClickHandler>(hit.SceneObject), button.SceneObject)) continue;
            _traceScan.Add(new TracedButton(button.SceneObject.Name, bounds.X, screen.Y - bounds.YMax, bounds.Width, bounds.Height));
        }
        _traceCandidates.Clear(); // holds no objects between frames

        if (!SameAsTraced(_traceScan))
        {
            _traced = _traceScan.ToArray();
            if (TraceLogging) Log.Info(Describe(_traced));
        }
        _traceScan.Clear();
    }

    private void TraceInput()
    {
        if (!_traceButtons || !TraceLogging) return;
        var input = _runtime.Input;
        if (input.PointerWentDown) Log.Info($"[ui] pointer down {PointerInWindow(input)}");
        if (input.PointerWentUp) Log.Info($"[ui] pointer up {PointerInWindow(input)}");
        foreach (var key in TracedKeys)
        {
            if (input.GetKeyDown(key)) Log.Info($"[ui] key down {key}");
            if (input.GetKeyUp(key)) Log.Info($"[ui] key up {key}");
        }
    }

    private static string PointerInWindow(InputState input) =>
        string.Create(CultureInfo.InvariantCulture, $"{Pixel(input.PointerPosition.X)},{Pixel(input.ScreenHeight - input.PointerPosition.Y)}");

    private void TraceClick(SceneObject target)
    {
        if (!_traceButtons || !TraceLogging || target.IsDestroyed || !target.ActiveInHierarchy) return; // as the delivery skips it
        var ignored = target.GetComponent<Button>() is { } button && !button.IsInteractable();
        Log.Info($"[ui] click: {target.Name}{(ignored ? " (not interactable)" : "")}");
    }

    /// <summary>Collects the interactable buttons of a branch in drawing order, skipping what cannot be seen or pressed.</summary>
    private void CollectButtons(Transform transform, RectTransform rect, in Matrix3x2 toScreen)
    {
        var obj = transform.SceneObject;
        if (obj.GetComponent<CanvasGroup>() is { } group && (group.Alpha <= 0f || !group.BlocksRaycasts)) return;
        if (obj.GetComponent<Button>() is { } button && button.IsActiveAndEnabled && button.IsInteractable())
            _traceCandidates.Add((button, UiGeometry.Bounds(rect.Rect, toScreen)));

        foreach (var (child, childRect) in ActiveElementChildren(transform))
            CollectButtons(child, childRect, LocalMatrix(child) * toScreen);
    }

    private bool SameAsTraced(List<TracedButton> scan)
    {
        if (scan.Count != _traced.Length) return false;
        for (var i = 0; i < scan.Count; i++)
        {
            var (now, before) = (scan[i], _traced[i]);
            if (!string.Equals(now.Name, before.Name, StringComparison.Ordinal)
                || MathF.Abs(now.X - before.X) > TraceTolerance || MathF.Abs(now.Y - before.Y) > TraceTolerance
                || MathF.Abs(now.Width - before.Width) > TraceTolerance || MathF.Abs(now.Height - before.Height) > TraceTolerance)
                return false;
        }
        return true;
    }

    /// <summary>The log line of a list: whole pixels, entries separated by "; ", the rectangle always the entry's last word.</summary>
    public static string Describe(IReadOnlyList<TracedButton> buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        var line = new StringBuilder("[ui] buttons: ");
        if (buttons.Count == 0) line.Append("(none)");
        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (i > 0) line.Append("; ");
            line.Append(CultureInfo.InvariantCulture, $"{b.Name} {Pixel(b.X)},{Pixel(b.Y)},{Pixel(b.Width)},{Pixel(b.Height)}");
        }
        return line.ToString();
    }

    private static int Pixel(float value) => (int)MathF.Round(value);
}
