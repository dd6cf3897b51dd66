using Stampede.Engine.Storage;
using Stampede.Game.Platform.Options;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Bull;

/// <summary>A hit flashes the whole screen red, or only glows at its edges for a player who asks for fewer flashes.</summary>
public sealed class HitFlashTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_flashes_the_screen_or_with_reduced_flashes_only_its_edges(bool reduced)
    {
        using var host = StartGame(PreferenceStore.InMemory());
        PlayerOptions.SetReducedFlashes(reduced);
        var player = Hub.playerController;
        player.ShowHitEffect();
        host.RunFrames(3);
        Assert.Equal(!reduced, player.hitEffect.SceneObject.ActiveInHierarchy);
        Assert.Equal(reduced, player.hitEdgeGlow.SceneObject.ActiveInHierarchy);
        Assert.InRange(reduced ? player.hitEdgeGlow.Alpha : player.hitEffect.Color.A, 0.8f, 1f);

        host.RunSeconds(0.6f);
        Assert.False(player.hitEffect.SceneObject.ActiveInHierarchy || player.hitEdgeGlow.SceneObject.ActiveInHierarchy);
    }
}
