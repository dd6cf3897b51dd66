/*
 * Runs the carousel's frame: Update lays the row out again if its spacing or axis changed, then
 * Track measures, hides, scales and snaps, and Curve bends the row last. Track relies on Layout
 * having set initializeDone and sized the distance array to the items. The nearest index Track
 * finds steers both Snap and Curve.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Inputs;
using Stampede.Engine.Timing;
using Stampede.Engine.UI;

namespace Stampede.Game.Shop;

/// <summary>The carousel's every frame: find the centred item, size the items, hide the far ones, snap, curve.</summary>
public sealed partial class ScrollSnapLayoutGroup
{
    protected override void Update()
    {
        // Layout stores the spacing it used, so this runs once per change; it also puts the panel
        // back at its start position.
        if (currentSpacing != spacing) Layout();
        if (scrollType != currentScrollType)
        {
            initializeDone = false;
            if (SceneObject.GetComponent<ScrollRect>() is { } scroll) SetAxis(scroll, scrollType);
            Layout();
            currentScrollType = scrollType;
        }
        // Without a valid layout Track is skipped but the row still curves; a false from Track
        // skips the curve for this frame.
        if (initializeDone && !Track()) return;
        if (circular) Curve();
    }

    /// <summary>
    /// The nearest item: measured, scaled, reported and snapped to. False when the frame's update ends here (an item
    /// was just switched off).
    /// </summary>
    private bool Track()
    {
        var horizontal = scrollType == ScrollType.Horizontal;
        var centre = centerTransform != null ? centerTransform.Position : Transform.Position;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] == null)
            {
                // A destroyed item stops tracking until Layout next succeeds.
                initializeDone = false;
                return true;
            }
            var at = items[i].Transform.Position;
            distance[i] = MathF.Abs(horizontal ? centre.X - at.X : centre.Y - at.Y);
        }

        var nearest = Smallest(distance);
        var step = Math.Clamp(Time.DeltaTime * ScaleRate, 0f, 1f);
        var screenWidth = Input.ScreenWidth;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var x = ScreenX(item);
            // With an offset of 50 and a screen 1080 wide, items beyond 1130 or below -50 are
            // switched off.
            if (x - offsetToHideItems > screenWidth || x + offsetToHideItems < 0f)
            {
                if (item.ActiveSelf)
                {
                    item.SetActive(false);
                    // Ends the pass, so at most one item is switched off per frame; scaling and
                    // snapping resume on the next.
                    return false;
                }
            }
            else if (!item.ActiveSelf)
            {
                item.SetActive(true);
            }

            float target;
            // Exact comparison works because Smallest returns one of these same values; on a tie
            // the higher index stays current.
            if (distance[i] == nearest)
            {
                minItemNum = i;
                CURRENT_ITEM_IND = i;
                if (OnSelect != null && !ReferenceEquals(selectedObject, item))
                {
                    selectedObject = item;
                    OnSelect(item);
                }
                target = selectedSize;
            }
            else
            {
                target = deselectedSize;
            }
            var scale = item.Transform.LocalScale;
            item.Transform.LocalScale = scale + (new Vector3(target) - scale) * step;
        }

        // The glide has arrived, so Snap goes back to following the nearest item.
        if (_targetItem == minItemNum) _targetItem = -1;
        if (!isDragging) Snap(horizontal);
        return true;
    }

    private static float Smallest(float[] values)
    {
        if (values.Length == 0) return 0f;
        var smallest = values[0];
        for (var i = 1; i < values.Length; i++)
            if (values[i] < smallest) smallest = values[i];
        return smallest;
    }

    private void Snap(bool horizontal)
    {
        var index = _targetItem >= 0 && _targetItem < items.Count ? _targetItem : minItemNum;
        // The panel moves against its items, and itemDistance is unsigned, so the sign comes from
        // spacing: index 2 at spacing 150 gives -300, at -150 gives 300.
        var target = index * (spacing < 0f ? itemDistance : -itemDistance);
        var position = scrollPanel.AnchoredPosition;
        // At a rate of 40, a frame of 0.025 seconds or longer closes the whole gap.
        var t = Math.Clamp(Time.DeltaTime * SnapRate, 0f, 1f);
        scrollPanel.AnchoredPosition = horizontal
            ? position with { X = position.X + (target - position.X) * t }
            : position with { Y = position.Y + (target - position.Y) * t };
    }

    /// <summary>Where the item stands across the screen: its rectangle's centre, or its projection for a world item.</summary>
    private float ScreenX(SceneObject item)
    {
        if (item.GetComponent<RectTransform>() is { } rect) return rect.ScreenBounds.Center.X;
        if (cam != null) return cam.WorldToScreenPoint(item.Transform.Position).X;
        return item.Transform.Position.X;
    }

    /// <summary>Bends the row sideways, one <see cref="curveAmount"/> per step away from the current item.</summary>
    private void Curve()
    {
        var t = Math.Clamp(Time.DeltaTime / CurveTime, 0f, 1f);
        var step = rightCircular ? curveAmount : -curveAmount;
        // The inner Max keeps the upper bound from falling below 0 when the list is empty, which
        // would make Clamp throw.
        var current = Math.Clamp(CURRENT_ITEM_IND, 0, Math.Max(0, items.Count - 1));
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] == null) continue;
            var k = i > current ? i - current : current - i;
            var p = items[i].Transform.LocalPosition;
            // X eases to k steps and Z to 0, while Y is kept: two places from the current item
            // with curveAmount 35, X heads for -70, or 70 when rightCircular is set.
            items[i].Transform.LocalPosition = new Vector3(p.X + (k * step - p.X) * t, p.Y, p.Z + (0f - p.Z) * t);
        }
    }
}
