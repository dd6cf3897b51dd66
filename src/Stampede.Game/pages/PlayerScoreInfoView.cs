using Stampede.Engine.Core;
using Stampede.Engine.UI;

namespace Stampede.Game.Pages;

/// <summary>One row of a score list: the player's picture, score and place. Scene data only.</summary>
/// <remarks>Nothing in the game calls this; it is kept as one of the game's named parts.</remarks>
public sealed class PlayerScoreInfoView : Component
{
    public RawImage pv = null!;
    public Text score = null!;
    public Text index = null!;
    public SceneObject root = null!;
    public Image bg = null!;
}
