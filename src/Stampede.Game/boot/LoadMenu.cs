/*
 * Takes the player from the splash to the gameplay scene, with or without an app-open ad. Start
 * launches three tasks side by side: LoadingFlow goes through the ad steps, Watchdog limits the
 * total time and PrepareScene builds the next scene early. The ad's callbacks load nothing
 * themselves; they set _adOpened and _adFinished, which LoadingFlow polls once a frame. The flow
 * and the watchdog both end in Load, where _sceneLoaded lets only the first call through.
 */
using System.Collections;
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.SceneManagement;
using Stampede.Engine.Tasks;
using Stampede.Engine.Timing;
using Stampede.Game.Ads;

namespace Stampede.Game.Boot;

/// <summary>
/// Drives the boot scene: waits a bounded time for the ads to initialise, gives an app-open ad a bounded chance to
/// show, then loads the gameplay scene. A watchdog loads it no later than <see cref="hardTimeoutSeconds"/> of real
/// time after start, whatever the ad and consent steps do. Every wait counts real time.
/// </summary>
public sealed class LoadMenu : Component
{
    /// <summary>How long a shown app-open ad has to report that it opened.</summary>
    public const float OpenGraceSeconds = 2f;

    /// <summary>The longest an opened app-open ad may hold the boot up before the scene loads anyway.</summary>
    public const float CloseSafeguardSeconds = 60f;

    public float maxWaitForAdsInit = 30f;
    public float waitBeforeAdShow = 3f;
    public float adShowTimeout = 10f;
    public int sceneToLoad = 1;
    public SceneObject splashRoot = null!;
    /// <summary>
    /// With the defaults here the flow alone could take 30 + 3 + 10 + 2 + 60 = 105 seconds, so this
    /// limit can cut in while an ad is still open. Keep it above maxWaitForAdsInit, or the watchdog
    /// fires before the flow gives up on the ads.
    /// </summary>
    public float hardTimeoutSeconds = 45f;

    private bool _sceneLoaded;
    private bool _adOpened;
    private bool _adFinished;

