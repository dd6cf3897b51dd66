using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Kit;

namespace Stampede.Game.Pages;

/// <summary>The win celebration over the whole page: paper bits in the confetti colours, hidden until a finished level shows it.</summary>
internal static class ConfettiBuilder
{
    public const string Name = "WinConfetti";
    public const int Bits = 72;

    public static SceneObject Build(RectTransform page)
    {
        var area = PageKit.Layer(Name, page);
        var confetti = area.SceneObject.AddComponent<UiConfetti>();
        var bits = new RectTransform[Bits];
        for (var i = 0; i < Bits; i++)
        {
            var colour = Palette.Confetti[i % Palette.Confetti.Length];
            var bit = PageKit.Decor("Bit" + i, area, colour, cornerRadius: i % 3 == 0 ? 4f : 0f);
            // Strips and squares of a few sizes.
            var size = i % 3 == 0 ? new Vector2(22f, 22f) : new Vector2(16f + i % 4 * 3f, 34f + i % 5 * 4f);
            bit.RectTransform.Place(PageKit.Centre, PageKit.Centre, Vector2.Zero, size);
            bits[i] = bit.RectTransform;
        }
        confetti.bits = bits;
        area.SceneObject.SetActive(false);
        return area.SceneObject;
    }
}
