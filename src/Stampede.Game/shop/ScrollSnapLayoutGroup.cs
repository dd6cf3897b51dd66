using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Kit;

namespace Stampede.Game.Shop;

/// <summary>
/// A snapping carousel: its items stand in a row (or a column) under <see cref="scrollPanel"/>; every frame the one
/// nearest <see cref="centerTransform"/> grows to <see cref="selectedSize"/>, is reported through
/// <see cref="OnSelect"/> when it changes, and, whenever no finger drags the row, is eased into the centre. Items far
/// off screen are switched off, so only the ones that can be seen cost anything.
/// </summary>
public sealed partial class ScrollSnapLayoutGroup : Component, IBeginDragHandler, IEndDragHandler
{
    public enum ScrollType
    {
        Horizontal = 0,
        Verical = 1,
    }

    /// <summary>Share of the way to the centre the row closes in a second; the snap uses frame time × this, clamped to 1.</summary>
    public const float SnapRate = 40f;

    /// <summary>Share of the way to its target size an item closes in a second (frame time × this, clamped to 1).</summary>
    public const float ScaleRate = 10f;

    /// <summary>The curve step closes the gap to its target in this many seconds.</summary>
    public const float CurveTime = 0.2f;

    public ScrollType scrollType;
    public ScrollType currentScrollType;
    public bool circular;
    public bool rightCircular;
    public float curveAmount = 35f;
    public List<SceneObject> items = new();
    public float spacing = 150f;
    public float selectedSize = 2f;
    public float deselectedSize = 1f;
    public float offsetToHideItems = 50f;
    public RectTransform scrollPanel = null!;
    public Transform centerTransform = null!;
    public float[] distance = [];
    public bool isDragging;
    public bool initializeDone;
    public int itemDistance;
    public int minItemNum;
    public int CURRENT_ITEM_IND;
    public SceneObject selectedObject = null!;
    public float currentSpacing;
    public SceneObject putItemsUnderThisObject = null!;
    public Camera cam = null!;
    public Vector3 initialPos;

    /// <summary>
    /// The item the row is on its way to after a step or a tap (-1: none): until it is the nearest, the snap eases
    /// towards it instead of the nearest one, so the row glides there as the snap itself would.
    /// </summary>
    [NotCopied] private int _targetItem = -1;

    /// <summary>Raised with the item that has just become the nearest to the centre.</summary>
    public event Action<SceneObject>? OnSelect;

    /// <summary>The item in the centre now, or null while the layout is not valid.</summary>
    public SceneObject? CentredItem =>
        initializeDone && minItemNum >= 0 && minItemNum < items.Count && items[minItemNum] != null ? items[minItemNum] : null;

    /// <summary>
    /// The carousel's set-up while its scene is built: it fills its parent and gets the moving content
    /// ("PutItemsUnderThisObject") and its centre ("CenterTransform"), a scroll view along <see cref="scrollType"/>
    /// that follows the finger freely, and a dim background that catches the drags.
    /// </summary>
    public void CreateAllPanels()
    {
        var rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;

        var content = UiBuilder.Element("PutItemsUnderThisObject", rect);
        content.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        content.Transform.LocalScale = Vector3.One;
        content.Transform.LocalPosition = Vector3.Zero;
        scrollPanel = content;
        putItemsUnderThisObject = content.SceneObject;

        var centre = UiBuilder.Element("CenterTransform", rect);
        centre.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        centre.Transform.LocalPosition = Vector3.Zero;
        centerTransform = centre.Transform;

        var scroll = SceneObject.GetComponent<ScrollRect>() ?? SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.MovementType = ScrollMovement.Unrestricted;
        scroll.Inertia = false;
        SetAxis(scroll, scrollType);
        currentScrollType = scrollType;

        var background = SceneObject.GetComponent<Image>() ?? SceneObject.AddComponent<Image>();
        background.Color = Palette.ScrollListShade;
        background.RaycastTarget = true;
    }

    /// <summary>
    /// The set-up's rebuild after the items have been added to <see cref="scrollPanel"/>: takes its children, in order,
    /// as the items and lays them out, so the scene keeps them in their places and <see cref="MoveTo"/> can read them
    /// before the carousel first wakes.
    /// </summary>
    public void RebuildItems()
    {
        CollectItems();
        Layout();
    }

    private void CollectItems()
    {
        items.Clear();
        if (scrollPanel == null) return;
        var panel = scrollPanel.Transform;
        for (var i = 0; i < panel.ChildCount; i++) items.Add(panel.GetChild(i).SceneObject);
    }

    protected override void Awake()
    {
        if (cam == null) cam = Camera.Main!;
        initializeDone = false;
        CollectItems();
        Layout();
    }

    /// <summary>Makes <paramref name="item"/> the one the next layout starts on.</summary>
    public void MoveTo(SceneObject item)
    {
        if (item == null || scrollPanel == null) return;
        var at = item.Transform.LocalPosition;
        var panel = scrollPanel.Transform.LocalPosition;
        initialPos = scrollType == ScrollType.Horizontal
            ? new Vector3(-at.X, panel.Y, panel.Z)
            : new Vector3(panel.X, -at.Y, panel.Z);
        Log.Info($"[ScrollSnapLayoutGroup] Start position {initialPos.X:0.#}, {initialPos.Y:0.#}.");
    }

    /// <summary>Glides the row by <paramref name="steps"/> items (negative: back), stopping at the ends.</summary>
    public void Step(int steps)
    {
        if (!initializeDone || items.Count == 0) return;
        var from = _targetItem >= 0 ? _targetItem : minItemNum;
        var to = Math.Clamp(from + steps, 0, items.Count - 1);
        _targetItem = to == minItemNum ? -1 : to;
    }

    /// <summary>Glides the row until <paramref name="item"/> is in the centre (a tap on an item beside it).</summary>
    public void SnapTo(SceneObject item)
    {
        var index = items.IndexOf(item);
        if (!initializeDone || index < 0) return;
        _targetItem = index == minItemNum ? -1 : index;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        isDragging = true;
        _targetItem = -1;
    }

    public void OnEndDrag(PointerEventData eventData) => isDragging = false;

    private void Layout()
    {
        if (scrollPanel == null) return;
        scrollPanel.Transform.LocalPosition = initialPos;
        var horizontal = scrollType == ScrollType.Horizontal;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] == null) continue;
            items[i].Transform.LocalPosition = horizontal ? new Vector3(i * spacing, 0f, 0f) : new Vector3(0f, i * spacing, 0f);
        }
        currentSpacing = spacing;
        if (items.Count >= 2 && items[0] != null && items[1] != null)
        {
            distance = new float[items.Count];
            var a = Anchored(items[0]);
            var b = Anchored(items[1]);
            itemDistance = (int)MathF.Abs(horizontal ? b.X - a.X : b.Y - a.Y);
            initializeDone = true;
        }
        else
        {
            initializeDone = false;
        }
    }

    private static Vector2 Anchored(SceneObject item)
    {
        if (item.GetComponent<RectTransform>() is { } rect) return rect.AnchoredPosition;
        var p = item.Transform.LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    private static void SetAxis(ScrollRect scroll, ScrollType type)
    {
        scroll.Horizontal = type == ScrollType.Horizontal;
        scroll.Vertical = type == ScrollType.Verical;
    }
}
