using Stampede.Engine.Core;
using Stampede.Engine.SceneManagement;

namespace Stampede.Game.Kit;

/// <summary>Keeps one root alive across scene loads; a second one, from a reloaded scene, removes itself.</summary>
public sealed class DontDestroy : Component
{
    public static DontDestroy Instance = null!;

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        Scenes.DontDestroyOnLoad(SceneObject);
    }
}
