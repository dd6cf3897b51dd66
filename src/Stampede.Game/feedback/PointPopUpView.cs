using Stampede.Engine.Core;
using Stampede.Engine.Rendering;

namespace Stampede.Game.Feedback;

/// <summary>Points floating over a person knocked over; the pop-up's animation switches it off at its end.</summary>
public sealed class PointPopUpView : Component
{
    public Text3D text = null!;

    public void Disable() => SceneObject.SetActive(false);
}
