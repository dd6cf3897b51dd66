using Stampede.Engine.Core;
using Stampede.Engine.Rendering;

namespace Stampede.Game.Feedback;

/// <summary>An emoji face over a hit; the pop-up's animation switches it off at its end.</summary>
public sealed class EmojiPopUpView : Component
{
    public Sprite sprite = null!;
    public SpriteRenderer r = null!;

    protected override void OnEnable()
    {
        if (r != null) r.Sprite = sprite;
    }

    public void Disable() => SceneObject.SetActive(false);
}
