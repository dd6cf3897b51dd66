using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.Tweens;
using Stampede.Engine.UI;
using Stampede.Game.Kit;

namespace Stampede.Game.Shop;

/// <summary>
/// What a player sees when a character cannot be paid for: the coin counter's pill shakes hard and turns red, and
/// a red badge with "NOT ENOUGH COINS" pops up under it for a moment, then all of it settles back. The counter's own small shake
/// (<see cref="UIPurchase"/>) runs inside it.
/// </summary>
public sealed class ShortCoinsCue : Component
{
    public const string Message = "NOT ENOUGH COINS";

    /// <summary>How far the pill swings either side at first; each swing after is smaller.</summary>
    public const float SwingOffset = 30f;

    public const float SwingStep = 0.06f;
    public const float MessageHold = 1.1f;
    public const float FadeTime = 0.25f;

    public Image pill = null!;
    public CanvasGroup message = null!;

    [NotCopied] private Sequence? _running;
    [NotCopied] private Color _pillRest;
    [NotCopied] private bool _restKnown;

    /// <summary>True from the press until the counter has settled back.</summary>
    public bool Showing => _running is { IsActive: true };

    protected override void Awake()
    {
        if (message != null) message.SceneObject.SetActive(false);
    }

    public void Play()
    {
        if (pill == null || message == null) return;
        if (!_restKnown)
        {
            _pillRest = pill.Color;
            _restKnown = true;
        }
        _running?.Kill();
        var swing = pill.Transform;
        swing.LocalPosition = Vector3.Zero;
        pill.Color = Palette.ShortCoinsPill;
        message.SceneObject.SetActive(true);
        message.Alpha = 1f;
        message.Transform.LocalScale = new Vector3(1.25f);

        var sequence = Tween.Sequence();
        sequence.Join(message.Transform.TweenScale(Vector3.One, 0.15f));
        var side = -1f;
        for (var offset = SwingOffset; offset > 4f; offset *= 0.7f, side = -side)
            sequence.Append(swing.TweenLocalMoveX(side * offset, SwingStep));
        sequence.Append(swing.TweenLocalMoveX(0f, SwingStep));
        sequence.AppendInterval(MessageHold);
        sequence.Append(pill.TweenColor(_pillRest, FadeTime));
        sequence.Join(message.TweenFade(0f, FadeTime));
        sequence.AppendCallback(Settle);
        _running = sequence;
    }

    private void Settle()
    {
        if (message != null) message.SceneObject.SetActive(false);
        _running = null;
    }

    protected override void OnDestroy()
    {
        _running?.Kill();
        _running = null;
    }
}
