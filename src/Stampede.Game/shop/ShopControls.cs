using Stampede.Engine.Core;
using Stampede.Engine.Inputs;
using Stampede.Engine.Timing;
using Stampede.Game.Pages;
using Stampede.Game.Sound;

namespace Stampede.Game.Shop;

/// <summary>
/// The shop's keys and pad: left and right (arrows, the stick or the pad's cross) glide the carousel by one
/// character, repeating while held; Enter or the pad's south button buys or chooses the one in the centre. The back
/// key stays with <see cref="Navigation"/>. While the shop shows, the page canvas takes no keys, so no focus ring
/// wanders over the page while the arrows move the row.
/// </summary>
public sealed class ShopControls : Component
{
    /// <summary>A held direction steps again after this long, then every <see cref="RepeatInterval"/> (real time).</summary>
    public const float RepeatDelay = 0.4f;

    public const float RepeatInterval = 0.15f;

    /// <summary>How far the stick must lean to step, and below which it counts as let go.</summary>
    public const float StickPress = 0.5f;

    public const float StickRelease = 0.4f;

    public ScrollSnapLayoutGroup carousel = null!;

    [NotCopied] private int _held;
    [NotCopied] private float _heldFor;
    [NotCopied] private float _nextStep;

    /// <summary>Raised true while the shop takes the arrow keys for its carousel, false once it gives them back; the pages stop navigating by keys meanwhile.</summary>
    public static event Action<bool>? TakesArrowKeys;

    protected override void OnEnable() => TakesArrowKeys?.Invoke(true);

    protected override void OnDisable() => TakesArrowKeys?.Invoke(false);

    internal static void ResetStatics() => TakesArrowKeys = null;

    protected override void Update()
    {
        if (carousel == null) return;
        var pressed = Input.GetKeyDown(Key.Left) ? -1 : Input.GetKeyDown(Key.Right) ? 1 : 0;
        var held = HeldDirection();
        if (pressed != 0)
        {
            Begin(pressed);
            carousel.Step(pressed);
        }
        else if (held == 0)
        {
            _held = 0;
        }
        else if (held != _held)
        {
            Begin(held);
            carousel.Step(held);
        }
        else
        {
            _heldFor += Time.UnscaledDeltaTime;
            if (_heldFor >= _nextStep)
            {
                _nextStep = MathF.Max(_nextStep + RepeatInterval, _heldFor);
                carousel.Step(held);
            }
        }

        if (Input.GetKeyDown(Key.GamepadSouth)
            || (Input.GetKeyDown(Key.Enter) && !Input.GetKey(Key.LeftAlt) && !Input.GetKey(Key.RightAlt)))
            Choose();
    }

    private void Begin(int direction)
    {
        _held = direction;
        _heldFor = 0f;
        _nextStep = RepeatDelay;
    }

    /// <summary>The direction held by the arrows or the stick (the pad's cross reaches the game as the stick).</summary>
    private int HeldDirection()
    {
        if (Input.GetKey(Key.Left) && !Input.GetKey(Key.Right)) return -1;
        if (Input.GetKey(Key.Right) && !Input.GetKey(Key.Left)) return 1;
        var x = Input.Stick.X;
        var threshold = _held != 0 ? StickRelease : StickPress;
        if (x <= -threshold) return -1;
        if (x >= threshold) return 1;
        return 0;
    }

    /// <summary>Buys or chooses the character in the centre.</summary>
    public void Choose()
    {
        if (carousel == null || carousel.CentredItem is not { } item) return;
        var shopItem = item.GetComponent<ShopItem>();
        if (shopItem != null) shopItem.Tap();
    }

    public void Previous()
    {
        SoundManager.PlayClick();
        if (carousel != null) carousel.Step(-1);
    }

    public void Next()
    {
        SoundManager.PlayClick();
        if (carousel != null) carousel.Step(1);
    }
}
