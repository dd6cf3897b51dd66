using System.Globalization;
using System.Text;
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Pages;
using Stampede.Game.Run;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Pages;

/// <summary>
/// The gameplay and results pages are copied while the scene is built, off the scene: the first showing places that
/// copy, a later one copies afresh, and a player sees the same page either way.
/// </summary>
public sealed class PageCopiesAheadTests
{
    /// <summary>What a player could see of a page: every part's place, size, whether it shows, its colour and text.</summary>
    private static string Look(SceneObject page)
    {
        var text = new StringBuilder();
        foreach (var t in page.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            text.Append(t.SceneObject.Name).Append(t.SceneObject.ActiveSelf ? "\ton\t" : "\toff\t")
                .Append(t.LocalPosition.ToString("F2", CultureInfo.InvariantCulture)).Append(' ')
                .Append(t.LocalScale.ToString("F2", CultureInfo.InvariantCulture));
            foreach (var graphic in t.SceneObject.GetComponents<Graphic>())
            {
                text.Append(' ').Append(graphic.GetType().Name).Append(graphic.Enabled ? " on " : " off ").Append(graphic.Color);
                if (graphic is Text label) text.Append(" '").Append(label.Value).Append('\'');
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    private static SceneObject ShowAndWait(HeadlessHost host, Action show)
    {
        var previous = UI.Instance.currentActivePage;
        show();
        for (var frames = 0; frames < 300 && (UI.Instance.currentActivePage == previous || UI.Instance.isLoading); frames++) host.RunFrame();
        Assert.NotSame(previous, UI.Instance.currentActivePage);
        return UI.Instance.currentActivePage;
    }

    /// <summary>The page as it shows, a frame on and a second on.</summary>
    private static List<string> Looks(HeadlessHost host, SceneObject page)
    {
        var looks = new List<string> { Look(page) };
        host.RunFrame();
        looks.Add(Look(page));
        host.RunSeconds(1f);
        looks.Add(Look(page));
        return looks;
    }

    private static (SceneObject Template, Action Show, Action Other) Page(string name) =>
        name == GamePlayPageBuilder.PageName
            ? (UI.Instance.gamePlayTemplate, Controller.ShowGamePlayPage, Controller.ShowGameOverPage)
            : (UI.Instance.gameOverTemplate, Controller.ShowGameOverPage, Controller.ShowGamePlayPage);

    /// <summary>The first showing of page <paramref name="name"/> in a fresh game, from the copy made ahead or copied then.</summary>
    private static List<string> FirstShowing(string name, bool copiedAhead)
    {
        using var host = StartGame();
        var ui = UI.Instance;
        var (template, show, _) = Page(name);
        Assert.True(ui.HasCopyAhead(template));
        if (!copiedAhead) ui.ForgetCopiesAhead();
        var page = ShowAndWait(host, show);
        Assert.Equal(name, page.Name);
        return Looks(host, page);
    }

    [Theory]
    [InlineData(GamePlayPageBuilder.PageName)]
    [InlineData(GameOverPageBuilder.PageName)]
    public void A_page_copied_ahead_shows_exactly_as_one_copied_at_its_showing(string name) =>
        Assert.Equal(FirstShowing(name, copiedAhead: false), FirstShowing(name, copiedAhead: true));

    [Theory]
    [InlineData(GamePlayPageBuilder.PageName)]
    [InlineData(GameOverPageBuilder.PageName)]
    public void The_copy_made_ahead_wakes_only_when_shown_and_a_second_showing_copies_afresh(string name)
    {
        using var host = StartGame();
        var ui = UI.Instance;
        var (template, show, other) = Page(name);
        Assert.Empty(SceneObject.FindObjectsOfType<UIGamePlay>(includeInactive: true));
        Assert.Empty(SceneObject.FindObjectsOfType<UIGameOver>(includeInactive: true));

        var first = ShowAndWait(host, show);
        Assert.False(ui.HasCopyAhead(template));
        var firstLooks = Looks(host, first);
        ShowAndWait(host, other);
        host.RunFrame();
        Assert.True(first.IsDestroyed, "the first copy is left behind");

        var second = ShowAndWait(host, show);
        Assert.Equal(name, second.Name);
        Assert.NotSame(first, second);
        var secondLooks = Looks(host, second);
        Assert.Single(SceneObject.FindObjectsOfType<UIPage>());
        // Its parts and their places are the first showing's (what a run sets, such as a score, may differ).
        Assert.Equal(firstLooks.Select(Parts), secondLooks.Select(Parts));
    }

    /// <summary>A look's parts and whether each shows, without their places, colours or texts.</summary>
    private static string Parts(string look) => string.Join('\n', look.Split('\n').Select(line => string.Join('\t', line.Split('\t').Take(2))));
}
