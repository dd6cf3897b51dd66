using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.UI;

namespace Stampede.Game.Bull;

/// <summary>
/// The on-screen stick: a touch area that turns a press or drag into a direction, measured in the background's
/// rectangle from its centre so that its edge is a full-length push; the knob follows at a third of the size.
/// </summary>
public sealed class VirtualJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The live stick of the scene; the finger's mouse path reads it.</summary>
    public static VirtualJoystick Active = null!;

    public Image bgImg = null!;
    public Image jsImg = null!;
    public Transform jstick = null!;

    public Vector3 InputDirection { get; private set; }

    protected override void Awake()
    {
        if (Active == null) Active = this;
    }

    protected override void OnEnable()
    {
        if (Active == null) Active = this;
    }

    protected override void Start() => InputDirection = Vector3.Zero;

    public void ShowBackground(bool show)
    {
        if (bgImg != null) bgImg.SceneObject.SetActive(show);
    }

    public void OnPointerDown(PointerEventData eventData) => Press(eventData.Position);

    public void OnDrag(PointerEventData eventData) => Press(eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>A press or drag at <paramref name="screenPosition"/> (pixels from the bottom-left corner).</summary>
    public void Press(Vector2 screenPosition)
    {
        if (bgImg == null) return;
        var rect = bgImg.RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screenPosition, out var local)) return;
        var size = rect.Size;
        if (size.X <= 0f || size.Y <= 0f) return;
        var direction = new Vector3(2f * local.X / size.X, 0f, 2f * local.Y / size.Y);
        if (direction.Length() > 1f) direction = Vector3.Normalize(direction);
        InputDirection = direction;
        if (jsImg != null) jsImg.RectTransform.AnchoredPosition = new Vector2(direction.X * size.X / 3f, direction.Z * size.Y / 3f);
    }

    public void Release()
    {
        InputDirection = Vector3.Zero;
        if (jsImg != null) jsImg.RectTransform.AnchoredPosition = Vector2.Zero;
    }
}
