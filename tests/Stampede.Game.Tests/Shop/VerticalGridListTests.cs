/*
 * Builds a shop list in a bare scene and checks its set-up, its layout and its scrolling in one
 * pass. CreatePanels has to run first, because it makes the content panel that the cells are then
 * parented to, and the grid's cell size is set before the first frame lays anything out. The
 * positions are read only after that frame, and MoveTo is then measured against the top edge of
 * the view.
 */
using System.Numerics;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Shop;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Shop;

public sealed class VerticalGridListTests
{
    [Fact]
    public void The_set_up_makes_a_vertical_list_whose_content_fits_its_rows_and_an_item_scrolls_to_the_top()
    {
        VerticalScrollGridLayoutGroup list = null!;
        using var host = Scene(_ =>
        {
            var canvas = UiBuilder.Canvas("Canvas", 0, new Vector2(1000f, 1000f));
            var view = UiBuilder.Element("List", canvas).Place(new(0.5f), new(0.5f), Vector2.Zero, new(400f, 600f));
            list = view.SceneObject.AddComponent<VerticalScrollGridLayoutGroup>();
            list.CreatePanels();
            var grid = list.putItemsUnderThisObject.GetComponent<GridLayoutGroup>()!;
            // The view is 400 wide, so two cells of 180 fit in a row and a third would need 540.
            // Seven cells therefore take four rows.
            grid.CellSize = new Vector2(180f, 100f);
            for (var i = 0; i < 7; i++) UiBuilder.Element("Cell" + i, list.scrollPanel);
        });
        host.SetScreenSize(1000, 1000);
        var first = list.scrollPanel;
        list.CreatePanels(); // only once: a second call finds the content and leaves it
        Assert.Same(first, list.scrollPanel);
        host.RunFrame();

        var content = list.scrollPanel;
        Assert.Equal((new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f)), (content.AnchorMin, content.AnchorMax, content.Pivot));
        Assert.Equal(400f, content.Size.X);
        Assert.Equal(4 * 100f, content.Size.Y); // two cells a row, four rows
        var scroll = list.SceneObject.GetComponent<ScrollRect>()!;
        Assert.Equal((false, true), (scroll.Horizontal, scroll.Vertical));
        Assert.Same(content, scroll.Content);
        Assert.Equal(new Color(0f, 0f, 0f, 0.3f), list.SceneObject.GetComponent<Image>()!.Color);

        var viewTop = list.SceneObject.GetComponent<RectTransform>()!.ScreenBounds.YMax;
        var cell = content.Transform.GetChild(4).SceneObject; // third row
        // Child 4 sits in the third row: two full rows of 100 and half of its own put its centre
        // 250 below the top.
        Assert.Equal(viewTop - 250f, cell.GetComponent<RectTransform>()!.ScreenBounds.Center.Y, 2);
        list.MoveTo(cell);
        Assert.Equal(viewTop, cell.GetComponent<RectTransform>()!.ScreenBounds.Center.Y, 2);
    }
}
