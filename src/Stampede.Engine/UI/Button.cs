using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.Timing;

namespace Stampede.Engine.UI;

/// <summary>
/// A pressable element: darkens and dips slightly while held, and raises <see cref="OnClick"/> when released over
/// itself without dragging. A button that is not interactable (itself or through a canvas group) is greyed and
/// ignores the pointer's presses, but still blocks it. Keys press it through <see cref="UiSystem"/>'s focus: the
/// click comes at once and the held look shows briefly.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>How long a press by key shows the held look, in seconds of real time.</summary>
    internal const float KeyPressLookSeconds = 0.12f;

    private bool _pressed;
    private float _keyPressLook;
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

    /// <summary>The button its page focuses first when keys or a pad drive the page.</summary>
    public bool IsDefaultFocus { get; set; }

    public bool IsPressed => _pressed || _keyPressLook > 0f;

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
        ShowHeld();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        if (_keyPressLook <= 0f) Release();
    }

    /// <summary>A press by key (Enter, the pad's south button): clicks now and shows the held look briefly. False when not interactable.</summary>
    internal bool PressByKey()
    {
        if (!IsInteractable()) return false;
        _keyPressLook = KeyPressLookSeconds;
        ShowHeld();
        OnClick.Invoke();
        return true;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    protected override void OnDisable() => Release();

    protected override void LateUpdate()
    {
        if (_keyPressLook > 0f)
        {
            // Real time: a page that pauses the game still shows its buttons let go.
            _keyPressLook -= Time.UnscaledDeltaTime;
            if (_keyPressLook <= 0f && !_pressed) Release();
        }
        var graphic = TargetGraphic ?? SceneObject.GetComponent<Graphic>();
        if (graphic is null) return;
        graphic.Tint = !IsInteractable() ? DisabledTint : IsPressed ? PressedTint : NormalTint;
    }

    private void ShowHeld()
    {
        if (PressedScale == 1f || _scaled) return;
        _restScale = Transform.LocalScale;
        Transform.LocalScale = _restScale * PressedScale;
        _scaled = true;
    }

    private void Release()
    {
        _pressed = false;
        _keyPressLook = 0f;
        if (!_scaled) return;
        _scaled = false;
        if (OwnerOrNull is not null && !IsDestroyed) Transform.LocalScale = _restScale;
    }
}
