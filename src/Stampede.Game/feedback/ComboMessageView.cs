using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.Timing;
using Stampede.Engine.UI;

namespace Stampede.Game.Feedback;

/// <summary>
/// The combo banner of the gameplay screen: each show punches it in and keeps it up for 2.5 s more. The punch swells
/// the words past their size; however wide the words, they never swell past the sides of the window.
/// </summary>
public sealed class ComboMessageView : Component
{
    public const string ActionTrigger = "Action";
    public const float ShowSeconds = 2.5f;

    /// <summary>The share of the window's width the words may take at their largest.</summary>
    public const float WidestShare = 0.96f;

    public Animator anim = null!;
    public Text message = null!;
    public float dt;

    [NotCopied] private string? _measured;
    [NotCopied] private float _measuredCanvas;
    [NotCopied] private float _measuredSize;
    [NotCopied] private float _largest;

    public void Show(string msg)
    {
        dt = 0f;
        if (message != null) message.Value = msg;
        SceneObject.SetActive(true);
        if (anim != null) anim.SetTrigger(ActionTrigger);
    }

    public void Hide()
    {
        dt = 0f;
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (dt < 1f) dt += Time.DeltaTime / ShowSeconds;
        else Hide();
    }

    // After the animator has set this frame's punch.
    protected override void LateUpdate()
    {
        if (message == null) return;
        var largest = LargestScale();
        var scale = message.Transform.LocalScale;
        if (scale.X <= largest) return;
        message.Transform.LocalScale = new Vector3(largest, largest, scale.Z);
    }

    /// <summary>The scale at which the words span <see cref="WidestShare"/> of the canvas they are on.</summary>
    public float LargestScale()
    {
        var canvas = CanvasWidth();
        if (ReferenceEquals(message.Value, _measured) && canvas == _measuredCanvas && message.FontSize == _measuredSize) return _largest;
        _measured = message.Value;
        _measuredCanvas = canvas;
        _measuredSize = message.FontSize;
        var words = TextMetrics.Measure(message.Value, message.FontSize).X;
        _largest = words > 0f && canvas > 0f ? canvas * WidestShare / words : float.MaxValue;
        return _largest;
    }

    private float CanvasWidth()
    {
        var widest = 0f;
        for (var t = message.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<RectTransform>() is { } rect) widest = rect.Rect.Width;
        return widest;
    }
}
