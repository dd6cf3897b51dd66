using System.Collections;
using Stampede.Engine.Core;
using Stampede.Engine.Tweens;
using Stampede.Engine.UI;
using Stampede.Game.Run;

namespace Stampede.Game.Pages;

/// <summary>
/// The steering hint at the start of every run: the hints appear two seconds into play, fade out over two seconds,
/// and each hands over to the on-screen stick's background as it goes.
/// </summary>
public sealed class TutorialView : Component
{
    public const float FadeSeconds = 2f;

    public Image[] images = [];

    protected override void Start() => RunTask(ShowHints());

    private IEnumerator ShowHints()
    {
        yield return Wait.two;
        foreach (var image in images)
        {
            if (image == null) continue;
            image.SceneObject.SetActive(true);
            var hint = image;
            hint.TweenFade(0f, FadeSeconds).OnComplete(() => HandOver(hint));
        }
    }

    private static void HandOver(Image hint)
    {
        var stick = Controller.self != null ? Controller.self.playerController.virtualJoystick : null;
        if (stick != null) stick.ShowBackground(true);
        if (hint != null) hint.SceneObject.SetActive(false);
    }
}
