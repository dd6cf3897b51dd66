using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;

namespace Stampede.Game.Kit;

/// <summary>A button's colours: its face and the darker lip under it.</summary>
internal readonly record struct ButtonStyle(Color Face, Color Lip)
{
    public static ButtonStyle Gold => new(Palette.ButtonGold, Palette.ButtonGoldLip);
    public static ButtonStyle Green => new(Palette.ButtonGreen, Palette.ButtonGreenLip);
    public static ButtonStyle Blue => new(Palette.ButtonBlue, Palette.ButtonBlueLip);
    public static ButtonStyle Orange => new(Palette.ButtonOrange, Palette.ButtonOrangeLip);
    public static ButtonStyle Red => new(Palette.ButtonRed, Palette.ButtonRedLip);
    public static ButtonStyle Purple => new(Palette.ButtonPurple, Palette.ButtonPurpleLip);
    public static ButtonStyle Grey => new(Palette.ButtonGrey, Palette.ButtonGreyLip);

    /// <summary>Translucent navy without a lip: a quiet button over the street.</summary>
    public static ButtonStyle Glass => new(Palette.PagePill, Color.Clear);
}

/// <summary>
/// The pages' building blocks in one look: pill and round buttons with a lip, white cards, translucent pills, bold
/// labels and numbers with a drop shadow, icons, and the coin counter. Decoration never catches the pointer, so the
/// stick under the gameplay page still gets every touch that misses a button.
/// </summary>
internal static class PageKit
{
    public const float LipDepth = 12f;

    /// <summary>The pages are laid out for a portrait phone, and a portrait window fits all of this.</summary>
    public static Vector2 PortraitReference => new(1080f, 1920f);

    /// <summary>
    /// What a wide window fits: fewer units high than the portrait reference, so the parts come out larger than they
    /// would if the portrait height had to fit (at 16:9 about 0.6 of their portrait size rather than 0.375). As wide as
    /// the portrait reference is tall, so a square window gets the same scale either way.
    /// </summary>
    public static Vector2 LandscapeReference => new(1920f, 1200f);

    /// <summary>A canvas of the game's interface, scaled for the window's shape as every other one is.</summary>
    public static Canvas GameCanvas(string name, int sortingOrder)
    {
        var canvas = UiBuilder.Canvas(name, sortingOrder, PortraitReference);
        canvas.ScaleMode = CanvasScaleMode.ExpandPerOrientation;
        canvas.LandscapeReferenceResolution = LandscapeReference;
        return canvas;
    }

    // Places are given as an anchor point of the parent and the position of the element's centre from it.
    public static Vector2 Centre => new(0.5f, 0.5f);

    public static Vector2 Top => new(0.5f, 1f);

    public static Vector2 Bottom => new(0.5f, 0f);

    public static Vector2 TopLeft => new(0f, 1f);

    public static Vector2 TopRight => new(1f, 1f);

    public static Vector2 Left => new(0f, 0.5f);

    public static Vector2 Right => new(1f, 0.5f);

    /// <summary>An empty element filling its parent: a page's root, or a group that an animation moves as one.</summary>
    public static RectTransform Layer(string name, Component parent) => UiBuilder.Element(name, parent).Fill();

