using Stampede.Engine.Audio;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Game.Sound;

namespace Stampede.Game.Feedback;

/// <summary>The "+5!" over a prop knocked away, with its chime; the pop-up's animation switches it off at its end.</summary>
public sealed class PopUpPointView : Component
{
    public Text3D text = null!;
    public AudioSource sound = null!;

    protected override void OnEnable()
    {
        if (SoundManager.Instance != null) SoundManager.Instance.PlaySound(sound);
    }

    public void Deactivate() => SceneObject.SetActive(false);
}
