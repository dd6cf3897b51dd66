using System.Collections;
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.UI;
using Stampede.Game.Kit;
using Stampede.Game.Shop;

namespace Stampede.Game.Pages;

/// <summary>
/// The page manager: exactly one full-screen page at a time. <see cref="Show"/> asks the current page to leave
/// (each page plays its own exit first) and puts a fresh copy of another page template in its place, optionally
/// behind the loading panel. Requests made while a switch runs are dropped.
/// </summary>
public sealed class UI : Component
{
    public const float LoadingPanelFade = 0.2f;

    public static UI Instance = null!;

    public Canvas UICanvas = null!;

    /// <summary>Whether the page canvas takes keys and the pad: not in play or in the shop, whose keys steer or browse.</summary>
    public static void SetPagesNavigable(bool navigable)
    {
        var ui = Instance;
        if (ui != null && ui.UICanvas != null) ui.UICanvas.KeyboardNavigation = navigable;
    }
    public Image iLoadingPanel = null!;
    public SceneObject gamePlayTemplate = null!;
    public SceneObject gameOverTemplate = null!;
    public SceneObject purchaseTemplate = null!;
    public SceneObject currentActivePage = null!;
    public bool isLoading;

    /// <summary>Raised with the new page once it is in place (the headless summary and the trace follow it).</summary>
    public static event Action<SceneObject>? PageShown;

    /// <summary>
    /// Copies of page templates made ahead, off the scene (under a holder that is itself off the scene, so none of
    /// them wakes), each for its template's next showing: the results page comes at a level's end, inside a frame of
    /// play, and placing a copy made at load costs that frame far less than copying the page then.
    /// </summary>
    private readonly Dictionary<SceneObject, SceneObject> _copiesAhead = new(ReferenceEqualityComparer.Instance);
    private SceneObject? _aheadHolder;

    /// <summary>The log line of each page shown so far, made once per page name.</summary>
    private readonly Dictionary<string, string> _shownLines = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        if (currentActivePage != null && currentActivePage.GetComponent<UIPage>() == null) currentActivePage.AddComponent<UIPage>();
        // A static handler, subscribed once: it reaches whichever pages are live when the shop opens or closes.
        ShopControls.TakesArrowKeys -= OnShopTakesArrowKeys;
        ShopControls.TakesArrowKeys += OnShopTakesArrowKeys;
    }

    private static void OnShopTakesArrowKeys(bool taken) => SetPagesNavigable(!taken);

    /// <summary>The name of the page shown now ("" when there is none): pages carry the name of their template.</summary>
    public string CurrentPageName => currentActivePage != null ? currentActivePage.Name : "";

    public void Show(SceneObject? pageTemplate, bool isToDestroy, bool isToShowLoadingPanel)
    {
        if (isLoading) return;
        if (pageTemplate == null)
        {
            Log.Warning("[UI] A page was asked for that this scene does not have; staying on the current page.");
            return;
        }
        StartTask(ShowingUI(pageTemplate, isToDestroy, isToShowLoadingPanel));
    }

    private IEnumerator ShowingUI(SceneObject pageTemplate, bool isToDestroy, bool isToShowLoadingPanel)
    {
        isLoading = true;
        if (isToShowLoadingPanel && iLoadingPanel != null)
        {
            iLoadingPanel.SceneObject.SetActive(true);
            yield return StartTask(Actions.FadeTo(iLoadingPanel, 1f, LoadingPanelFade));
        }
        HideCurrentPage(_ => PlaceNewPage(pageTemplate, isToDestroy));
    }

    private void HideCurrentPage(Action<bool> isHidden)
    {
        var page = currentActivePage != null ? currentActivePage.GetComponent<UIPage>() : null;
        if (page == null)
        {
            isHidden(true);
            return;
        }
        page.Hide(isHidden);
    }

    /// <summary>
    /// Copies <paramref name="template"/> now, off the scene, for its next showing. The copy is what a copy made at
    /// that showing would be: none of its components wakes until it is placed. A showing after that one copies again.
    /// </summary>
    public void CopyAhead(SceneObject? template)
    {
        if (template == null || _copiesAhead.ContainsKey(template)) return;
        _aheadHolder ??= SceneObject.CreateTemplate("PageCopiesAhead");
        _copiesAhead[template] = Instantiate(template, _aheadHolder.Transform);
    }

    /// <summary>Drops the copies made ahead: every page is then copied at its showing (to compare the two ways).</summary>
    internal void ForgetCopiesAhead() => _copiesAhead.Clear();

    /// <summary>Whether a copy of <paramref name="template"/> made ahead waits for its next showing.</summary>
    public bool HasCopyAhead(SceneObject template) => _copiesAhead.ContainsKey(template);

    /// <summary>A copy of <paramref name="template"/> on the page canvas: the one made ahead, or one made now.</summary>
    private SceneObject PlaceCopy(SceneObject template)
    {
        if (_copiesAhead.Remove(template, out var ahead) && ahead != null)
        {
            ahead.Transform.SetParent(UICanvas.Transform, false);
            return ahead;
        }
        return Instantiate(template, UICanvas.Transform);
    }

    private void PlaceNewPage(SceneObject pageTemplate, bool isToDestroy)
    {
        if (IsDestroyed) return;
        if (isToDestroy && currentActivePage != null) Destroy(currentActivePage);

        var page = PlaceCopy(pageTemplate);
        page.Transform.LocalScale = pageTemplate.Transform.LocalScale;
        if (page.GetComponent<RectTransform>() is { } rect)
        {
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
        }
        page.Transform.LocalRotation = pageTemplate.Transform.LocalRotation;
        page.Transform.LocalPosition = Vector3.Zero;
        page.AddComponent<UIPage>();
        page.Name = pageTemplate.Name;

        currentActivePage = page;
        isLoading = false;
        if (!_shownLines.TryGetValue(page.Name, out var line)) _shownLines[page.Name] = line = $"[UI] Showing the page '{page.Name}'.";
        Log.Info(line);
        PageShown?.Invoke(page);
        StartTask(HideLoadingPanel());
    }

    private IEnumerator HideLoadingPanel()
    {
        if (iLoadingPanel == null) yield break;
        yield return StartTask(Actions.FadeTo(iLoadingPanel, 0f, LoadingPanelFade));
        iLoadingPanel.SceneObject.SetActive(false);
    }

    internal static void ResetStatics()
    {
        Instance = null!;
        PageShown = null;
    }
}
