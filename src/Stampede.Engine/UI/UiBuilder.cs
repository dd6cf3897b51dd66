/*
 * Builds UI objects in layers: Element makes an object with a RectTransform and parents it, Image
 * and Text add their graphic to such an element, and Button adds its component and an optional
 * label to an Image. Canvas stands apart, making an object without a parent. Callers size and
 * place the result afterwards through its RectTransform.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.UI;

/// <summary>Short-hands for building UI in code: each makes a child element with its rectangle in place.</summary>
public static class UiBuilder
{
    public static Canvas Canvas(string name, int sortingOrder = 0, Vector2? referenceResolution = null)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        // Without a value the canvas keeps the resolution it was constructed with.
        if (referenceResolution is { } reference) canvas.ReferenceResolution = reference;
        return canvas;
    }

    /// <summary>An empty element centred in <paramref name="parent"/>, 100 × 100 units.</summary>
    public static RectTransform Element(string name, Component parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new SceneObject(name);
        var rect = obj.AddComponent<RectTransform>();
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return rect;
    }

    public static Image Image(string name, Component parent, Color color, Sprite? sprite = null, float cornerRadius = 0f)
    {
        var image = Element(name, parent).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Text Text(string name, Component parent, string value, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = Element(name, parent).SceneObject.AddComponent<Text>();
        text.Value = value;
        // The setter ignores a size that is zero, negative or not finite, leaving Text's initial
        // 40.
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A rounded button with a centred label (empty for an icon button).</summary>
    public static Button Button(string name, Component parent, Color color, string label = "", float fontSize = 48f,
        float cornerRadius = 28f)
    {
        var background = Image(name, parent, color, cornerRadius: cornerRadius);
        // The shadow is the face colour at 70% with alpha unchanged: a red of 0.5 becomes 0.35.
        background.ShadowColor = new Color(color.R * 0.7f, color.G * 0.7f, color.B * 0.7f, color.A);
        var button = background.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        if (label.Length > 0)
        {
            var text = Text("Label", background, label, fontSize, Color.White);
            // Anchors span the whole background with no inset, so the label follows the button
            // when the caller resizes it later.
            text.RectTransform.Fill();
            text.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        }
        return button;
    }
}
