using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;

namespace Stampede.Game.CrossPromo;

/// <summary>
/// The promoted game's icon, drawn from what the list says of it: a tile in one of the game's colours, picked by the
/// promotion's id, with the first letter of its name ("?" when the name has none).
/// </summary>
public sealed class PromotionIcon : Component
{
    public Image tile = null!;
    public Text initial = null!;
    public Color[] colors = [];

    public void Present(CrossPromotionViewModel promotion)
    {
        if (tile != null && colors.Length > 0) tile.Color = colors[(int)(StillCard.StableHash(promotion.id + promotion.name) % (uint)colors.Length)];
        if (initial != null) initial.Value = Initial(promotion.name);
    }

    internal static string Initial(string? name)
    {
        foreach (var rune in (name ?? "").EnumerateRunes())
            if (System.Text.Rune.IsLetterOrDigit(rune)) return System.Text.Rune.ToUpperInvariant(rune).ToString();
        return "?";
    }
}
