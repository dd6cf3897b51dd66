using Stampede.Engine.Core;

namespace Stampede.Game.Pages;

/// <summary>An information panel that its own button closes.</summary>
public sealed class UIGameInfo : Component
{
    public static UIGameInfo Instance = null!;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    public void Hide() => SceneObject.SetActive(false);

    internal static void ResetStatics() => Instance = null!;
}
