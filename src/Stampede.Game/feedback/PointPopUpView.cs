using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;

namespace Stampede.Game.Feedback;

/// <summary>
/// Points floating over a person knocked over; the pop-up's animation switches it off at its end. People fall side by
/// side and one behind another, so a pop-up whose points would print over those of one still showing, as the camera
/// sees them, lifts its points by whole lines until they stand clear, and two "+10"s never merge into one smudge.
/// </summary>
public sealed class PointPopUpView : Component
{
    /// <summary>How far up one line of points is, in the pop-up's own units.</summary>
    public const float LineStep = 0.6f;

    public const int MostLines = 4;

    /// <summary>Without a camera, pop-ups closer than this, in metres, count as printing over each other.</summary>
    public const float NearDistance = 1.6f;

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
        Line = ClearLine();
        text.Transform.LocalPosition = _textRest + new Vector3(0f, LineStep * Line, 0f);
    }

    /// <summary>Where the points stand now, in the world: the pop-up's rise so far, its line and its label's place.</summary>
    private Vector3 PointsAt(int line, float rise) => Transform.Position + new Vector3(0f, rise + _textRest.Y + LineStep * line, 0f);

    private float Rise => text != null && text.Transform.Parent is { } visual && visual != Transform ? visual.LocalPosition.Y : 0f;

    /// <summary>
    /// The lowest line whose points print over no pop-up showing, neither its points nor its face; the pool keeps
    /// every pop-up under one parent.
    /// </summary>
    private int ClearLine()
    {
        var parent = Transform.Parent;
        if (parent == null) return 0;
        var camera = Camera.Main;
        for (var line = 0; line < MostLines; line++)
        {
            var clear = true;
            var mine = PointsAt(line, 0f);
            for (var i = 0; i < parent.ChildCount && clear; i++)
            {
                var child = parent.GetChild(i);
                if (child == Transform || !child.SceneObject.ActiveSelf) continue;
                var other = child.SceneObject.GetComponent<PointPopUpView>();
                if (other == null || !other._restKnown) continue;
                var rise = other.Rise;
                clear = !Overlap(camera, mine, text.Value.Length, other.PointsAt(other.Line, rise), other.text.Value.Length, 0f)
                    && !(other.SceneObject.GetComponent<EmojiPopUpView>() is { r: { } face }
                        && Overlap(camera, mine, text.Value.Length, face.Transform.Position, 0, face.Size));
            }
            if (clear) return line;
        }
        return MostLines - 1;
    }

    /// <summary>
    /// Whether points of <paramref name="length"/> characters at <paramref name="mine"/> would print over what stands
    /// at <paramref name="theirs"/>: points of <paramref name="theirLength"/> characters, or a face of
    /// <paramref name="theirFace"/> metres when that is above zero.
    /// </summary>
    private static bool Overlap(Camera? camera, Vector3 mine, int length, Vector3 theirs, int theirLength, float theirFace)
    {
        if (camera == null) return Vector3.Distance(mine, theirs) < NearDistance;
        var a = camera.WorldToScreenPoint(mine);
        var b = camera.WorldToScreenPoint(theirs);
        if (a.Z <= 0f || b.Z <= 0f) return false;
        // Pixels per metre where the nearer of the two stands.
        var near = a.Z < b.Z ? mine : theirs;
        var perMetre = MathF.Abs((camera.WorldToScreenPoint(near + Vector3.UnitY) - camera.WorldToScreenPoint(near)).Y);
        var line = LineStep * perMetre;
        var myWidth = line * 0.6f * Math.Max(1, length);
        var (theirWidth, theirHeight) = theirFace > 0f
            ? (theirFace * perMetre, theirFace * perMetre)
            : (line * 0.6f * Math.Max(1, theirLength), line);
        return MathF.Abs(a.X - b.X) < (myWidth + theirWidth) * 0.5f && MathF.Abs(a.Y - b.Y) < (line + theirHeight) * 0.5f * 0.95f;
    }

    public void Disable() => SceneObject.SetActive(false);
}
