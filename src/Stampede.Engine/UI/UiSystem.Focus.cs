using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Inputs;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.UI;

/// <summary>
/// Focus for keys and a pad. The focus scope is the highest root canvas (sorting order, then the one enabled last)
/// that allows <see cref="Canvas.KeyboardNavigation"/> and holds a focusable button: active, enabled,
/// interactable (with its canvas groups) and with some of its rectangle on screen and inside its masks. So a
/// pop-up canvas over a page takes the focus while it shows, and the page has it back, on the button it had, when
/// the pop-up goes. Arrows and the stick move the focus to the nearest button that way; Tab and Shift+Tab go in
/// reading order; Enter and the pad's south button press the focused button. The pointer and the keys share one
/// focus: moving or pressing the pointer hides the ring, the button under a moving pointer takes the focus, and
/// the first navigation key after that only shows the ring where the focus is.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<FocusTarget> _targets = new();
    private readonly List<(Canvas Canvas, long EnableOrder, Button Button)> _remembered = new();
    private Button? _focused;
    private Canvas? _scope;
    private long _scopeEnableOrder;
    private Button? _scopeFocus;
    private NavigationRepeat _repeat;
    private NavigationDirection _stick;

    /// <summary>The button keys act on, in the focus scope; null when no canvas takes the focus.</summary>
    public Button? Focused => _focused is { IsDestroyed: false } focused ? focused : null;

    /// <summary>Whether the ring around <see cref="Focused"/> shows: after a navigation key, until the pointer is used.</summary>
    public bool FocusVisible { get; set; }

    /// <summary>The canvas whose buttons the keys move among now, or null.</summary>
    public Canvas? FocusScope => _scope is { IsDestroyed: false } scope ? scope : null;

    /// <summary>
    /// Moves the focus to <paramref name="button"/> (a page opening on a chosen button). A button that is not
    /// focusable in the focus scope when the next frame's input is read gives way to the scope's default.
    /// </summary>
    public void SetFocus(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        _focused = button;
    }

    private void ProcessFocus(float unscaledDeltaTime)
    {
        var input = _runtime.Input;
        FindScope();
        KeepFocusValid();
        FollowPointer(input);
        if (_scope is null)
        {
            _repeat.Next(NavigationDirection.None, NavigationDirection.None, unscaledDeltaTime);
            _stick = NavigationDirection.None;
            _scopeFocus = null;
            return;
        }
        Navigate(input, unscaledDeltaTime);
        if (PressKeyWentDown(input) && Focused is { } focused) focused.PressByKey();
        // A press may have opened or closed a page: the next frame finds the scope again.
        _scopeFocus = Focused;
    }

    /// <summary>Gathers the focusable buttons of the highest canvas that has any.</summary>
    private void FindScope()
    {
        SortCanvases();
        _targets.Clear();
        Canvas? scope = null;
        for (var c = _canvases.Count - 1; c >= 0 && scope is null; c--)
        {
            var canvas = _canvases[c];
            if (!canvas.KeyboardNavigation || !canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            var rect = canvas.SceneObject.GetComponent<RectTransform>();
            if (rect is null) continue;
            var screen = canvas.ScreenSize;
            Collect(canvas.Transform, rect, rect.LocalToScreen, new ScreenRect(0f, 0f, screen.X, screen.Y));
            if (_targets.Count > 0) scope = canvas;
        }
        if (ReferenceEquals(scope, _scope) && (scope is null || scope.EnableOrder == _scopeEnableOrder)) return;

        // The scope changed: remember where the old one stood, for when it comes back without having closed. The new
        // one starts where it stood when it lost the scope, on a button given to SetFocus since, or on its default.
        var requested = ReferenceEquals(_focused, _scopeFocus) ? null : _focused;
        if (_scope is { IsDestroyed: false } && _scopeFocus is { IsDestroyed: false }) Remember(_scope, _scopeEnableOrder, _scopeFocus);
        _scope = scope;
        _scopeEnableOrder = scope?.EnableOrder ?? 0;
        _scopeFocus = null;
        var recalled = scope is null ? null : Recall(scope);
        _focused = IndexOfTarget(requested) >= 0 ? requested : recalled;
    }

    private void Collect(Transform transform, RectTransform rect, in Matrix3x2 toScreen, ScreenRect clip)
    {
        var obj = transform.SceneObject;
        var bounds = UiGeometry.Bounds(rect.Rect, toScreen);
        var button = obj.GetComponent<Button>();
        if (button is not null && button.IsActiveAndEnabled && button.IsInteractable()
            && bounds.Width > 0f && bounds.Height > 0f && bounds.Intersect(clip) is { Width: > 0f, Height: > 0f })
            _targets.Add(new FocusTarget(button, bounds));

        if (obj.GetComponent<RectMask>() is { IsActiveAndEnabled: true }) clip = clip.Intersect(bounds);
        foreach (var (child, childRect) in ActiveElementChildren(transform))
            Collect(child, childRect, LocalMatrix(child) * toScreen, clip);
    }

    private void KeepFocusValid()
    {
        if (_scope is null)
        {
            _focused = null;
            return;
        }
        if (IndexOfTarget(_focused) >= 0) return;
        var fallback = FocusNavigation.Default(_targets);
        _focused = fallback >= 0 ? _targets[fallback].Button : null;
    }

    /// <summary>Pointer use hides the ring; a moving pointer hands the focus to the button under it.</summary>
    private void FollowPointer(InputState input)
    {
        var moved = input.PointerDelta != Vector2.Zero;
        if (!moved && !input.PointerWentDown) return;
        FocusVisible = false;
        if (_scope is null) return;
        var hovered = ButtonAbove(Raycast(input.PointerPosition)?.SceneObject);
        if (IndexOfTarget(hovered) >= 0) _focused = hovered;
    }

    private void Navigate(InputState input, float unscaledDeltaTime)
    {
        var pressed = NavigationDirection.None;
        if (input.GetKeyDown(Key.Up)) pressed = NavigationDirection.Up;
        else if (input.GetKeyDown(Key.Down)) pressed = NavigationDirection.Down;
        else if (input.GetKeyDown(Key.Left)) pressed = NavigationDirection.Left;
        else if (input.GetKeyDown(Key.Right)) pressed = NavigationDirection.Right;

        _stick = NavigationRepeat.FromStick(input.Stick, _stick);
        var held = HeldArrow(input, _repeat.Held);
        if (held == NavigationDirection.None) held = _stick;

        var step = _repeat.Next(pressed, held, unscaledDeltaTime);
        var tab = input.GetKeyDown(Key.Tab);
        if (step == NavigationDirection.None && !tab) return;
        if (!FocusVisible)
        {
            // Back from the pointer: first show where the focus is.
            FocusVisible = true;
            return;
        }
        var from = IndexOfTarget(_focused);
        if (from < 0) return;
        var to = step != NavigationDirection.None
            ? FocusNavigation.Neighbour(_targets, from, NavigationRepeat.Vector(step))
            : FocusNavigation.Cycle(_targets, from, backwards: input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift));
        if (to >= 0) _focused = _targets[to].Button;
    }

    /// <summary>The arrow held now: the one already held if it still is, else the first found.</summary>
    private static NavigationDirection HeldArrow(InputState input, NavigationDirection current)
    {
        if (current != NavigationDirection.None && input.GetKey(ArrowKey(current))) return current;
        if (input.GetKey(Key.Up)) return NavigationDirection.Up;
        if (input.GetKey(Key.Down)) return NavigationDirection.Down;
        if (input.GetKey(Key.Left)) return NavigationDirection.Left;
        if (input.GetKey(Key.Right)) return NavigationDirection.Right;
        return NavigationDirection.None;
    }

    private static Key ArrowKey(NavigationDirection direction) => direction switch
    {
        NavigationDirection.Up => Key.Up,
        NavigationDirection.Down => Key.Down,
        NavigationDirection.Left => Key.Left,
        _ => Key.Right,
    };

    // Alt+Enter belongs to the window (fullscreen).
    private static bool PressKeyWentDown(InputState input) =>
        input.GetKeyDown(Key.GamepadSouth)
        || (input.GetKeyDown(Key.Enter) && !input.GetKey(Key.LeftAlt) && !input.GetKey(Key.RightAlt));

    private int IndexOfTarget(Button? button)
    {
        if (button is null || button.IsDestroyed) return -1;
        for (var i = 0; i < _targets.Count; i++)
            if (ReferenceEquals(_targets[i].Button, button)) return i;
        return -1;
    }

    private static Button? ButtonAbove(SceneObject? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Button>() is { IsActiveAndEnabled: true } button) return button;
        return null;
    }

    private void Remember(Canvas canvas, long enableOrder, Button button)
    {
        for (var i = _remembered.Count - 1; i >= 0; i--)
        {
            var entry = _remembered[i];
            if (ReferenceEquals(entry.Canvas, canvas) || entry.Canvas.IsDestroyed || entry.Canvas.EnableOrder != entry.EnableOrder)
                _remembered.RemoveAt(i);
        }
        _remembered.Add((canvas, enableOrder, button));
    }

    /// <summary>The button a canvas had when it lost the scope, if the canvas stayed open since and the button is still focusable.</summary>
    private Button? Recall(Canvas canvas)
    {
        for (var i = 0; i < _remembered.Count; i++)
        {
            var entry = _remembered[i];
            if (!ReferenceEquals(entry.Canvas, canvas)) continue;
            _remembered.RemoveAt(i);
            return entry.EnableOrder == canvas.EnableOrder && IndexOfTarget(entry.Button) >= 0 ? entry.Button : null;
        }
        return null;
    }

    /// <summary>The ring around the focused button, drawn right after its canvas so canvases above still cover it.</summary>
    private void DrawFocusRing(DrawList2D list, Canvas canvas)
    {
        if (!FocusVisible || !ReferenceEquals(canvas, _scope) || Focused is not { } button || !button.IsActiveAndEnabled) return;
        if (!button.Transform.IsChildOf(canvas.Transform)) return;
        var rect = button.SceneObject.GetComponent<RectTransform>();
        if (rect is null) return;
        var toScreen = rect.LocalToScreen;
        var bounds = UiGeometry.Bounds(rect.Rect, toScreen);
        var scale = canvas.ScaleFactor;
        FocusRing.Draw(list, bounds, CornerRadius(button, bounds, toScreen), scale, _runtime.Time.RealtimeSinceStartup);
    }

    /// <summary>The corner radius the ring follows: the panel's own, a disc's half width, or a slight rounding.</summary>
    private static float CornerRadius(Button button, ScreenRect bounds, in Matrix3x2 toScreen)
    {
        var graphic = button.TargetGraphic ?? button.SceneObject.GetComponent<Graphic>();
        var scale = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
        var half = MathF.Min(bounds.Width, bounds.Height) * 0.5f;
        return graphic switch
        {
            Image { Sprite: null, CornerRadius: > 0f } panel => MathF.Min(panel.CornerRadius * scale, half),
            Image { Sprite: { } sprite } when ReferenceEquals(sprite, UiSprites.Circle) => half,
            _ => MathF.Min(8f * scale, half),
        };
    }
}