    /// <summary>An empty element of a fixed size: a group placed as one.</summary>
    public static RectTransform Group(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiBuilder.Element(name, parent).Place(anchor, Centre, position, size);

    public static Image Decor(string name, Component parent, Color color, Sprite? sprite = null, float cornerRadius = 0f)
    {
        var image = UiBuilder.Image(name, parent, color, sprite, cornerRadius);
        image.RaycastTarget = false;
        return image;
    }

    public static Image Icon(string name, Component parent, Sprite sprite, Color color, Vector2 anchor, Vector2 position, float size)
    {
        var icon = Decor(name, parent, color, sprite);
        icon.PreserveAspect = true;
        icon.RectTransform.Place(anchor, Centre, position, new Vector2(size, size));
        return icon;
    }

    /// <summary>A white rounded card with a soft shadow.</summary>
    public static Image Card(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, float cornerRadius = 56f)
    {
        var card = Decor(name, parent, Palette.PageCard, cornerRadius: cornerRadius);
        card.ShadowColor = Palette.PageCardShadow;
        card.ShadowOffset = new Vector2(0f, -18f);
        card.RectTransform.Place(anchor, Centre, position, size);
        return card;
    }

    /// <summary>A translucent navy pill that keeps white text readable over the street.</summary>
    public static Image Pill(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var pill = Decor(name, parent, Palette.PagePill, cornerRadius: size.Y * 0.5f);
        pill.RectTransform.Place(anchor, Centre, position, size);
        return pill;
    }

    /// <summary>Bold white text with a dark drop shadow.</summary>
    public static Text Label(string name, Component parent, string value, float fontSize, Color? color = null,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = UiBuilder.Text(name, parent, value, fontSize, color ?? Palette.White, alignment);
        text.ShadowColor = Palette.NumberShadow;
        text.ShadowOffset = new Vector2(0f, -fontSize * 0.07f);
        text.WordWrap = false;
        return text;
    }

    /// <summary>A rounded button with a lip, an optional icon at its left and a centred label.</summary>
    public static Button PillButton(string name, Component parent, ButtonStyle style, string label, Sprite? icon,
        Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 64f)
    {
        var face = UiBuilder.Image(name, parent, style.Face, cornerRadius: size.Y * 0.42f);
        face.ShadowColor = style.Lip;
        face.ShadowOffset = new Vector2(0f, -LipDepth);
        face.RectTransform.Place(anchor, Centre, position, size);
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var text = Label("Label", face, label, fontSize);
        text.ShadowColor = style.Lip;
        text.ShadowOffset = new Vector2(0f, -5f);
        if (icon is null)
        {
            text.RectTransform.Fill();
            return button;
        }
        // The icon and the label are centred as one.
        var iconSize = size.Y * 0.56f;
        var gap = size.Y * 0.12f;
        var textWidth = MathF.Min(TextMetrics.Measure(label, fontSize).X, size.X - iconSize - gap - size.Y * 0.5f);
        var left = -(iconSize + gap + textWidth) * 0.5f;
        Icon("Icon", face, icon, Palette.White, Centre, new Vector2(left + iconSize * 0.5f, 2f), iconSize);
        text.RectTransform.Place(Centre, Centre, new Vector2(left + iconSize + gap + textWidth * 0.5f, 0f), new Vector2(textWidth + 40f, size.Y));
        return button;
    }

    /// <summary>A round button with a lip and a white glyph.</summary>
    public static Button RoundButton(string name, Component parent, ButtonStyle style, Sprite icon, Vector2 anchor, Vector2 position,
        float size)
    {
        var face = UiBuilder.Image(name, parent, style.Face, UiSprites.Circle);
        face.ShadowColor = style.Lip;
        face.ShadowOffset = new Vector2(0f, -size * 0.08f);
        face.RectTransform.Place(anchor, Centre, position, new Vector2(size, size));
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        Icon("Icon", face, icon, Palette.White, Centre, Vector2.Zero, size * 0.56f);
        return button;
    }

    public static Vector2 CoinCounterSize => new(330f, 96f);

    /// <summary>A pill with the coin and the balance; the text is what the currency views write into.</summary>
    public static Text CoinCounter(string name, Component parent, Vector2 anchor, Vector2 position)
    {
        var pill = Pill(name, parent, anchor, position, new Vector2(CoinCounterSize.X, CoinCounterSize.Y));
        Icon("Coin", pill, GameIcons.Coin, Palette.White, Left, new Vector2(46f, 0f), 104f);
        var amount = Label("Amount", pill, "0", 60f);
        amount.Alignment = TextAlignment.MiddleLeft;
        amount.RectTransform.Fill();
        amount.RectTransform.OffsetMin = new Vector2(112f, 0f);
        return amount;
    }

    /// <summary>A ribbon banner: a coloured pill with a lip and a big label, for a result.</summary>
    public static SceneObject Ribbon(string name, Component parent, string value, Color face, Color lip, Vector2 size)
    {
        var ribbon = Decor(name, parent, face, cornerRadius: size.Y * 0.36f);
        ribbon.ShadowColor = lip;
        ribbon.ShadowOffset = new Vector2(0f, -LipDepth - 4f);
        ribbon.RectTransform.Place(Centre, Centre, Vector2.Zero, size);
        var text = Label("Label", ribbon, value, size.Y * 0.52f);
        text.ShadowColor = lip;
        text.ShadowOffset = new Vector2(0f, -7f);
        text.RectTransform.Fill();
        return ribbon.SceneObject;
    }

    /// <summary>A place for <see cref="PageLayout"/>, given as the other places are.</summary>
    public static RectPlace At(Vector2 anchor, Vector2 position, Vector2 size) => new(anchor, Centre, position, size);

    /// <summary>A part of a page with its portrait and landscape places, for <see cref="PageLayout"/>.</summary>
    public static PagePlacement Placement(Component part, RectPlace portrait, RectPlace landscape) => new()
    {
        part = part.SceneObject.GetComponent<RectTransform>()!,
        portrait = portrait,
        landscape = landscape,
    };
}
