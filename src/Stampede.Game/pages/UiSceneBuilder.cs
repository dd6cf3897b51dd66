using System.Collections;
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Kit;
using Stampede.Game.Run;

namespace Stampede.Game.Pages;

/// <summary>The interface's part of the game scene: the pages, the steering hints, the level-start banner and the combo banner.</summary>
internal static class UiSceneBuilder
{
    /// <summary>A band of no height at the canvas's top edge in a portrait window.</summary>
    private static Vector2 BandSize => new(1080f, 0f);

    public static UiPart Build()
    {
        UiPart built = null!;
        foreach (var _ in BuildInSteps(ui => built = ui))
        {
        }
        return built;
    }

    /// <summary>The same part a page a step, for a scene built while another runs.</summary>
    public static IEnumerable BuildInSteps(Action<UiPart> built)
    {
        PagesPart pages = null!;
        foreach (var step in PagesSceneBuilder.BuildInSteps(part => pages = part)) yield return step;
        yield return null;
        var tutorial = TutorialBuilder.Build();
        var canvas = PageKit.GameCanvas("LevelStartCanvas", sortingOrder: 20);
        var root = UiBuilder.Element("LevelStart", canvas);
        root.Fill();
        var banner = root.SceneObject.AddComponent<LevelBanner>();
        // The banner animates its panel from a fixed height under this band's top edge, so a wide window moves the band.
        var band = PageKit.Group("Band", root, PageKit.Top, Vector2.Zero, BandSize);
        var panel = UiBuilder.Image("Panel", band, Palette.BannerPanel, cornerRadius: 46f);
        panel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -260f), new Vector2(620f, 170f));
        panel.RaycastTarget = false;
        var label = UiBuilder.Text("Label", panel, "LEVEL", 56f, Palette.BannerLabel);
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-90f, 0f), new Vector2(260f, 120f));
        var number = UiBuilder.Text("Number", panel, "1", 96f, Color.White);
        number.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(130f, 0f), new Vector2(200f, 140f));
        banner.panel = panel.RectTransform;
        root.SceneObject.SetActive(false);
        var combo = ComboBannerBuilder.Build(canvas);
        // The HUD's score comes higher in a wide window; the banners go under it, clear of it and of the stick.
        canvas.SceneObject.AddComponent<PageLayout>().parts =
        [
            PageKit.Placement(band, PageKit.At(PageKit.Top, Vector2.Zero, BandSize), PageKit.At(PageKit.Top, new Vector2(0f, -160f), BandSize)),
            PageKit.Placement(combo, PageKit.At(PageKit.Top, ComboBannerBuilder.PortraitPosition, ComboBannerBuilder.Size),
                PageKit.At(PageKit.Top, new Vector2(0f, -430f), ComboBannerBuilder.Size)),
        ];
        // Their animators bound now, not on their first showing in play.
        Engine.Animation.Animator.PrepareAll(tutorial);
        Engine.Animation.Animator.PrepareAll(combo.SceneObject);
        built(new UiPart(pages, tutorial, root.SceneObject, number, combo));
    }
}

/// <summary>
/// The pages, the steering hints that the gameplay page switches on, the level-start banner and its number, which the
/// run shows when play begins, and the combo banner.
/// </summary>
internal sealed record UiPart(PagesPart Pages, SceneObject Tutorial, SceneObject LevelBanner, Text LevelNumber,
    Feedback.ComboMessageView ComboMessage) : IScenePart
{
    public void Connect(RunCore core)
    {
        core.Game.tutorial = Tutorial;
        core.Game.levelStartAnim = LevelBanner;
        core.Game.levelStartNo = LevelNumber;
        core.Hub.comboMessage = ComboMessage;
    }
}
