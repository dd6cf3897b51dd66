/*
 * Checks how floor pieces are drawn, moved and filled. The first test calls the level rule alone;
 * the others start the whole game, reach its controllers through Hub and let time pass by running
 * frames. A grid of three by three slots follows the bull. Pieces lay coins and people when
 * switched on and give them up when switched off, so a test that needs a freshly laid piece
 * switches it off, moves it and switches it on.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Storage;
using Stampede.Game.Economy;
using Stampede.Game.Run;
using Stampede.Game.Street;
using Stampede.Game.Street.PickUps;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Street;

public sealed class FloorTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    [InlineData(5, 6)]
    [InlineData(6, 7)]
    [InlineData(7, 8)]
    [InlineData(30, 8)]
    public void The_level_rule_widens_the_floor_draw_level_by_level(int level, int templates)
    {
        // The count does not simply equal the level: level 2 gives 2 templates, level 3 already
        // gives 4, and from level 7 on the total of 8 passed here is the ceiling, so level 30
        // still gives 8.
        Assert.Equal(templates, FloorController.TemplatesForLevel(level, 8));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 4)]
    [InlineData(9, 8)]
    public void Floor_pieces_come_from_the_first_templates_the_level_allows(int level, int distinct)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(GameController.LEVEL_KEY, level);
        using var host = StartGame(prefs);
        var floors = Hub.floorController;
        var names = new HashSet<string>();
        for (var i = 0; i < 300; i++)
        {
            var piece = floors.GetFloorTemplate();
            names.Add(piece.Name);
        }

        Assert.Equal(distinct, names.Count);
        // The count alone would accept any four templates at level 3; this demands the first four
        // of the pool's array and none of the later ones.
        for (var i = 0; i < floors.floorPool.templates.Length; i++)
            Assert.Equal(i < distinct, names.Contains(floors.floorPool.templates[i].Name));
    }

    [Fact]
    public void Every_slot_announces_itself_two_tenths_of_a_second_after_the_start_then_again_after_each_move()
    {
        using var host = StartGame();
        var floor = SceneObject.FindObjectOfType<InfinityFloor>()!;
        var announced = new List<InfinityView>();
        // The event is static and outlives the host, so the handler has to come off at the end.
        // Removal works because two delegates with the same target and method are equal.
        InfinityView.OnChange += announced.Add;

        host.RunFrames(10);
        Assert.Empty(announced);
        host.RunFrames(4);
        Assert.Equal(9, announced.Distinct().Count());
        Assert.Equal(9, CountAttached(floor));

        announced.Clear();
        var bull = GameHost.Bull.Transform;
        var middle = floor.SlotAt(1, 1).Transform.Position;
        // A slot's position is its low corner, so half a size along x stays in the middle column,
        // and one and a half along z lands in the centre of the next row. The grid recentres
        // within one frame, while the announcements wait out their delay again.
        bull.Position = new Vector3(middle.X + floor.size * 0.5f, 0f, middle.Z + floor.size * 1.5f);
        host.RunFrame();
        Assert.Same(floor.SlotAt(1, 1), SlotContaining(floor, bull.Position));
        Assert.Empty(announced);

        host.RunFrames(11);
        Assert.Empty(announced);
        host.RunFrames(2);
        // The row that fell behind went ahead; the other six only changed their place in the grid.
        Assert.Equal(3, announced.Count);
        // Row index 0 is the row furthest ahead, so the slots that moved must be level with it.
        Assert.All(announced, s => Assert.Equal(floor.SlotAt(1, 0).Transform.Position.Z, s.Transform.Position.Z));
        InfinityView.OnChange -= announced.Add;
    }

    [Fact]
    public void Slots_follow_the_bull_sideways_too()
    {
        using var host = StartGame();
        var floor = SceneObject.FindObjectOfType<InfinityFloor>()!;
        host.RunFrames(20);
        var middle = floor.SlotAt(1, 1).Transform.Position;

        // Half a size below the middle slot's low corner is the centre of the column to its left.
        // The grid shifts by one size, which puts column 0 two sizes left of the old middle.
        GameHost.Bull.Transform.Position = new Vector3(middle.X - floor.size * 0.5f, 0f, middle.Z + floor.size * 0.5f);
        host.RunFrame();

        Assert.Equal(middle.X - floor.size, floor.SlotAt(1, 1).Transform.Position.X);
        Assert.Equal(middle.X - 2f * floor.size, floor.SlotAt(0, 1).Transform.Position.X);
    }

    [Fact]
    public void A_coin_moved_to_another_piece_is_not_switched_off_with_its_old_piece()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(GameController.LEVEL_KEY, 8);
        using var host = StartGame(prefs);
        host.RunFrames(20);
        // Two pieces that lay coins, moved onto the street ahead of the bull: the side columns, and the row behind the
        // start, lay none.
        var streetX = GameHost.Bull.Transform.Position.X - FindPiece(_ => true).centreLineX;
        var aheadZ = GameHost.Bull.Transform.Position.Z;
        bool LaysCoins(FloorView p) => p.coinPoints.Length > 0;
        var withCoins = FindPiece(LaysCoins);
        MoveInto(withCoins, streetX, aheadZ);
        var coin = withCoins.coinOrLife[0];
        // An inactive pool entry counts as free, so this frees the coin while the piece that laid
        // it stays switched on.
        coin.SetActive(false);
        // The other piece is switched off first, so its own coins are free too.
        var other = FindPiece(p => !ReferenceEquals(p, withCoins) && LaysCoins(p));
        other.SceneObject.SetActive(false);
        other.Transform.Position = new Vector3(streetX, other.Transform.Position.Y, aheadZ + 80f);
        // Leave the taken coin as the only free one, so the next piece that fills itself must reuse it.
        var pool = Hub.gameController.coinPool;
        var parked = new List<SceneObject>();
        foreach (var entry in pool.list!)
            if (!entry.ActiveSelf && !ReferenceEquals(entry, coin)) { entry.SetActive(true); parked.Add(entry); }

        other.SceneObject.SetActive(true);
        Assert.Contains(coin, other.coinOrLife);
        Assert.DoesNotContain(coin, withCoins.coinOrLife);

        // A piece switches off the coins in its own list, so the coin stays on only because it
        // left this list when the other piece took it.
        withCoins.SceneObject.SetActive(false);
        Assert.True(coin.ActiveSelf);
    }

    [Fact]
    public void The_people_budget_stops_the_floor_placing_people_and_idle_people_taken_back_free_it()
    {
        using var host = StartGame();
        host.RunFrames(20);
        GlobalData.isMovedFirst = true;
        var game = Hub.gameController;
        // A piece's centre line lies centreLineX from its position, so this is the x that brings
        // the line under the bull. It is read from whichever piece is found first, so the pieces
        // must share the offset.
        var streetX = GameHost.Bull.Transform.Position.X - FindPiece(_ => true).centreLineX;
        var piece = FindPiece(p => p.peoplePoints.Length > 0);

        // A budget of three: the piece places three people and no more, whatever its points and clusters.
        game.totalLevelProgression = game.totalPeopleCreated + 3;
        MoveInto(piece, streetX, GameHost.Bull.Transform.Position.Z);
        Assert.Equal(3, piece.peopleViews.Count);
        Assert.Equal(game.totalLevelProgression, game.totalPeopleCreated);
        var placed = piece.peopleViews.ToList();

        // Spent: laid again, the piece takes its idle people back (freeing the budget), then places as many again.
        placed[0].idle = false; // this one has met the bull: it stays in the street and stays counted
        piece.SceneObject.SetActive(false);
        // Three were placed and one has met the bull, so two come off the count: from N + 3 to N +
        // 1, which leaves room for just two new people below.
        Assert.Equal(game.totalLevelProgression - 2, game.totalPeopleCreated);
        Assert.True(placed[0].SceneObject.ActiveSelf);
        Assert.False(placed[1].SceneObject.ActiveSelf);
        piece.SceneObject.SetActive(true);
        Assert.Equal(2, piece.peopleViews.Count);
        Assert.Equal(game.totalLevelProgression, game.totalPeopleCreated);
    }

    [Fact]
    public void A_coin_touched_twice_pays_once()
    {
        var prefs = PreferenceStore.InMemory();
        using var host = StartGame(prefs);
        QuietStreet();
        ShowGamePlayPage();
        var coin = Hub.gameController.GetCoin();
        coin.Transform.Position = GameHost.Bull.Transform.Position + new Vector3(0f, 1f, 2f);
        coin.SetActive(true);
        var before = prefs.GetInt(StoreManager.DEFAULT_VIRTUAL_CURENCY);

        // No frame runs between the two calls, so only what the first one did to the coin can stop
        // the second from paying.
        GameHost.Bull.HandleTrigger(coin);
        GameHost.Bull.HandleTrigger(coin);

        Assert.Equal(before + 1, prefs.GetInt(StoreManager.DEFAULT_VIRTUAL_CURENCY));
        Assert.True(coin.GetComponent<CoinView>()!.taken);
    }

    /// <summary>Lays <paramref name="piece"/> again at <paramref name="x"/>, <paramref name="z"/>.</summary>
    private static void MoveInto(FloorView piece, float x, float z)
    {
        // The order matters: switching off gives back the old coins and idle people, and switching
        // on fills the piece for the place it has at that moment.
        piece.SceneObject.SetActive(false);
        piece.Transform.Position = new Vector3(x, piece.Transform.Position.Y, z);
        piece.SceneObject.SetActive(true);
    }

    private static FloorView FindPiece(Predicate<FloorView> match) =>
        SceneObject.FindObjectsOfType<FloorView>().Find(match) ?? throw new InvalidOperationException("no such floor piece");

    private static IEnumerable<InfinityView> AllSlots(InfinityFloor floor)
    {
        for (var x = 0; x < 3; x++)
            for (var z = 0; z < 3; z++) yield return floor.SlotAt(x, z);
    }

    private static int CountAttached(InfinityFloor floor) => AllSlots(floor).Count(s => s.attachedFloor != null);

    /// <summary>
    /// Both borders count, so a point on a shared edge lies in two slots and the first in AllSlots
    /// order wins; outside the grid the result is null.
    /// </summary>
    private static InfinityView? SlotContaining(InfinityFloor floor, Vector3 p) =>
        AllSlots(floor).FirstOrDefault(s =>
        {
            var q = s.Transform.Position;
            return q.X <= p.X && p.X <= q.X + floor.size && q.Z <= p.Z && p.Z <= q.Z + floor.size;
        });
}
