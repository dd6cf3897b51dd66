using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.UI;

namespace Stampede.Game.Kit;

/// <summary>
/// Arranges a page for the window's shape. The canvas keeps its proportions, so a wide window gets a wide canvas as
/// tall as the portrait one: parts anchored to edges follow by themselves, and the parts listed here move between a
/// portrait and a landscape place whenever the page's rectangle turns wider than tall, or back.
/// </summary>
public sealed class PageLayout : Component
{
    public PagePlacement[] parts = [];

    [NotCopied] private bool _arranged;
    [NotCopied] private bool _landscape;
    [NotCopied] private RectTransform? _rect;

    /// <summary>Whether the landscape places are the ones in use.</summary>
    public bool IsLandscape => _landscape;

    protected override void OnEnable()
    {
        _arranged = false;
        Arrange();
    }

    protected override void Update() => Arrange();

    /// <summary>Puts the parts in the places for the page's present shape, if that shape changed.</summary>
    public void Arrange()
    {
        // Asked every frame, from Update: the page's own rectangle is looked up once.
        var rect = _rect ??= SceneObject.GetComponent<RectTransform>();
        if (rect == null) return;
        var size = rect.Size;
        if (!(size.X > 0f) || !(size.Y > 0f)) return;
        var landscape = size.X > size.Y;
        if (_arranged && landscape == _landscape) return;
        _arranged = true;
        _landscape = landscape;
        foreach (var placement in parts)
        {
            if (placement?.part == null) continue;
            var place = landscape ? placement.landscape : placement.portrait;
            placement.part.Place(place.Anchor, place.Pivot, place.Position, place.Size);
        }
    }
}

/// <summary>One part of a page and its two places.</summary>
[DeepCopied]
public sealed class PagePlacement
{
    public RectTransform part = null!;
    public RectPlace portrait;
    public RectPlace landscape;
}

/// <summary>A fixed-size place inside the parent's rectangle: anchor point, pivot, position from the anchor, size.</summary>
public readonly record struct RectPlace(Vector2 Anchor, Vector2 Pivot, Vector2 Position, Vector2 Size);
