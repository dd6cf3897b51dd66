/*
 * Subscribes to the sound switch on Awake and swaps the icon's sprite through the static Instance.
 * The event only reports changes, so the menu page calls UpdateSoundIcon itself when it starts, to
 * show the current state.
 */
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Sound;

namespace Stampede.Game.Pages;

/// <summary>The sound button's icon: on or off with the switch.</summary>
public sealed class UISound : Component
{
    public static UISound Instance = null!;

    public Sprite soundOnSprite = null!;
    public Sprite soundOffSprite = null!;
    public Image soundImage = null!;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        SoundManager.Switched += OnSwitched;
    }

    /// <summary>
    /// SoundManager.Switched is reached through its type and can outlast this view; without this
    /// removal it would keep the destroyed view referenced and go on calling it.
    /// </summary>
    protected override void OnDestroy() => SoundManager.Switched -= OnSwitched;

    private void OnSwitched(bool isSound) => UpdateSoundIcon(isSound);

    public static void UpdateSoundIcon(bool isSound)
    {
        var view = Instance;
        if (view == null || view.soundImage == null) return;
        view.soundImage.Sprite = isSound ? view.soundOnSprite : view.soundOffSprite;
    }

    internal static void ResetStatics() => Instance = null!;
}
