/*
 * Lays out five cells in a grid with padding and spacing, for three alignments, and checks the
 * column count, each cell's rectangle and the height the size fitter gives the content. Cells are
 * measured from the content's top-left corner, while screen bounds have y growing upwards.
 */
using System.Numerics;
using Stampede.Engine.UI;

namespace Stampede.Engine.Tests.UI;

public sealed class GridLayoutTests
{
    /// <summary>
    /// A last row of two is 2 × 100 + 20 = 220 wide and leaves 120 of the 340 spare: none, half or
    /// all of that goes before the row.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Alignment.UpperLeft, 0f)]
    [InlineData(GridLayoutGroup.Alignment.UpperCenter, 60f)]
    [InlineData(GridLayoutGroup.Alignment.UpperRight, 120f)]
    public void Cells_fill_rows_from_the_top_and_the_fitter_makes_the_content_as_tall_as_its_rows(GridLayoutGroup.Alignment alignment, float lastRowShift)
    {
        using var host = TestEngine.WithScene();
        host.SetScreenSize(1000, 1000);
        var canvas = UiBuilder.Canvas("Canvas", 0, new Vector2(1000f, 1000f));
        // A 420-wide content anchored along the top: three 100-wide cells with 20 between fit a row (3 × 100 + 2 × 20 = 340).
        var content = UiBuilder.Element("Content", canvas).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(420f, 10f));
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 80f);
        grid.Spacing = new Vector2(20f, 10f);
        // Padding of 40 on either side leaves 420 − 80 = 340, an exact fit for three columns.
        grid.Padding = new Vector4(40f, 40f, 5f, 5f);
        grid.ChildAlignment = alignment;
        content.SceneObject.AddComponent<ContentSizeFitter>();
        var cells = Enumerable.Range(0, 5).Select(i => UiBuilder.Element("Cell" + i, content)).ToArray();
        // Were this inactive element given a cell, it would fill the last row and the shifts would
        // vanish.
        UiBuilder.Element("Hidden", content).SceneObject.SetActive(false);

        host.RunFrame();

        Assert.Equal(3, grid.Columns);
        Assert.Equal(5f + 80f + 10f + 80f + 5f, content.Size.Y, 3);
        var top = content.ScreenBounds.YMax;
        var left = content.ScreenBounds.X;
        (float X, float Y)[] expected =
        [
            (40f, 5f), (160f, 5f), (280f, 5f),
            (40f + lastRowShift, 95f), (160f + lastRowShift, 95f),
        ];
        for (var i = 0; i < cells.Length; i++)
        {
            var b = cells[i].ScreenBounds;
            Assert.Equal((expected[i].X, expected[i].Y, 100f, 80f), (b.X - left, top - b.YMax, b.Width, b.Height));
        }

        // A cell fewer: one row fewer only when a row empties.
        cells[4].SceneObject.SetActive(false);
        cells[3].SceneObject.SetActive(false);
        host.RunFrame();
        Assert.Equal(5f + 80f + 5f, content.Size.Y, 3);
    }
}
