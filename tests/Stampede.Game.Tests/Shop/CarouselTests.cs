/*
 * Tests the snapping carousel alone, on a headless host with a square screen where one canvas unit
 * is one pixel. Build makes the canvas, panels and cards, then holds the carousel switched off
 * until the screen size and the selection listener are in place. The tests move the row by
 * stepping, by writing the panel's position or by destroying a card, run frames, and read back the
 * centred index, scales, active flags and reports.
 */
using System.Numerics;
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Shop;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Shop;

/// <summary>The carousel on its own: a canvas with a row of plain cards, built by its set-up as a scene builds it.</summary>
public sealed class CarouselTests
{
    private sealed class Row : IDisposable
    {
        public void Dispose() => Host.Dispose();

        public required HeadlessHost Host { get; init; }
        public required ScrollSnapLayoutGroup Carousel { get; init; }
        public List<SceneObject> Reported { get; } = new();
    }

    /// <summary>A 1000 × 1000 pixel screen whose canvas maps one unit to one pixel; the cards are 100 units apart.</summary>
    private static Row Build(int cards, float spacing = 100f, ScrollSnapLayoutGroup.ScrollType type = ScrollSnapLayoutGroup.ScrollType.Horizontal,
        int startOn = -1)
    {
        ScrollSnapLayoutGroup carousel = null!;
        var host = Scene(_ =>
        {
            var canvas = UiBuilder.Canvas("Canvas", 0, new Vector2(1000f, 1000f));
            var element = UiBuilder.Element("Carousel", canvas);
            carousel = element.SceneObject.AddComponent<ScrollSnapLayoutGroup>();
            carousel.scrollType = type;
            carousel.CreateAllPanels();
            carousel.spacing = spacing;
            carousel.offsetToHideItems = 50f;
            for (var i = 0; i < cards; i++)
                UiBuilder.Image("Card" + i, carousel.scrollPanel, Color.White).RectTransform.Place(new(0.5f), new(0.5f), Vector2.Zero, new(80f, 80f));
            // The cards are all placed at the same point, so the distance between them comes from
            // the carousel and not from this loop. The items list must be rebuilt before a start
            // card can be picked from it by index.
            carousel.RebuildItems();
            if (startOn >= 0) carousel.MoveTo(carousel.items[startOn]);
            // Switched off here so that the first selection is not reported before a listener is
            // attached; it is switched on again after the subscription.
            element.SceneObject.SetActive(false);
        });
        host.SetScreenSize(1000, 1000);
        var row = new Row { Host = host, Carousel = carousel };
        carousel.OnSelect += row.Reported.Add;
        carousel.SceneObject.SetActive(true);
        // One frame lets the carousel lay the row out, so tests can read its distances straight
        // after Build.
        host.RunFrame();
        return row;
    }

