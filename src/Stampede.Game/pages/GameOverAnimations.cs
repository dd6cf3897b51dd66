using System.Numerics;
using Stampede.Engine.Animation;

namespace Stampede.Game.Pages;

/// <summary>
/// The game-over page's entrance: hidden until "isToShow", then the coins slide down, the result, the score card,
/// the buttons and the offers pop in one after another, and the end of the clip tells the page it is shown.
/// </summary>
internal static class GameOverAnimations
{
    public const string HiddenState = "Hidden";
    public const string ShowState = "Show";
    public const float PopSeconds = 0.3f;

    /// <summary>When each part starts to pop, in order.</summary>
    private static (string Part, float Start)[] Pops =>
    [
        (GameOverPageBuilder.ResultGroup, 0.05f),
        (GameOverPageBuilder.CardGroup, 0.2f),
        (GameOverPageBuilder.ButtonsGroup, 0.35f),
        (GameOverOffersBuilder.OffersGroup, 0.45f),
    ];

    public static float ShowSeconds => Pops[^1].Start + PopSeconds;

    private static readonly Vector3 TopAway = new(0f, 400f, 0f);
    private static readonly Vector3 Gone = new(0f, 0f, 1f);

    public static AnimatorController Build()
    {
        var controller = new AnimatorController(GameOverPageBuilder.PageName);
        controller.AddParameter(UIGameOver.IsToShowBool, AnimatorParameterType.Bool);
        var hidden = controller.AddState(HiddenState, Hidden());
        var show = controller.AddState(ShowState, Show());
        controller.DefaultState = hidden;
        controller.AddTransition(hidden, show, 0f).When(UIGameOver.IsToShowBool, ConditionMode.If);
        controller.AddTransition(show, hidden, 0f).When(UIGameOver.IsToShowBool, ConditionMode.IfNot);
        return controller;
    }

    private static PoseClip Hidden()
    {
        var clip = new PoseClip(HiddenState, 1f, loop: true).Move(GameOverPageBuilder.TopLayer, PoseCurves.Constant(TopAway));
        foreach (var (part, _) in Pops) clip.Scale(part, PoseCurves.Constant(Gone));
        return clip;
    }

    private static PoseClip Show()
    {
        var clip = new PoseClip(ShowState, ShowSeconds)
            .Move(GameOverPageBuilder.TopLayer, PoseCurves.SmoothKeys((0f, TopAway), (0.3f, Vector3.Zero)));
        foreach (var (part, start) in Pops)
        {
            clip.Scale(part, PoseCurves.SmoothKeys(
                (0f, Gone), (start, Gone),
                (start + PopSeconds * 0.65f, new Vector3(1.12f, 1.12f, 1f)),
                (start + PopSeconds, Vector3.One)));
        }
        return clip.AddEvent(ShowSeconds, nameof(UIGameOver.OnShown));
    }
}
