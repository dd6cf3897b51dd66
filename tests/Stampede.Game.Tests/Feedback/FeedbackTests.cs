/*
 * Plays the feedback a run gives the player: struck props, point and coin pop-ups, the combo
 * banner, splashes and pooled coins. Most tests start the whole game, trigger an effect through
 * the game's own controllers or by physics, and step frames while watching what is shown. Pop-ups
 * and coins come from pools, so an object that has gone inactive may return as the next one, and
 * several tests depend on telling a reuse from a first showing.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Game.Feedback;
using Stampede.Game.Kit;
using Stampede.Game.Run;
using Stampede.Game.Street.PickUps;
using Stampede.Game.Vehicles;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Feedback;

public sealed class FeedbackTests
{
    /// <summary>Slides <paramref name="prop"/> into the standing bull's flank from the right.</summary>
    private static void SlideIntoBull(AttackableItemView prop)
    {
        // Starts the prop 2.2 to the right and sends it left at 8 per second. Turn and spin are
        // cleared so that a second slide begins like the first and any spin seen later comes from
        // the hit.
        prop.Transform.Position = GameHost.Bull.Transform.Position + new Vector3(2.2f, 0.05f, 0f);
        prop.Transform.Rotation = Quaternion.Identity;
        prop.rb.Velocity = new Vector3(-8f, 0f, 0f);
        prop.rb.AngularVelocity = Vector3.Zero;
    }

    [Fact]
    public void A_prop_struck_twice_scores_twice_with_a_point_pop_up_each_time()
    {
        using var host = StartGame();
        ShowGamePlayPage();
        var prop = EngineObject.Instantiate(PropBuilder.BuildAll(new WorldMaterials().World).First(p => p.Name == "Prop_Crate"))
            .GetComponent<AttackableItemView>()!;
        host.RunFrame();
        Assert.Equal(LAYERS.AttackableProp, prop.SceneObject.Layer);
        var score = ScoreManager.score;
        var shown = new List<string>();
        // Holds the views that are up at the moment. A view is recorded only when it newly
        // appears, so one that stays up for many frames counts once.
        var wasUp = new HashSet<PopUpPointView>();
        void Watch()
        {
            // Inactive views are searched as well, since a view has to be seen switched off before
            // its next showing can count.
            foreach (var view in SceneObject.FindObjectsOfType<PopUpPointView>(includeInactive: true))
            {
                if (view.SceneObject.ActiveSelf && wasUp.Add(view)) shown.Add(view.text.Value);
                else if (!view.SceneObject.ActiveSelf) wasUp.Remove(view);
            }
        }

        for (var hit = 1; hit <= 2; hit++)
        {
            SlideIntoBull(prop);
            // Watching inside the condition looks at the pop-ups repeatedly while waiting, not
            // just once the hit has landed.
            Assert.True(host.RunUntil(() => { Watch(); return RunStats.propsHit == hit; }, 60), $"hit {hit} never landed");
            host.RunFrames(2);
            Assert.True(prop.rb.AngularVelocity.Length() > 1f, "the prop does not spin");
            // It came in moving left, so a positive X means that the hit turned it back, and a
            // positive Y that it was lifted.
            Assert.True(prop.rb.Velocity.X > 0f && prop.rb.Velocity.Y > 0f, $"the prop does not fly off: {prop.rb.Velocity}");
            // Knocked away, it is off the bull before it could strike it again.
            host.RunSeconds(1.2f);
            // By now the pop-up has ended. Noting that here lets the same pooled view be counted
            // again on the next hit.
            Watch();
        }

        Assert.Equal(2, RunStats.propsHit);
        // Two hits at 5 points each, measured from the score before the first because that need
        // not be zero.
        Assert.Equal(score + 10, ScoreManager.score);
        Assert.Equal(["+5!", "+5!"], shown);
    }

    [Fact]
    public void A_prop_laid_again_is_back_in_its_place_at_rest()
    {
        using var host = StartGame();
        var piece = new SceneObject("Piece");
        piece.Transform.Position = GameHost.Bull.Transform.Position + new Vector3(0f, 0f, 40f);
        var prop = EngineObject.Instantiate(PropBuilder.BuildAll(new WorldMaterials().World)[0], piece.Transform).GetComponent<AttackableItemView>()!;
        prop.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        // Switching the piece off and on is what laying it again amounts to; the prop takes its
        // place from this and must return to it the second time.
        piece.SetActive(false);
        piece.SetActive(true);
        host.RunFrame();
        // Read after a frame, so the comparison is with where the prop really rests and not with
        // the position assigned above.
        var home = prop.Transform.LocalPosition;

        // Throws the prop up and along with a spin, so that it is more than 1 away from home and
        // has motion to lose.
        prop.rb.AddImpulse(new Vector3(0f, 60f, 30f));
        prop.rb.AddTorqueImpulse(new Vector3(10f, 10f, 0f));
        host.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(prop.Transform.LocalPosition, home) > 1f);
        piece.SetActive(false);
        piece.SetActive(true);
        host.RunFrame();

        Assert.InRange(Vector3.Distance(prop.Transform.LocalPosition, home), 0f, 0.05f);
        // A little speed is allowed, because physics has already run for one frame since the prop
        // was put back.
        Assert.InRange(prop.rb.Velocity.Length(), 0f, 0.5f);
    }

    /// <summary>
    /// The three kinds share one life: well up and risen at 0.3 s, switched off by 1 s.
    /// </summary>
    [Theory]
    [InlineData(PopUpKind.Knock)]
    [InlineData(PopUpKind.Point)]
    [InlineData(PopUpKind.Coin)]
    public void Each_pop_up_plays_out_and_hands_itself_back_to_its_pool(PopUpKind kind)
    {
        using var host = StartGame();
        var at = GameHost.Bull.Transform.Position + new Vector3(0f, 3f, 0f);
        var popUp = Hub.gameController.TakePopUp(kind, at)!;
        popUp.SetActive(true);
        var visual = popUp.Transform.Find("Visual")!;

        host.RunSeconds(0.3f);
        Assert.True(popUp.ActiveSelf);
        Assert.True(visual.LocalPosition.Y > 0.2f, "the pop-up does not rise");
        Assert.True(visual.LocalScale.X > 0.5f, "the pop-up did not pop up");
        host.RunSeconds(0.7f);

        Assert.False(popUp.ActiveSelf);
        // Getting the very same object back shows that it was returned to the pool; a fresh one
        // would mean that the pool grows with each pop-up.
        Assert.Same(popUp, Hub.gameController.TakePopUp(kind, at));
    }

    /// <summary>
    /// Under a turned holder the knock-over's pop-up still stands level in the world, while the coin's takes no turn
    /// relative to its holder.
    /// </summary>
    [Fact]
    public void A_knock_over_pop_up_stands_level_in_the_world_under_a_turned_holder()
    {
        using var host = StartGame();
        ShowGamePlayPage();
        var holder = Hub.gameController.popUpsPool.Transform;
        // A turn about all three axes, so a child that merely follows its holder cannot look level
        // by chance.
        holder.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.3f, 0.2f);
        var seen = new HashSet<SceneObject>();
        // Returns the child that has come up since the last call. Children already reported stay
        // in the set, so the coin's pop-up is not mistaken for the knock-over's; it throws when
        // nothing new is up.
        SceneObject Shown()
        {
            SceneObject? shown = null;
            for (var i = 0; i < holder.ChildCount; i++)
            {
                var child = holder.GetChild(i).SceneObject;
                if (child.ActiveSelf && seen.Add(child)) shown = child;
            }
            return shown ?? throw new InvalidOperationException("no pop-up came up");
        }

        Game.People.KnockOver.Fall(GameHost.Bull.Transform.Position + new Vector3(0f, 0f, 4f), null, 0f, 0f);
        var knock = Shown();
        // The dot product is the cosine of half the angle between the two turns, so this limit
        // allows about half a degree.
        Assert.True(Quaternion.Dot(knock.Transform.Rotation, Quaternion.Identity) > 0.99999f, $"the knock-over pop-up is turned {knock.Transform.EulerAngles}");

        var coin = Hub.gameController.GetCoin();
        coin.Transform.Position = GameHost.Bull.Transform.Position + new Vector3(0f, 1f, 2f);
        coin.SetActive(true);
        // The trigger is handed over directly, so the pickup does not depend on the bull and coin
        // meeting in the physics.
        GameHost.Bull.HandleTrigger(coin);
        // No turn relative to the holder means that the coin's pop-up leans with it, unlike the
        // knock-over's.
        Assert.Equal(Quaternion.Identity, Shown().Transform.LocalRotation);
    }

    [Fact]
    public void Knock_pop_ups_side_by_side_stack_their_points_instead_of_printing_over_each_other()
    {
        using var host = StartGame();
        var at = GameHost.Bull.Transform.Position + new Vector3(0f, 3f, 0f);
        PointPopUpView Show(Vector3 position)
        {
            var popUp = Hub.gameController.TakePopUp(PopUpKind.Knock, position)!;
            popUp.SetActive(true);
            return popUp.GetComponent<PointPopUpView>()!;
        }
        float Height(PointPopUpView view) => view.text.Transform.LocalPosition.Y;

        var first = Show(at);
        // Half a unit to one side and 0.4 to the other are close enough for the texts to overlap,
        // so each needs a line of its own. Only that the lines differ is checked, not which of the
        // two gets which.
        var second = Show(at + new Vector3(0.5f, 0f, 0.3f));
        var third = Show(at + new Vector3(-0.4f, 0f, 0f));
        var apart = Show(at + new Vector3(6f, 0f, 0f));
        Assert.Equal(0, first.Line);
        Assert.Equal(3, new[] { first.Line, second.Line, third.Line }.Distinct().Count());
        Assert.Equal(0, apart.Line); // far off to the side nothing is in its way
        Assert.Equal(Height(first) + PointPopUpView.LineStep * second.Line, Height(second), 3);
        Assert.Equal(Height(apart), Height(first), 3);
        var rest = Height(first);

        // Ended pop-ups must give up their lines; otherwise the next one at the same spot would
        // print higher and higher.
        host.RunSeconds(1.2f); // all of them have ended
        var again = Show(at);
        Assert.Equal(0, again.Line);
        Assert.Equal(rest, Height(again), 3);
        // One person behind another: far apart in the street, but on the screen one "+10" would print on the other.
        var camera = Engine.Rendering.Camera.Main!.Transform.Position;
        var behind = Show(at + Vector3.Normalize(at - camera) * 2.5f);
        Assert.NotEqual(0, behind.Line);
    }

    /// <summary>Wide bold capitals, wider than the window's font draws them.</summary>
    private sealed class WideCapitals : Engine.Rendering.ITextMeasurer
    {
        /// <summary>
        /// Width depends on the number of characters alone: eight characters at size 100 measure 8
        /// * 100 * 0.68 = 544.
        /// </summary>
        public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.68f, fontSize);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_combo_banner_punches_in_without_running_off_the_sides_of_the_window(int width, int height)
    {
        // The measurer is shared by the whole process, so the old one is kept and put back in the
        // finally block, even after a failure.
        var measurer = Engine.Rendering.TextMetrics.Measurer;
        Engine.Rendering.TextMetrics.Measurer = new WideCapitals();
        try
        {
            // The window size is set while the host is being configured, so the interface is built
            // for the narrow or the wide window from the start.
            using var host = StartGame(configure: h => h.SetScreenSize(width, height));
            var banner = Hub.comboMessage;
            banner.Show(GameController.ComboText(true, 2));
            var widest = 0f;
            for (var frame = 0; frame < 40; frame++)
            {
                host.RunFrame();
                // Pixels per canvas unit, from the banner's holder, which the punch does not scale.
                var holder = banner.SceneObject.GetComponent<Engine.UI.RectTransform>()!;
                // Text width in canvas units, times the punch scale, times pixels per unit. With a
                // holder 500 units wide shown over 540 px, a 400 unit text at scale 1.2 takes 400
                // * 1.2 * 1.08 = 518 px.
                var drawn = Engine.Rendering.TextMetrics.Measure(banner.message.Value, banner.message.FontSize).X
                    * banner.message.Transform.LocalScale.X * holder.ScreenBounds.Width / holder.Rect.Width;
                Assert.True(drawn <= width, $"'{banner.message.Value}' is {drawn:0} px wide in a {width} px window");
                widest = MathF.Max(widest, banner.message.Transform.LocalScale.X);
            }
            // Without this, a banner that stays at its plain size would pass the width check while
            // the punch was lost.
            Assert.True(widest > 1.05f, "the banner no longer punches in");
        }
        finally
        {
            Engine.Rendering.TextMetrics.Measurer = measurer;
        }
    }

    [Fact]
    public void A_splash_comes_a_little_bigger_or_smaller_each_time_and_ends_itself()
    {
        using var host = StartGame();
        var player = Hub.playerController;
        var sizes = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            player.ShowBam(GameHost.Bull.Transform);
            // Single fails if two splashes are up, so each one must have ended before the next is
            // shown.
            var bam = SceneObject.FindObjectsOfType<BamView>().Single(b => b.SceneObject.ActiveSelf);
            sizes.Add(bam.Transform.LocalScale.X);
            Assert.Equal(GameHost.Bull.Transform.Position + player.bamOffset, bam.Transform.Position);
            Assert.True(host.RunUntil(() => !bam.SceneObject.ActiveSelf, 40), "the splash never ended");
        }

        Assert.All(sizes, s => Assert.InRange(s, 0.8f, 1.1f));
        // Six equal sizes would mean that the variation is gone; the range above only bounds it.
        Assert.True(sizes.Distinct().Count() > 1);
    }

    [Fact]
    public void A_coin_reused_from_its_pool_starts_whole_and_untaken_where_its_spawner_stands()
    {
        using var host = StartGame();
        var game = Hub.gameController;
        var coin = game.GetCoin().GetComponent<CoinView>()!;
        // Set 30 ahead of the bull, out of its reach, so that only the flag set below makes the
        // coin shrink.
        coin.Transform.Position = GameHost.Bull.Transform.Position + new Vector3(0f, 0f, 30f);
        coin.SceneObject.SetActive(true);
        coin.taken = true;
        host.RunFrames(10);
        // A taken coin shrinks away. Being under 80 % of its size here proves that there is a
        // changed scale for the reuse to restore.
        Assert.True(coin.meshTransform.LocalScale.X < coin.currentSize.X * 0.8f);
        coin.SceneObject.SetActive(false);

        var spawner = new SceneObject("CoinSpawner");
        // Kept inactive until it is placed and turned, because it fetches its coin and hands on
        // its own pose when it is switched on.
        spawner.SetActive(false);
        spawner.Transform.Position = new Vector3(2f, 0.5f, 80f);
        spawner.Transform.Rotation = Engine.Maths.Rotation.Euler(0f, 90f, 0f);
        spawner.AddComponent<CoinSpawner>();
        spawner.SetActive(true);

        Assert.True(coin.SceneObject.ActiveSelf, "the spawner did not reuse the free coin");
        Assert.False(coin.taken);
        Assert.Equal(coin.currentSize, coin.meshTransform.LocalScale);
        Assert.Equal(spawner.Transform.Position, coin.Transform.Position);
        Assert.InRange(Engine.Maths.Rotation.Angle(spawner.Transform.Rotation, coin.Transform.Rotation), 0f, 0.01f);
    }

    /// <summary>
    /// The time runs from the last show: a single show at 0 s ends at 2.5 s, while a second at 1 s
    /// starts the count afresh and moves the end to 3.5 s.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f }, 2.5f)]
    [InlineData(new[] { 0f, 1f }, 3.5f)]
    public void The_combo_banner_stays_two_and_a_half_seconds_after_its_last_show(float[] showsAt, float hiddenAfter)
    {
        using var host = StartGame();
        var banner = Hub.comboMessage;
        var shows = 0;
        var punched = false;
        // Stops 0.05 s short of the expected end; the 0.1 s run after the loop then crosses it, so
        // the banner must vanish within that narrow window.
        var frames = (int)MathF.Round((hiddenAfter - 0.05f) / host.FrameTime);
        for (var frame = 0; frame < frames; frame++)
        {
            var t = frame * host.FrameTime;
            // The small allowance keeps rounding in frame * FrameTime from delaying a show by a
            // frame. The counter rises before it is used, so the first show reads x2 and the
            // second x3.
            if (shows < showsAt.Length && t >= showsAt[shows] - 1e-4f) banner.Show($"COMBO x{++shows + 1}");
            host.RunFrame();
            punched |= banner.message.Transform.LocalScale.X > 1.2f;
            Assert.True(banner.SceneObject.ActiveSelf, $"hidden at {t:0.00} s");
        }
        host.RunSeconds(0.1f);

        Assert.False(banner.SceneObject.ActiveSelf);
        Assert.Equal($"COMBO x{showsAt.Length + 1}", banner.message.Value);
        Assert.True(punched, "the banner never punched in");
        // The punch must settle back to the plain size, or the next show would start from a scaled
        // text.
        Assert.Equal(Vector3.One, banner.message.Transform.LocalScale);
    }

    [Fact]
    public void The_running_bull_knocks_a_prop_in_its_path_flying()
    {
        using var host = StartGame();
        Play();
        var finger = Finger.Install();
        finger.Held = true;
        var prop = EngineObject.Instantiate(PropBuilder.BuildAll(new WorldMaterials().World).First(p => p.Name == "Prop_Bin"))
            .GetComponent<AttackableItemView>()!;
        // Straight ahead of the bull, so the hit comes from its own run and not from a prop thrown
        // at it.
        prop.Transform.Position = GameHost.Bull.Transform.Position + new Vector3(0f, 0f, 10f);

        Assert.True(host.RunUntil(() => RunStats.propsHit > 0, 120), "the bull never struck the prop");
        var highest = 0f;
        // The highest point is tracked frame by frame, since the prop may already be falling or
        // back on the ground when the loop ends.
        for (var i = 0; i < 40; i++)
        {
            host.RunFrame();
            highest = MathF.Max(highest, prop.Transform.Position.Y);
        }

        Assert.True(highest > 1.5f, $"the prop rose only {highest}");
    }
}
