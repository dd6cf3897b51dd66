using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Inputs;

namespace Stampede.Game.Player;

/// <summary>
/// The on-screen stick: a press or drag inside its area becomes a direction, measured from the area's centre so that
/// its edge is a full-length push; the knob follows at a third of the area's size.
/// </summary>
public sealed class VirtualJoystick : Component
{
    /// <summary>The live stick of the scene; the finger's mouse path reads it.</summary>
    public static VirtualJoystick Active = null!;

    public SceneObject bgImg = null!;
    public SceneObject jsImg = null!;
    public Transform jstick = null!;

    /// <summary>Centre of the stick's area as fractions of the screen, from the bottom-left corner.</summary>
    public Vector2 areaCenter = new(0.5f, 0.22f);

    /// <summary>Size of the area as fractions of the screen's width and height.</summary>
    public Vector2 areaSize = new(0.9f, 0.4f);

    /// <summary>The knob's offset from the area's centre, in screen pixels.</summary>
    public Vector2 knobPosition;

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
        if (bgImg != null) bgImg.SetActive(show);
    }

    public void OnPointerDown(Vector2 screenPosition) => OnDrag(screenPosition);

    public void OnDrag(Vector2 screenPosition)
    {
        var size = AreaPixels();
        if (size.X <= 0f || size.Y <= 0f) return;
        var local = screenPosition - CenterPixels();
        var u = local.X / size.X;
        var v = local.Y / size.Y;
        var direction = new Vector3(2f * u, 0f, 2f * v);
        if (direction.Length() > 1f) direction = Vector3.Normalize(direction);
        InputDirection = direction;
        knobPosition = new Vector2(direction.X * size.X / 3f, direction.Z * size.Y / 3f);
    }

    public void OnPointerUp()
    {
        InputDirection = Vector3.Zero;
        knobPosition = Vector2.Zero;
    }

    /// <summary>Follows the mouse while it holds the finger; called by the input path once per frame.</summary>
    internal void FollowPointer()
    {
        if (!IsActiveAndEnabled) return;
        if (Input.PointerWentDown) OnPointerDown(Input.PointerPosition);
        else if (Input.PointerHeld) OnDrag(Input.PointerPosition);
        if (Input.PointerWentUp) OnPointerUp();
    }

    /// <summary>The knob's centre on screen, in pixels from the bottom-left corner.</summary>
    public Vector2 KnobScreenPosition => CenterPixels() + knobPosition;

    public Vector2 CenterPixels() => new(areaCenter.X * Input.ScreenWidth, areaCenter.Y * Input.ScreenHeight);

    public Vector2 AreaPixels() => new(areaSize.X * Input.ScreenWidth, areaSize.Y * Input.ScreenHeight);
}
