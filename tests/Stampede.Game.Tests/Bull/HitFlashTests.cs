using Stampede.Engine;
using Stampede.Engine.Storage;
using Stampede.Game.Bull;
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

    /// <summary>The flash's alpha frame by frame from a hit until it is gone.</summary>
    private static List<float> Fade(HeadlessHost host, PlayerController player, int frames)
    {
        var alphas = new List<float> { player.hitEffectAlpha };
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame();
            alphas.Add(player.hitEffectAlpha);
        }
        return alphas;
    }

    private static void SameFade(List<float> expected, List<float> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++) Assert.True(MathF.Abs(expected[i] - actual[i]) < 1e-5f, $"frame {i}: {actual[i]} instead of {expected[i]}");
    }

    [Fact]
    public void A_hit_while_the_flash_fades_starts_it_over_in_that_frame_and_later_hits_allocate_nothing()
    {
        using var host = StartGame(PreferenceStore.InMemory());
        var player = Hub.playerController;
        player.ShowHitEffect();
        var first = Fade(host, player, 40);
        Assert.Equal(0f, first[^1]);
        Assert.True(first[0] > first[1] && first[1] > first[5], "the flash fades frame by frame");

        // Hit again half-way, from a frame's update (as the street's hits come) and from outside one: both start over.
        player.ShowHitEffect();
        host.RunFrames(10);
        player.ShowHitEffect();
        SameFade(first, Fade(host, player, 40));

        // Switched off mid-flash and on again, the next hit still flashes and fades right out.
        player.ShowHitEffect();
        host.RunFrames(5);
        player.SceneObject.SetActive(false);
        player.SceneObject.SetActive(true);
        player.ShowHitEffect();
        SameFade(first, Fade(host, player, 40));

        host.Runtime.GetSystem<Engine.Audio.AudioSystem>()!.Recorder!.Capacity = 0;
        var hit = ThreadAllocation.During(player.ShowHitEffect);
        Assert.True(hit.Bytes == 0, hit.ToString());
    }
}
