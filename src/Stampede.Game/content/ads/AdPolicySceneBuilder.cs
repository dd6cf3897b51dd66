using Stampede.Engine.Core;
using Stampede.Game.Ads;

namespace Stampede.Game.Content.Ads;

/// <summary>The game scene's ad policy: one object with <see cref="AdService"/>, which the menu and game-over pages call.</summary>
public static class AdPolicySceneBuilder
{
    public const string ObjectName = "AdService";

    public static void Build() => new SceneObject(ObjectName).AddComponent<AdService>();
}
