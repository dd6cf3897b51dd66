/*
 * Turns each frame's pointer input into press, drag, release and click events for scene objects.
 * ProcessPointer calls Press, Move and Release in that order, so a press and release seen in one
 * frame still give a click. Press raycasts and picks the press, click and drag targets, which the
 * later steps use even after the pointer has left them, until Release clears them. Find picks a
 * target by climbing from the hit object, and Send delivers to that target alone.
 */
using Stampede.Engine.Core;

namespace Stampede.Engine.UI;

public sealed partial class UiSystem
{
    private void ProcessPointer()
    {
        TraceInput();
        var input = _runtime.Input;
        var position = input.PointerPosition;
        _pointer.Delta = position - _lastPointer;
        _pointer.Position = position;
        _lastPointer = position;

        if (input.PointerWentDown) Press();
        // Runs on the release frame too, so the last movement can still begin a drag and cancel
        // the click before Release decides.
        if (_pressing && (input.PointerHeld || input.PointerWentUp)) Move();
        if (_pressing && input.PointerWentUp) Release();
    }

    private void Press()
    {
        if (_pressing) Release(); // a lost release (window focus) must not leave a button held
        var hit = Raycast(_pointer.Position)?.SceneObject;
        _pressing = true;
        _eligibleForClick = true;
        _pointer.PressPosition = _pointer.Position;
        _pointer.PressedObject = hit;
        _pointer.CurrentObject = hit;
        _pointer.Dragging = false;
        _pointer.Delta = default;
        _pressTarget = Find<IPointerDownHandler>(hit);
        _clickTarget = Find<IPointerClickHandler>(hit);
        // Each search climbs on its own: a button inside a draggable list can take press and click
        // while the list takes the drag. An IDragHandler further up wins over a nearer object with
        // only IBeginDragHandler.
        _dragTarget = Find<IDragHandler>(hit) ?? Find<IBeginDragHandler>(hit);
        _pointer.DragObject = _dragTarget;
        Send<IPointerDownHandler>(_pressTarget, static (h, e) => h.OnPointerDown(e));
    }

    private void Move()
    {
        if (_dragTarget is null) return;
        if (!_pointer.Dragging)
        {
            // Moving from (100, 100) to (106, 108) is exactly 10 pixels, which already starts the
            // drag.
            if ((_pointer.Position - _pointer.PressPosition).Length() < DragThreshold) return;
            _pointer.Dragging = true;
            _eligibleForClick = false;
            Send<IBeginDragHandler>(_dragTarget, static (h, e) => h.OnBeginDrag(e));
            if (_pressTarget is not null && !ReferenceEquals(_pressTarget, _dragTarget))
            {
                // The drag takes the pointer over: a button under the finger lets go and will not click.
                Send<IPointerUpHandler>(_pressTarget, static (h, e) => h.OnPointerUp(e));
                _pressTarget = null;
            }
        }
        // Delta covers this frame only, so the first OnDrag leaves out travel from earlier frames.
        if (_pointer.Delta != default) Send<IDragHandler>(_dragTarget, static (h, e) => h.OnDrag(e));
    }

    private void Release()
    {
        var hit = Raycast(_pointer.Position)?.SceneObject;
        _pointer.CurrentObject = hit;
        Send<IPointerUpHandler>(_pressTarget, static (h, e) => h.OnPointerUp(e));
        // Compares the handling objects, not the raw hits: pressing a button's icon and releasing
        // on its label still clicks.
        if (_eligibleForClick && _clickTarget is not null && ReferenceEquals(Find<IPointerClickHandler>(hit), _clickTarget))
        {
            TraceClick(_clickTarget);
            Send<IPointerClickHandler>(_clickTarget, static (h, e) => h.OnPointerClick(e));
        }
        if (_pointer.Dragging) Send<IEndDragHandler>(_dragTarget, static (h, e) => h.OnEndDrag(e));
        // Reset only after the events, so their handlers can still read PressedObject, DragObject
        // and Dragging.
        _pressing = false;
        _pointer.Dragging = false;
        _pressTarget = _clickTarget = _dragTarget = null;
        _pointer.PressedObject = _pointer.DragObject = null;
    }

    /// <summary>The first object from <paramref name="start"/> up its parents with a running handler of type T.</summary>
    private static SceneObject? Find<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.SceneObject;
        }
        return null;
    }

    private void Send<T>(SceneObject? target, Action<T, PointerEventData> call) where T : class
    {
        // Targets are kept across frames and may have been destroyed or deactivated since the
        // press.
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            try
            {
                call(handler, _pointer);
            }
            catch (Exception e)
            {
                Fail($"{typeof(T).Name} on '{target.Name}'", e);
            }
            if (components.Count <= i) break; // a handler removed components of its own object
        }
    }
}
