using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;

namespace Stampede.Game.Kit;

/// <summary>A component found on demand: the first live one in the loaded scenes, looked up again once it is gone.</summary>
/// <remarks>Nothing in the game calls this; it is kept as one of the game's named parts.</remarks>
public abstract class Singleton<T> : Component where T : Component
{
    private static T? _instance;

    public static T? Instance
    {
        get
        {
            if (_instance == null)
            {
                _instance = SceneObject.FindObjectOfType<T>();
                if (_instance == null)
                    Log.Warning("An instance of " + typeof(T).Name + " is needed in the scene, but there is none.");
            }
            return _instance;
        }
    }
}
