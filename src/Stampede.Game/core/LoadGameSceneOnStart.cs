using Stampede.Engine.Core;
using Stampede.Engine.SceneManagement;

namespace Stampede.Game.Core;

/// <summary>Loads the game scene once the boot scene has run its first frame.</summary>
public sealed class LoadGameSceneOnStart : Component
{
    protected override void Start() => Scenes.LoadScene(GameScenes.Game);
}
