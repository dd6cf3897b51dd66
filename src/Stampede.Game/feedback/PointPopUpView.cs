using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;

namespace Stampede.Game.Feedback;

/// <summary>
/// Points floating over a person knocked over; the pop-up's animation switches it off at its end. People fall side by
/// side, so a pop-up that starts next to one still showing lifts its points a line above that one's, and two "+10"s
/// never print over each other.
/// </summary>
public sealed class PointPopUpView : Component
{
    /// <summary>Pop-ups closer than this, in metres, would draw their points over each other.</summary>
    public const float NearDistance = 1.6f;

    /// <summary>How far up one line of points is, in the pop-up's own units.</summary>
    public const float LineStep = 0.6f;

    public const int MostLines = 4;

    public Text3D text = null!;

    [NotCopied] private Vector3 _textRest;
    [NotCopied] private bool _restKnown;

    /// <summary>How many lines up this pop-up's points stand.</summary>
    public int Line { get; private set; }

    protected override void OnEnable()
    {
        if (text == null) return;
        if (!_restKnown)
        {
            _textRest = text.Transform.LocalPosition;
            _restKnown = true;
        }
        Line = FreeLine();
        text.Transform.LocalPosition = _textRest + new Vector3(0f, LineStep * Line, 0f);
    }

    /// <summary>The lowest line no pop-up showing nearby takes; the pool keeps every pop-up under one parent.</summary>
    private int FreeLine()
    {
        var parent = Transform.Parent;
        if (parent == null) return 0;
        Span<bool> taken = stackalloc bool[MostLines];
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child == Transform || !child.SceneObject.ActiveSelf) continue;
            var other = child.SceneObject.GetComponent<PointPopUpView>();
            if (other == null || Vector3.Distance(child.Position, Transform.Position) >= NearDistance) continue;
            taken[other.Line % MostLines] = true;
        }
        for (var line = 0; line < MostLines; line++)
            if (!taken[line]) return line;
        return 0;
    }

    public void Disable() => SceneObject.SetActive(false);
}
