using Stampede.Engine.Core;

namespace Stampede.Game.Ads;

/// <summary>The game scene's ad policy: one object with <see cref="AdService"/>, which the menu and game-over pages call.</summary>
public static class AdPolicySceneBuilder
{
    public const string ObjectName = "AdService";

    public static void Build() => new SceneObject(ObjectName).AddComponent<AdService>();
}
