using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.UI;

/// <summary>
/// A pressable element: darkens and dips slightly while held, and raises <see cref="OnClick"/> when released over
/// itself without dragging. A button that is not interactable (itself or through a canvas group) is greyed and
/// ignores the pointer's presses, but still blocks it.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _pressed;
    private bool _scaled;
    private Vector3 _restScale = Vector3.One;

    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the button's state; its own object's graphic unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.6f);

    /// <summary>Scale while held; 1 for none.</summary>
    public float PressedScale { get; set; } = 0.94f;

    public bool IsPressed => _pressed;

    /// <summary>Interactable here and in every enclosing canvas group.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Interactable: false }) return false;
        return true;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        if (PressedScale != 1f && !_scaled)
        {
            _restScale = Transform.LocalScale;
            Transform.LocalScale = _restScale * PressedScale;
            _scaled = true;
        }
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    protected override void OnDisable() => Release();

    protected override void LateUpdate()
    {
        var graphic = TargetGraphic ?? SceneObject.GetComponent<Graphic>();
        if (graphic is null) return;
        graphic.Tint = !IsInteractable() ? DisabledTint : _pressed ? PressedTint : NormalTint;
    }

    private void Release()
    {
        _pressed = false;
        if (!_scaled) return;
        _scaled = false;
        if (OwnerOrNull is not null && !IsDestroyed) Transform.LocalScale = _restScale;
    }
}
