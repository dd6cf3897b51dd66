using Stampede.Engine.Core;

namespace Stampede.Game.Pages;

/// <summary>The busy indicator shown while something the player asked for is under way.</summary>
public sealed class LoaderService : Component
{
    public static LoaderService Instance = null!;

    public SceneObject loader = null!;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    public void Show()
    {
        if (loader != null) loader.SetActive(true);
    }

    public void Hide()
    {
        if (loader != null) loader.SetActive(false);
    }
}
