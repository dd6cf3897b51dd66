using System.Numerics;
using Stampede.Engine.Core;

namespace Stampede.Engine.UI;

/// <summary>
/// Lays the active child elements of its object out in a grid of equal cells, row by row from the top, as many to a
/// row as the rectangle's width takes (at least one). Each frame, before the interface is drawn; a
/// <see cref="ContentSizeFitter"/> on the same object can size the rectangle to the rows.
/// </summary>
public sealed class GridLayoutGroup : Component
{
    /// <summary>Where a row that does not fill the width stands.</summary>
    public enum Alignment
    {
        UpperLeft,
        UpperCenter,
        UpperRight,
    }

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Gaps between columns (x) and between rows (y).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Space kept free inside the edges: left, right, top and bottom.</summary>
    public Vector4 Padding { get; set; }

    public Alignment ChildAlignment { get; set; } = Alignment.UpperLeft;

    /// <summary>How many cells a row holds at the rectangle's present width.</summary>
    public int Columns
    {
        get
        {
            var rect = SceneObject.GetComponent<RectTransform>();
            var width = (rect?.Size.X ?? 0f) - Padding.X - Padding.Y;
            var step = CellSize.X + Spacing.X;
            if (!(step > 0f)) return 1;
            return Math.Max(1, (int)MathF.Floor((width + Spacing.X) / step + 1e-4f));
        }
    }

    /// <summary>The height the rows need: every row and the gaps and padding around them.</summary>
    public float MinHeight
    {
        get
        {
            var count = ActiveChildCount();
            var rows = count == 0 ? 0 : (count + Columns - 1) / Columns;
            return Padding.Z + Padding.W + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        }
    }

    protected override void LateUpdate() => Arrange();

    /// <summary>Puts every active child in its cell now.</summary>
    public void Arrange()
    {
        var rect = SceneObject.GetComponent<RectTransform>();
        if (rect is null) return;
        var columns = Columns;
        var count = ActiveChildCount();
        var size = rect.Size;
        var index = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (!child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<RectTransform>() is not { } cell) continue;
            var row = index / columns;
            var column = index % columns;
            var inRow = Math.Min(columns, count - row * columns);
            var rowWidth = inRow * CellSize.X + (inRow - 1) * Spacing.X;
            var free = size.X - Padding.X - Padding.Y - rowWidth;
            var start = Padding.X + ChildAlignment switch
            {
                Alignment.UpperCenter => free * 0.5f,
                Alignment.UpperRight => free,
                _ => 0f,
            };
            var x = start + column * (CellSize.X + Spacing.X) + CellSize.X * 0.5f;
            var y = -(Padding.Z + row * (CellSize.Y + Spacing.Y) + CellSize.Y * 0.5f);
            cell.Place(new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(x, y), CellSize);
            index++;
        }
    }

    private int ActiveChildCount()
    {
        var count = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is not null) count++;
        }
        return count;
    }
}
