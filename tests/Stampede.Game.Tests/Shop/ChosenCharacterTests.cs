/*
 * Checks that the character saved under the player template key is the model the bull runs with.
 * One test writes the key itself for each animal in the looks table and starts a level; the other
 * buys an animal with the shop's keys, goes home and looks at the bull in the street. Both read
 * the outcome from the bull's current player object.
 */
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Inputs;
using Stampede.Engine.Rendering;
using Stampede.Engine.Storage;
using Stampede.Game.Bull;
using Stampede.Game.Economy;
using Stampede.Game.Pages;
using Stampede.Game.Run;
using Stampede.Game.Shop;
using static Stampede.Game.Tests.Shop.ShopHost;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Shop;

/// <summary>The character chosen in the shop is the one that runs.</summary>
public sealed class ChosenCharacterTests
{
    public static TheoryData<string> Animals => new(AnimalLooks.All.Select(l => l.Name));

    [Theory]
    [MemberData(nameof(Animals))]
    public void Every_animal_of_the_shop_can_be_the_bull(string name)
    {
        var prefs = PreferenceStore.InMemory();
        // Saved before the game starts, so the choice is already there when the bull's model is
        // made.
        prefs.SetString(CONSTANT.PLAYER_TEMPLATE_KEY, name);
        using var host = StartGame(prefs);
        Play();
        host.RunSeconds(0.5f);

        var model = GameHost.Bull.currentPlayerObj;
        Assert.Equal(name, model.Name);
        Assert.Same(model.GetComponentInChildren<Animator>(includeInactive: true), GameHost.Bull.anim);
        Assert.Contains(model.GetComponentsInChildren<MeshRenderer>(), r => r.Enabled && r.Mesh != null);
        Assert.NotNull(GameHost.Bull.characterView.currentStick);
    }

    [Fact]
    public void A_character_bought_in_the_shop_runs_after_the_way_home()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(Coins, 120);
        using var host = Open(prefs);
        // Each press moves the row one card, with 0.3 s to glide: from DefaultCow past Bull and
        // Pig to Zebra.
        for (var i = 0; i < 3; i++)
        {
            host.TapKey(Key.Right);
            host.RunSeconds(0.3f);
        }
        Assert.Equal("Zebra", Centred);
        host.TapKey(Key.Enter);
        host.RunFrame();
        Assert.True(StoreManager.IsPurchased("Zebra"));

        // The street's animal is hidden under the stage while the shop shows.
        Assert.DoesNotContain(GameHost.Bull.currentPlayerObj.GetComponentsInChildren<MeshRenderer>(), r => r.Enabled);
        Page.SceneObject.GetComponent<UIButton>()!.Home();
        // Going home takes many frames, so this waits for the menu, the controller and the bull's
        // model to exist and for the shop page to be gone, for at most 600 frames.
        Assert.True(host.RunUntil(() => UIMenu.Instance != null && UIPurchase.Instance == null && Controller.self != null && GameHost.Bull.currentPlayerObj != null, 600));
        Assert.Equal("Zebra", GameHost.Bull.currentPlayerObj.Name);
        // 120 coins less the price of 100.
        Assert.Equal(20, StoreManager.GetBalance(Coins));
        Assert.Contains(GameHost.Bull.currentPlayerObj.GetComponentsInChildren<MeshRenderer>(), r => r.Enabled);
        Assert.Empty(SceneObject.FindObjectsOfType<ShopItemModel>(includeInactive: true));
    }
}
