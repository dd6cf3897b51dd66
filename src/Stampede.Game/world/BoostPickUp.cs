using Stampede.Engine.Core;

namespace Stampede.Game.World;

/// <summary>A boost on the street: taking it plays its "Taken" animation, which hides it.</summary>
public sealed class BoostPickUp : Component
{
    public const string TakenTrigger = "Taken";

    /// <summary>The visible part; hidden when taken and shown again when the piece is reused.</summary>
    public SceneObject visual = null!;

    public bool taken;

    protected override void OnEnable()
    {
        taken = false;
        if (visual != null) visual.SetActive(true);
    }

    public void Take()
    {
        taken = true;
        if (visual != null) visual.SetActive(false);
    }
}