    [Fact]
    public void The_set_up_builds_a_free_scroll_view_over_its_parent_with_a_dim_background()
    {
        using var row = Build(3);
        var c = row.Carousel;
        var rect = c.SceneObject.GetComponent<RectTransform>()!;
        // Anchors from zero to one with zero offsets make the carousel fill its parent.
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax));
        var scroll = c.SceneObject.GetComponent<ScrollRect>()!;
        Assert.Same(c.scrollPanel, scroll.Content);
        Assert.True(scroll.Horizontal);
        Assert.False(scroll.Vertical);
        // Without inertia or movement limits the scroll view neither coasts nor pulls the row
        // back, so the carousel's own snapping decides where it settles.
        Assert.False(scroll.Inertia);
        Assert.Equal(ScrollMovement.Unrestricted, scroll.MovementType);
        Assert.Equal(new Color(0f, 0f, 0f, 0.3f), c.SceneObject.GetComponent<Image>()!.Color);
        Assert.Equal("PutItemsUnderThisObject", c.putItemsUnderThisObject.Name);
        Assert.Equal("CenterTransform", c.centerTransform.SceneObject.Name);
        Assert.Equal(100, c.itemDistance);
        Assert.Equal(3, c.distance.Length);
    }

    [Theory]
    [InlineData(ScrollSnapLayoutGroup.ScrollType.Horizontal)]
    [InlineData(ScrollSnapLayoutGroup.ScrollType.Verical)]
    public void The_row_starts_on_the_chosen_card_enlarged_and_reports_it_once(ScrollSnapLayoutGroup.ScrollType type)
    {
        using var row = Build(4, type: type, startOn: 2);
        var c = row.Carousel;
        row.Host.RunSeconds(1f);

        Assert.Equal(2, c.minItemNum);
        // A full second on the same card gives a single entry: a selection is reported when it
        // changes, not on each frame.
        Assert.Equal([c.items[2]], row.Reported);
        Assert.Equal(c.selectedSize, c.items[2].Transform.LocalScale.X, 0.001f);
        Assert.Equal(c.deselectedSize, c.items[1].Transform.LocalScale.Y, 0.001f);
        var position = c.scrollPanel.AnchoredPosition;
        // Card 2 lies 2 × 100 units from the first, so the panel has to stand at -200 along the
        // scrolling axis to bring it to the middle.
        Assert.Equal(-200f, type == ScrollSnapLayoutGroup.ScrollType.Horizontal ? position.X : position.Y, 0.01f);
    }

    [Fact]
    public void A_card_that_leaves_the_screen_is_switched_off_in_a_frame_that_neither_rescales_nor_moves_the_row()
    {
        // Eight cards 100 apart from the middle of a 1000 px screen, one switched off a frame: the sixth, at the right
        // edge, is within its margin; the seventh and eighth are past it.
        using var row = Build(8);
        var c = row.Carousel;
        var host = row.Host;
        host.RunSeconds(0.5f);
        Assert.Equal([true, true, true, true, true, true, false, false], c.items.Select(i => i.ActiveSelf));

        // Nudge the row off its rest and take the frame in which the sixth card goes.
        c.scrollPanel.AnchoredPosition = new Vector2(60f, 0f);
        // The sixth card rests at 5 × 100 = 500, on the screen's edge; the nudge of 60 puts it at
        // 560, beyond the margin of 50. The uniform 0.9 gives a known starting scale, so a card
        // that gets rescaled stands out from one left alone.
        foreach (var card in c.items) card.Transform.LocalScale = new Vector3(0.9f);
        var scales = c.items.Select(i => i.Transform.LocalScale).ToArray();
        host.RunFrame();
        Assert.False(c.items[5].ActiveSelf);
        Assert.Equal(new Vector2(60f, 0f), c.scrollPanel.AnchoredPosition);
        Assert.Equal(scales[5..], c.items.Skip(5).Select(i => i.Transform.LocalScale));
        Assert.NotEqual(scales[0], c.items[0].Transform.LocalScale); // the cards before it had their turn

        // The next frames go on: the row eases back and the card comes back on screen.
        host.RunSeconds(0.5f);
        // With the row back at 0 the sixth card is at 500 again, inside the margin, which is why
        // it is switched on.
        Assert.Equal(0f, c.scrollPanel.AnchoredPosition.X, 0.01f);
        Assert.True(c.items[5].ActiveSelf);
    }

    [Fact]
    public void Fewer_than_two_cards_or_a_lost_card_neither_highlight_nor_snap()
    {
        using (var single = Build(1))
        {
            var c = single.Carousel;
            c.scrollPanel.AnchoredPosition = new Vector2(37f, 0f);
            single.Host.RunSeconds(0.5f);
            // With a single card initialisation does not complete, so the panel keeps the 37 it
            // was given, the scale stays at one and nothing is reported.
            Assert.False(c.initializeDone);
            Assert.Empty(single.Reported);
            Assert.Equal(Vector3.One, c.items[0].Transform.LocalScale);
            Assert.Equal(37f, c.scrollPanel.AnchoredPosition.X);
        }

        using var row = Build(3);
        var carousel = row.Carousel;
        // Destroying the card leaves its entry in the items list, and that entry keeps the layout
        // invalid until it is removed further down.
        EngineObject.Destroy(carousel.items[2]);
        row.Host.RunFrame();
        carousel.scrollPanel.AnchoredPosition = new Vector2(-130f, 0f);
        row.Host.RunSeconds(0.5f);
        Assert.False(carousel.initializeDone);
        // Were snapping still at work, the row would have moved from -130 to the nearest card's
        // place at -100.
        Assert.Equal(-130f, carousel.scrollPanel.AnchoredPosition.X);

        // A new spacing lays the row out again, and the layout is valid once more.
        carousel.items.RemoveAt(2);
        carousel.spacing = 120f;
        row.Host.RunSeconds(0.5f);
        Assert.True(carousel.initializeDone);
        Assert.Equal(120, carousel.itemDistance);
    }

    [Fact]
    public void Steps_glide_one_card_at_a_time_and_stop_at_the_ends()
    {
        using var row = Build(3);
        var c = row.Carousel;
        var host = row.Host;
        c.Step(1);
        host.RunFrame();
        Assert.InRange(c.scrollPanel.AnchoredPosition.X, -99f, -1f); // easing, not jumping
        host.RunSeconds(0.5f);
        Assert.Equal(1, c.minItemNum);
        Assert.Equal(-100f, c.scrollPanel.AnchoredPosition.X, 0.01f);
        // Steps past the ends are clamped to the row: 5 from card 1 lands on card 2, and -9 from
        // card 2 lands on card 0.
        c.Step(5);
        host.RunSeconds(0.5f);
        Assert.Equal(2, c.minItemNum);
        c.Step(-9);
        host.RunSeconds(0.5f);
        Assert.Equal(0, c.minItemNum);
        // The first entry is the starting card's own report. The long step back from card 2 to
        // card 0 also reports card 1 on its way.
        Assert.Equal([c.items[0], c.items[1], c.items[2], c.items[1], c.items[0]], row.Reported);
    }
}
