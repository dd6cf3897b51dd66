/*
 * Checks each character's stick: it must hang from the head, stay well above the street and stick
 * out past the body on both sides. Characters supplies one test case per look, and the test
 * selects that look through the preferences before the game starts. It then follows the stick for
 * 40 frames with the finger held, using StickEnds to get both tips.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.Storage;
using Stampede.Game.Bull;
using Stampede.Game.Run;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Bull;

public sealed class CharacterLookTests
{
    /// <summary>
    /// Names come from the list of looks itself, so a look added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Characters()
    {
        var names = new TheoryData<string>();
        foreach (var look in AnimalLooks.All) names.Add(look.Name);
        return names;
    }

    /// <summary>
    /// The stick lies along its own z axis, centred on its origin, so each end is half a length
    /// away. TransformPoint carries the ends into world space with the head's motion.
    /// </summary>
    private static (Vector3 Left, Vector3 Right) StickEnds(Transform stick)
    {
        var half = AnimalModelBuilder.StickLength * 0.5f;
        return (stick.TransformPoint(new Vector3(0f, 0f, -half)), stick.TransformPoint(new Vector3(0f, 0f, half)));
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void The_stick_is_held_in_the_head_clear_of_the_street_and_shows_past_the_body_on_both_sides(string character)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetString(CONSTANT.PLAYER_TEMPLATE_KEY, character);
        using var host = StartGame(prefs);
        Play();
        var finger = Finger.Install();
        var view = GameHost.Bull.characterView;
        var stick = view.currentStick.Transform;
        var head = GameHost.Bull.currentPlayerObj.Transform.FindDeep(AnimalAnimations.Head)!;

        Assert.Same(view.stickParent, stick.Parent);
        Assert.Equal(view.handName, stick.Parent!.SceneObject.Name);
        Assert.True(stick.IsChildOf(head), "the stick should ride with the head, not lie at a hoof");
        Assert.NotNull(stick.Find("Holder"));

        finger.Held = true;
        var body = GameHost.Bull.currentPlayerObj.Transform.FindDeep("Body")!.SceneObject.GetComponent<MeshRenderer>()!;
        for (var frame = 0; frame < 40; frame++)
        {
            host.RunFrame();
            var (left, right) = StickEnds(stick);
            // In the bull's own space x is sideways, whichever way it is heading.
            var toBull = GameHost.Bull.Transform.WorldToLocalMatrix;
            var l = Vector3.Transform(left, toBull);
            var r = Vector3.Transform(right, toBull);
            var bodyBounds = body.WorldBounds;
            var bodyHalfWidth = (bodyBounds.Max.X - bodyBounds.Min.X) * 0.5f;
            Assert.True(MathF.Min(left.Y, right.Y) - GameHost.Bull.Transform.Position.Y > 1.2f, $"{character}: the stick dips to the street in frame {frame}");
            // Either end may be on either side, so both arrangements are tried. The smaller reach
            // counts: with a half width of 0.5, both ends must lie more than 0.6 out.
            Assert.True(MathF.Min(-l.X, r.X) > bodyHalfWidth * 1.2f || MathF.Min(l.X, -r.X) > bodyHalfWidth * 1.2f,
                $"{character}: a stick end hides behind the body (ends at {l.X:F2} and {r.X:F2}, body half width {bodyHalfWidth:F2})");
        }
    }
}
