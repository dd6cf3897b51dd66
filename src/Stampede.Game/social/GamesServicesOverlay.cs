using System.Collections;
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Kit;
using Stampede.Game.Sound;

namespace Stampede.Game.Social;

/// <summary>
/// A games-services screen over the game, as the phone's own screens come over it: its own canvas above the pages,
/// a dimming panel that takes every touch, a card that zooms in, and a close button that the keys and the pad reach
/// first. The back key closes it (<see cref="CloseOpen"/>).
/// </summary>
public abstract class GamesServicesOverlay : Component
{
    public const float StepSeconds = 0.15f;

    private static List<GamesServicesOverlay> _live = new();

    public Canvas canvas = null!;
    public SceneObject card = null!;
    public Button close = null!;

    public bool IsOpen => canvas != null && canvas.SceneObject.ActiveSelf;

    protected override void Awake()
    {
        if (canvas != null) canvas.SceneObject.SetActive(false);
        if (close != null) close.OnClick.AddListener(Close);
    }

    protected override void OnEnable() => _live.Add(this);

    protected override void OnDisable() => _live.Remove(this);

    public void Open()
    {
        Refresh();
        if (canvas == null) return;
        StopAllTasks();
        canvas.SceneObject.SetActive(true);
        SoundManager.Play(static m => m.popUp);
        if (card != null) StartTask(ZoomIn(card));
    }

    public void Close()
    {
        if (!IsOpen) return;
        StopAllTasks();
        SoundManager.PlayClick();
        canvas.SceneObject.SetActive(false);
    }

    /// <summary>Closes the open overlay, if there is one: the back key's first case. True when one was closed.</summary>
    public static bool CloseOpen()
    {
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            if (!_live[i].IsOpen) continue;
            _live[i].Close();
            return true;
        }
        return false;
    }

    /// <summary>Writes the service's current records into the page.</summary>
    protected abstract void Refresh();

    private static IEnumerator ZoomIn(SceneObject card)
    {
        card.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        yield return Actions.ZoomTo(card, new Vector3(1.04f, 1.04f, 1f), StepSeconds);
        yield return Actions.ZoomTo(card, Vector3.One, StepSeconds);
    }

    internal static void ResetOverlays() => _live = new();
}
