using Stampede.Engine.Core;

namespace Stampede.Engine.UI;

/// <summary>
/// Sizes its rectangle's height to what the <see cref="GridLayoutGroup"/> on the same object needs, so a scroll view's
/// content is exactly as tall as its rows. Runs in the late update, after the grid has counted its cells.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public enum FitMode
    {
        /// <summary>The height is left as it is set.</summary>
        Unconstrained,

        /// <summary>The height is the least the layout needs.</summary>
        MinSize,
    }

    public FitMode VerticalFit { get; set; } = FitMode.MinSize;

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        if (VerticalFit != FitMode.MinSize) return;
        var rect = SceneObject.GetComponent<RectTransform>();
        var grid = SceneObject.GetComponent<GridLayoutGroup>();
        if (rect is null || grid is null) return;
        var height = grid.MinHeight;
        // With both anchors on one row the height is the size delta itself; stretched anchors add the parent's span.
        var span = rect.Size.Y - rect.SizeDelta.Y;
        rect.SizeDelta = rect.SizeDelta with { Y = height - span };
    }
}
