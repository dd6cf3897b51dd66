using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Timing;
using Stampede.Engine.UI;

namespace Stampede.Game.Feedback;

/// <summary>The combo banner of the gameplay screen: each show punches it in and keeps it up for 2.5 s more.</summary>
public sealed class ComboMessageView : Component
{
    public const string ActionTrigger = "Action";
    public const float ShowSeconds = 2.5f;

    public Animator anim = null!;
    public Text message = null!;
    public float dt;

    public void Show(string msg)
    {
        dt = 0f;
        if (message != null) message.Value = msg;
        SceneObject.SetActive(true);
        if (anim != null) anim.SetTrigger(ActionTrigger);
    }

    public void Hide()
    {
        dt = 0f;
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (dt < 1f) dt += Time.DeltaTime / ShowSeconds;
        else Hide();
    }
}