    /// <summary>Set by the first <see cref="Load"/>.</summary>
    public bool SceneLoadRequested => _sceneLoaded;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        if (splashRoot == null)
        {
            try
            {
                var bar = SceneObject.FindObjectOfType<ImageFillControllernew>();
                // A bar under this component's own root is not taken as the splash, because
                // switching that root off would switch this component off too.
                if (bar != null && !ReferenceEquals(bar.Transform.Root, Transform.Root)) splashRoot = bar.Transform.Root.SceneObject;
            }
            catch (Exception e)
            {
                Log.Warning("LoadMenu splashRoot auto-detect failed: " + e.Message);
            }
        }
        StartTask(LoadingFlow());
        StartTask(Watchdog());
        StartTask(PrepareScene());
    }

    /// <summary>
    /// Once the splash is on screen, the scene to load is built a piece per frame while the waits below run, so the
    /// load itself only wakes it.
    /// </summary>
    private IEnumerator PrepareScene()
    {
        yield return null;
        var scenes = EngineRuntime.Require().Scenes;
        if (!_sceneLoaded && scenes.HasScene(sceneToLoad)) scenes.Prepare(sceneToLoad);
    }

    /// <summary>
    /// Turns an instance that compares equal to null into a real null, since the ?. in
    /// CancelAppOpen looks only at the reference.
    /// </summary>
    private static AD_Wrapper? Ads => AD_Wrapper.instance != null ? AD_Wrapper.instance : null;

    private IEnumerator LoadingFlow()
    {
        var waitedForInit = 0f;
        while (waitedForInit < maxWaitForAdsInit && (Ads == null || !Ads.adsInitialized))
        {
            yield return null;
            waitedForInit += Time.UnscaledDeltaTime;
        }
        // Tested again because the loop can end either way; ads that become ready in the last
        // frame allowed still count.
        if (Ads == null || !Ads.adsInitialized)
        {
            Log.Info("LoadMenu: ads not initialized in time, proceeding without App Open ad.");
            Load();
            yield break;
        }

        yield return new WaitForSecondsRealtime(waitBeforeAdShow);

        var waitedForAd = 0f;
        var available = false;
        // The check comes before the wait, so an ad that is already there costs no frame. With a
        // timeout of 0.15 and frames of 0.04 seconds, it is made at 0, 0.04, 0.08 and 0.12, and
        // the loop ends at 0.16. A timeout of zero makes no check and goes on without an ad.
        while (waitedForAd < adShowTimeout)
        {
            available = AppOpenAvailable();
            if (available) break;
            yield return null;
            waitedForAd += Time.UnscaledDeltaTime;
        }
        if (!available)
        {
            Log.Info("LoadMenu: App Open ad never became available, proceeding.");
            CancelAppOpen();
            Load();
            yield break;
        }

        // Cleared before the call, because a callback may run inside ShowAppOpen and clearing
        // afterwards would lose its answer.
        _adOpened = false;
        _adFinished = false;
        if (!ShowAppOpen())
        {
            Log.Info("LoadMenu: ShowAppOpen returned false, proceeding.");
            Load();
            yield break;
        }

        var grace = 0f;
        // _adFinished ends this wait as well, since a show can fail without ever opening; the next
        // loop is then skipped and the scene loads at once.
        while (grace < OpenGraceSeconds && !_adOpened && !_adFinished)
        {
            yield return null;
            grace += Time.UnscaledDeltaTime;
        }
        if (!_adOpened && !_adFinished)
        {
            Log.Info("LoadMenu: App Open ad didn't open in grace window, proceeding.");
            CancelAppOpen();
            Load();
            yield break;
        }

        var safeguard = 0f;
        while (!_adFinished && safeguard < CloseSafeguardSeconds)
        {
            yield return null;
            safeguard += Time.UnscaledDeltaTime;
        }
        Load();
    }

    private IEnumerator Watchdog()
    {
        yield return new WaitForSecondsRealtime(hardTimeoutSeconds);
        if (_sceneLoaded) yield break;
        Log.Warning("LoadMenu hard-timeout reached. Forcing scene change.");
        Load();
    }

    /// <summary>
    /// An exception reads as no ad for this frame only; LoadingFlow asks again on the next one
    /// until its time is up.
    /// </summary>
    private static bool AppOpenAvailable()
    {
        try
        {
            return Ads != null && Ads.IsAppOpenAdAvailable();
        }
        catch (Exception e)
        {
            Log.Error("[LoadMenu] IsAppOpenAdAvailable failed: " + e.Message, e);
            return false;
        }
    }

    private bool ShowAppOpen()
    {
        try
        {
            return Ads != null && Ads.ShowAppOpen(
                onOpened: () =>
                {
                    _adOpened = true;
                    Log.Info("[LoadMenu] App Open ad opened.");
                },
                onClosed: () =>
                {
                    _adFinished = true;
                    Log.Info("[LoadMenu] App Open ad closed. Hiding splash + loading scene.");
                    // Hidden here already, so the splash does not show again between the ad
                    // closing and LoadingFlow waking to call Load.
                    HideSplash();
                },
                onFailed: () =>
                {
                    _adFinished = true;
                    Log.Info("[LoadMenu] App Open ad failed. Proceeding to scene.");
                });
        }
        catch (Exception e)
        {
            Log.Error("[LoadMenu] ShowAppOpen failed: " + e.Message, e);
            return false;
        }
    }

    private static void CancelAppOpen()
    {
        try
        {
            Ads?.CancelAppOpen();
        }
        catch (Exception e)
        {
            Log.Error("[LoadMenu] CancelAppOpen failed: " + e.Message, e);
        }
    }

    /// <summary>Loads <see cref="sceneToLoad"/> once, however often it is called (the flow and the watchdog both do).</summary>
    public void Load()
    {
        if (_sceneLoaded) return;
        _sceneLoaded = true;
        Log.Info("[LoadMenu] Load() called. Loading scene index " + sceneToLoad);
        Time.TimeScale = 1f;
        HideSplash();
        try
        {
            // Thrown inside the try, so an index missing from the build is logged by the same
            // handler as a failed load.
            if (!EngineRuntime.Require().Scenes.HasScene(sceneToLoad))
                throw new ArgumentOutOfRangeException(nameof(sceneToLoad), sceneToLoad, "The scene is not in the build.");
            Scenes.LoadScene(sceneToLoad);
            Log.Info($"[LoadMenu] Scene load queued: index {sceneToLoad}.");
        }
        catch (Exception e)
        {
            Log.Error("[LoadMenu] Loading the scene failed: " + e.Message, e);
        }
    }

    /// <summary>
    /// Works in two separately guarded passes, first splashRoot and then any bar it finds, so an
    /// error in one stops neither the other nor the load that follows.
    /// </summary>
    private void HideSplash()
    {
        try
        {
            if (splashRoot != null && !ReferenceEquals(splashRoot, SceneObject) && !ReferenceEquals(splashRoot, Transform.Root.SceneObject))
                splashRoot.SetActive(false);
        }
        catch (Exception e)
        {
            Log.Error("[LoadMenu] Hiding the splash failed: " + e.Message, e);
        }
        try
        {
            // The bar marks itself to survive scene loads, so loading the next scene would not
            // remove it. Its own object is switched off in any case, its root only when this
            // component does not sit under it.
            var bar = SceneObject.FindObjectOfType<ImageFillControllernew>();
            if (bar == null) return;
            bar.SceneObject.SetActive(false);
            var root = bar.Transform.Root.SceneObject;
            if (!ReferenceEquals(root, SceneObject) && !ReferenceEquals(root, Transform.Root.SceneObject)) root.SetActive(false);
        }
        catch (Exception e)
        {
            Log.Error("[LoadMenu] Hiding the progress bar failed: " + e.Message, e);
        }
    }
}
