/*
 * Redraws the joystick in each late update on the render world's overlay, reading centre, area and
 * knob position from the joystick each time, so it stores no position.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Game.Player;

namespace Stampede.Game.Content;

/// <summary>Draws the on-screen stick's background and knob while the background is shown.</summary>
public sealed class StickOverlay : Component
{
    public VirtualJoystick joystick = null!;
    public Color background = new(1f, 1f, 1f, 0.22f);
    public Color knob = new(1f, 1f, 1f, 0.75f);

    protected override void LateUpdate()
    {
        // Nothing is drawn while no joystick is assigned or its background is hidden.
        if (joystick == null || !joystick.IsActiveAndEnabled || joystick.bgImg == null || !joystick.bgImg.ActiveInHierarchy) return;
        var overlay = RenderWorld.Current.Overlay;
        var centre = joystick.CenterPixels();
        // An area 400 pixels high gives a background radius of 120 and a knob radius of 50.4.
        var radius = joystick.AreaPixels().Y * 0.3f;
        overlay.RoundedRectangle(Square(centre, radius), radius, background);
        var knobRadius = radius * 0.42f;
        overlay.RoundedRectangle(Square(joystick.KnobScreenPosition, knobRadius), knobRadius, knob);
    }

    private static ScreenRect Square(Vector2 centre, float radius) => new(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f);
}
