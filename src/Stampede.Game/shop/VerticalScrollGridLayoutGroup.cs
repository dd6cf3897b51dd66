using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Kit;

namespace Stampede.Game.Shop;

/// <summary>
/// A vertical list of cells in a grid that scrolls up and down: its content ("PutItemsUnderThisObject") spans the
/// view's width, grows downwards from the top to fit its rows, and <see cref="MoveTo"/> scrolls an item to the top.
/// </summary>
/// <remarks>Nothing in the game calls this; it is kept as one of the game's named parts, and its tests keep it working.</remarks>
public sealed class VerticalScrollGridLayoutGroup : Component
{
    public RectTransform scrollPanel = null!;
    public SceneObject putItemsUnderThisObject = null!;

    /// <summary>
    /// The set-up while the scene is built, once, before there is any content: the content across the width with
    /// its pivot at the top, fitted to the rows of an upper-centred grid, in a scroll view that only goes up and down
    /// over a dim background.
    /// </summary>
    public void CreatePanels()
    {
        if (scrollPanel != null) return;
        var rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        var content = UiBuilder.Element("PutItemsUnderThisObject", rect);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        content.Transform.LocalScale = Vector3.One;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.MinSize;
        content.SceneObject.AddComponent<GridLayoutGroup>().ChildAlignment = GridLayoutGroup.Alignment.UpperCenter;
        scrollPanel = content;
        putItemsUnderThisObject = content.SceneObject;

        var scroll = SceneObject.GetComponent<ScrollRect>() ?? SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Vertical = true;

        var background = SceneObject.GetComponent<Image>() ?? SceneObject.AddComponent<Image>();
        background.Color = Palette.ScrollListShade;
    }

    /// <summary>
    /// Scrolls the content up by the item's depth below its top, so that <paramref name="item"/> stands at the top.
    /// Measured from the content's place at rest (its anchored position), whatever the view's own pivot.
    /// </summary>
    public void MoveTo(SceneObject item)
    {
        if (item == null || scrollPanel == null) return;
        scrollPanel.AnchoredPosition = new Vector2(scrollPanel.AnchoredPosition.X, -item.Transform.LocalPosition.Y);
        var local = scrollPanel.Transform.LocalPosition;
        scrollPanel.Transform.LocalPosition = local with { Z = 0f };
    }
}
