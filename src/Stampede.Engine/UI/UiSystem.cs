using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.UI;

/// <summary>
/// The event system and painter of screen-overlay UI. After the updates it turns the pointer into press, release,
/// click and drag events for the topmost element under it (one pointer), then moves and presses the focus by keys
/// and pad (<c>UiSystem.Focus.cs</c>); after the late updates it draws world labels and then every canvas, lowest
/// sorting order first, with the focus ring over the focused button's canvas, into the frame's 2D list.
/// </summary>
public sealed partial class UiSystem : IEngineSystem
{
    /// <summary>Pixels the pointer must travel from its press before a drag begins.</summary>
    public const float DragThreshold = 10f;

    private readonly EngineRuntime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<IOverlayDrawable> _overlays = new();
    private readonly List<HitEntry> _hits = new();
    private readonly PointerEventData _pointer = new();
    private long _enableCounter;
    private bool _pressing;
    private bool _eligibleForClick;
    private SceneObject? _pressTarget;
    private SceneObject? _clickTarget;
    private SceneObject? _dragTarget;
    private Vector2 _lastPointer;

    private UiSystem(EngineRuntime runtime) => _runtime = runtime;

    public static UiSystem Current => For(EngineRuntime.Require());

    public static UiSystem For(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var system = runtime.GetSystem<UiSystem>();
        if (system is not null) return system;
        system = new UiSystem(runtime);
        runtime.AddSystem(system);
        return system;
    }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Whether a UI element that catches the pointer lies under <paramref name="screenPoint"/>.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>Whether the pointer is over the UI now; game code asks before treating a press as a move.</summary>
    public bool IsPointerOverUi() => IsPointerOverUi(_runtime.Input.PointerPosition);

    internal void Add(Canvas canvas)
    {
        if (canvas.SystemSlot >= 0) return;
        canvas.SystemSlot = 1;
        canvas.EnableOrder = ++_enableCounter;
        _canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas)
    {
        if (canvas.SystemSlot < 0) return;
        canvas.SystemSlot = -1;
        _canvases.Remove(canvas);
    }

    internal void Add(IOverlayDrawable drawable)
    {
        if (!_overlays.Contains(drawable)) _overlays.Add(drawable);
    }

    internal void Remove(IOverlayDrawable drawable) => _overlays.Remove(drawable);

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        ProcessPointer();
        ProcessFocus(unscaledDeltaTime);
    }

    public void LateUpdate()
    {
        Draw(RenderWorld.For(_runtime).Overlay);
        TraceButtonsIfChanged();
    }

    private void SortCanvases()
    {
        // Insertion sort: a handful of canvases, nearly always already in order, and no allocation.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(item, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.EnableOrder < b.EnableOrder;

    private void Fail(string what, Exception e)
    {
        if (_runtime.RethrowExceptions) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
        Log.Error($"UI {what} failed:", e);
    }
}
