using Stampede.Engine.Animation;
using Stampede.Game.People.Humanoids;
using static Stampede.Game.People.Humanoids.PoseKit;

namespace Stampede.Game.People;

/// <summary>
/// The people's moves, readable from the chase camera's distance: big arm shapes, a lean of the whole back, and a
/// bob of the figure. Arms move in one piece from the shoulder.
/// </summary>
internal static class PeopleClips
{
    public const float RunLength = 0.64f;
    public const float AttackLength = 1.8f;

    /// <summary>In the attack clip: the wind-up begins (the item is taken up) and the item leaves the hand.</summary>
    public const float PickUpAt = 0.05f;
    public const float ReleaseAt = 0.95f;

    /// <summary>The thrower takes its item up a little into the wind-up, after it has said it is attacking.</summary>
    public const float ThrowerPickUpAt = 0.2f;
    public const float RocketLength = 2.5f;
    public const float RocketFireAt = 1.2f;

    public static PoseClip Idle() =>
        new PoseClip("Idle", 2.6f, loop: true)
            .Back(Swing(V(2f), V(1.2f), 2.6f))
            .Head(Swing(V(0f), V(1.5f, 5f), 2.6f, 0.2f))
            .Arms(Swing(V(0f, 0f, 6f), V(1.5f, 0f, 1f), 2.6f));

    public static PoseClip Run() =>
        new PoseClip("Run", RunLength, loop: true)
            .Lift(Swing(V(0f, -0.035f), V(0f, 0.035f), RunLength * 0.5f, 0.25f))
            .Hips(Swing(V(0f), V(0f, 9f), RunLength))
            .Back(Swing(V(14f), V(0f, -12f), RunLength))
            .Head(Swing(V(-10f), V(0f, 6f), RunLength))
            // Legs stride with the knee folding as the foot swings through; the arms pump against the legs.
            .LeftLeg(Swing(V(-15f), V(35f), RunLength), RunKnee(0f))
            .RightLeg(Swing(V(-15f), V(35f), RunLength, 0.5f), RunKnee(0.5f))
            .Arms(Swing(V(-15f, 0f, 10f), V(-50f), RunLength, 0.5f), Swing(V(-15f, 0f, 10f), V(-50f), RunLength));

    /// <summary>
    /// A running knee over one stride, <paramref name="phase"/> of a stride late: nearly straight as the foot lands
    /// ahead, bending under the weight, folding high behind after the push-off, opening again as the thigh swings through.
    /// </summary>
    private static Func<float, System.Numerics.Vector3> RunKnee(float phase)
    {
        var stride = Keys((0f, V(22f)), (0.25f * RunLength, V(28f)), (0.42f * RunLength, V(105f)), (0.6f * RunLength, V(80f)),
            (0.76f * RunLength, V(38f)), (0.9f * RunLength, V(12f)), (RunLength, V(22f)));
        return t => stride((t / RunLength + phase) % 1f * RunLength);
    }

    /// <summary>Staring 1 to 7, in order.</summary>
    public static PoseClip[] Stares() => [Point(), Film(), Panic(), Shrug(), Wave(), ShakeFist(), Laugh()];

    /// <summary>The right arm points at the bull and jabs.</summary>
    private static PoseClip Point() =>
        new PoseClip("Stare1_Point", 1.2f, loop: true)
            .Back(Hold(-4f, 10f))
            .Head(Hold(-4f, -6f))
            .Arms(Swing(V(-92f, -8f, 4f), V(6f), 0.6f), Swing(V(0f, 0f, 12f), V(2f), 1.2f))
            .Lift(Swing(V(0f), V(0f, 0.01f), 0.6f));

    /// <summary>Both hands held up before the face, filming on a phone, swaying a little to follow the action.</summary>
    private static PoseClip Film() =>
        new PoseClip("Stare2_Film", 2f, loop: true)
            .Back(Swing(V(-4f), V(0f, 5f), 2f))
            .Head(Hold(-10f))
            .Arms(Swing(V(-108f, -20f), V(3f, 2f), 2f))
            .LeftLeg(Hold(-4f), Hold(8f));

    /// <summary>Both arms thrown up, shaking the head: "oh no!".</summary>
    private static PoseClip Panic() =>
        new PoseClip("Stare3_Panic", 1f, loop: true)
            .Back(Hold(-8f))
            .Head(Swing(V(-6f), V(0f, 16f), 0.5f))
            .Arms(Swing(V(-12f, 0f, 155f), V(0f, 0f, 10f), 0.5f), Swing(V(-12f, 0f, 155f), V(0f, 0f, 10f), 0.5f, 0.5f))
            .Legs(Hold(-14f), Hold(24f))
            .Lift(Swing(V(0f, -0.035f), V(0f, 0.012f), 0.5f));

    /// <summary>Arms out, palms up, head tilted: "what was that?".</summary>
    private static PoseClip Shrug() =>
        new PoseClip("Stare4_Shrug", 1.6f, loop: true)
            .Back(Keys((0f, V(0f)), (0.4f, V(-6f)), (1.1f, V(-6f)), (1.6f, V(0f))))
            .Head(Keys((0f, V(0f)), (0.4f, V(-4f, 0f, 14f)), (1.1f, V(-4f, 0f, 14f)), (1.6f, V(0f))))
            .Arms(Keys((0f, V(0f, 0f, 8f)), (0.4f, V(-35f, 0f, 42f)), (1.1f, V(-35f, 0f, 42f)), (1.6f, V(0f, 0f, 8f))));

    /// <summary>Both arms waving overhead side to side.</summary>
    private static PoseClip Wave() =>
        new PoseClip("Stare5_Wave", 0.8f, loop: true)
            .Back(Swing(V(-3f), V(0f, 0f, 5f), 0.8f))
            .Head(Swing(V(-8f), V(0f, 0f, 6f), 0.8f))
            .Arms(Swing(V(-10f, 0f, 160f), V(0f, 0f, 22f), 0.8f), Swing(V(-10f, 0f, 160f), V(0f, 0f, 22f), 0.8f, 0.5f))
            .Lift(Bounce(0.04f, 0.4f));

    /// <summary>An angry fist shaken overhead, leaning in.</summary>
    private static PoseClip ShakeFist() =>
        new PoseClip("Stare6_Fist", 1f, loop: true)
            .Back(Hold(9f, 8f))
            .Head(Hold(4f))
            .Arms(Swing(V(-160f, 0f, 12f), V(12f), 0.25f), Hold(-8f, 0f, 14f))
            .RightLeg(Hold(-18f), Hold(14f))
            .Lift(Swing(V(0f, -0.01f), V(0f, 0.01f), 0.5f));

    /// <summary>Leaning back laughing, hands on the belly, shaking with it.</summary>
    private static PoseClip Laugh() =>
        new PoseClip("Stare7_Laugh", 0.9f, loop: true)
            .Back(Swing(V(-15f), V(4f), 0.3f))
            .Head(Swing(V(-20f), V(6f), 0.3f, 0.25f))
            .Arms(Hold(-32f, -26f, 6f))
            .Legs(Hold(-6f), Hold(12f))
            .Lift(Swing(V(0f, -0.015f), V(0f, 0.012f), 0.3f));

    /// <summary>
    /// An overarm throw: the item is taken up as the arm swings back and low, the arm circles up behind the shoulder
    /// and whips over the top, the item leaving the hand overhead as the body steps and leans into it.
    /// </summary>
    public static PoseClip Throw(string name, bool loop) =>
        new PoseClip(name, AttackLength, loop)
            .Arms(
                Keys((0f, V(0f, 0f, 8f)), (0.55f, V(70f, 0f, 15f)), (0.8f, V(150f, 0f, 10f)), (ReleaseAt, V(215f, 0f, 5f)),
                    (1.12f, V(275f, 0f, 6f)), (1.45f, V(340f, 0f, 8f)), (AttackLength, V(360f, 0f, 8f))),
                Keys((0f, V(0f, 0f, 8f)), (0.55f, V(-75f, -12f, 10f)), (ReleaseAt, V(-30f, 0f, 22f)), (1.2f, V(12f, 0f, 15f)),
                    (AttackLength, V(0f, 0f, 8f))))
            .Back(Keys((0f, V(0f)), (0.55f, V(-8f, 28f)), (ReleaseAt, V(18f, -16f)), (1.2f, V(12f, -10f)), (AttackLength, V(0f))))
            .Head(Keys((0f, V(0f)), (0.55f, V(-6f, -20f)), (ReleaseAt, V(4f, 12f)), (AttackLength, V(0f))))
            .LeftLeg(Keys((0f, V(0f)), (0.55f, V(-24f)), (ReleaseAt, V(-30f)), (1.3f, V(-20f)), (AttackLength, V(0f))),
                Keys((0f, V(0f)), (0.55f, V(22f)), (ReleaseAt, V(12f)), (1.3f, V(15f)), (AttackLength, V(0f))))
            .RightLeg(Keys((0f, V(0f)), (0.55f, V(4f)), (ReleaseAt, V(16f)), (1.3f, V(10f)), (AttackLength, V(0f))),
                Keys((0f, V(0f)), (0.55f, V(18f)), (ReleaseAt, V(20f)), (1.3f, V(14f)), (AttackLength, V(0f))))
            .Lift(Keys((0f, V(0f)), (0.55f, V(0f, -0.04f)), (ReleaseAt, V(0f, -0.03f)), (1.3f, V(0f, -0.025f)), (AttackLength, V(0f))));

    /// <summary>Victory 1 to 4, in order.</summary>
    public static PoseClip[] Cheers() => [JumpCheer(), Clap(), Dance(), FistPump()];

    /// <summary>Jumping with both arms up.</summary>
    private static PoseClip JumpCheer() =>
        new PoseClip("Victory1_Jump", 0.7f, loop: true)
            .Lift(Keys((0f, V(0f, -0.07f)), (0.12f, V(0f, 0.02f)), (0.35f, V(0f, 0.3f)), (0.58f, V(0f, 0.02f)), (0.7f, V(0f, -0.07f))))
            .Legs(Keys((0f, V(-32f)), (0.15f, V(-4f)), (0.5f, V(-12f)), (0.7f, V(-32f))), Keys((0f, V(58f)), (0.15f, V(6f)), (0.5f, V(30f)), (0.7f, V(58f))))
            .Arms(Swing(V(-10f, 0f, 160f), V(0f, 0f, 12f), 0.7f))
            .Head(Hold(-12f));

    /// <summary>Clapping overhead, bouncing on the knees.</summary>
    private static PoseClip Clap() =>
        new PoseClip("Victory2_Clap", 0.4f, loop: true)
            .Arms(Swing(V(-118f, -18f), V(0f, -6f), 0.4f))
            .Head(Hold(-10f))
            .Legs(Swing(V(-6f), V(-4f), 0.4f), Swing(V(12f), V(8f), 0.4f))
            .Lift(Swing(V(0f, -0.015f), V(0f, 0.015f), 0.4f, 0.25f));

    /// <summary>Dancing: hips swaying, arms pointing up and down in turn, knees bending in turn.</summary>
    private static PoseClip Dance() =>
        new PoseClip("Victory3_Dance", 1f, loop: true)
            .Hips(Swing(V(0f), V(0f, 20f), 1f))
            .Back(Swing(V(0f), V(0f, -10f, 8f), 1f))
            .Head(Swing(V(-6f), V(0f, 10f, 8f), 1f, 0.25f))
            .Arms(Keys((0f, V(-20f, 0f, 150f)), (0.5f, V(-50f, -30f, 10f)), (1f, V(-20f, 0f, 150f))),
                Keys((0f, V(-50f, -30f, 10f)), (0.5f, V(-20f, 0f, 150f)), (1f, V(-50f, -30f, 10f))))
            .LeftLeg(Swing(V(-10f), V(-14f), 1f), Swing(V(22f), V(22f), 1f))
            .RightLeg(Swing(V(-10f), V(-14f), 1f, 0.5f), Swing(V(22f), V(22f), 1f, 0.5f))
            .Lift(Swing(V(0f, -0.03f), V(0.04f, 0.02f), 1f));

    /// <summary>Fists pumped at the sky in turn.</summary>
    private static PoseClip FistPump() =>
        new PoseClip("Victory4_FistPump", 0.5f, loop: true)
            .Arms(Keys((0f, V(-100f, 0f, 12f)), (0.18f, V(-178f, 0f, 10f)), (0.5f, V(-100f, 0f, 12f))),
                Keys((0f, V(-178f, 0f, 10f)), (0.32f, V(-100f, 0f, 12f)), (0.5f, V(-178f, 0f, 10f))))
            .Back(Hold(-6f))
            .Head(Hold(-16f))
            .Legs(Hold(-8f), Hold(14f))
            .Lift(Bounce(0.05f, 0.25f));

    /// <summary>Carrying the launcher on the right shoulder, right hand on its grip.</summary>
    public static PoseClip CarryLauncher() =>
        new PoseClip("Rocket_Carry", 2.6f, loop: true)
            .Back(Swing(V(2f), V(1f), 2.6f))
            .Arms(Hold(-74f, -4f, 4f), Swing(V(0f, 0f, 8f), V(1.5f), 2.6f));

    /// <summary>Aiming down the launcher, firing once a loop and rocked back by the recoil.</summary>
    public static PoseClip AimAndFire() =>
        new PoseClip("Rocket_Aim", RocketLength, loop: true)
            .Arms(Keys((0f, V(-80f, -4f, 4f)), (RocketFireAt, V(-80f, -4f, 4f)), (RocketFireAt + 0.08f, V(-66f, -4f, 6f)), (1.7f, V(-80f, -4f, 4f)), (RocketLength, V(-80f, -4f, 4f))),
                Keys((0f, V(-94f, -40f)), (RocketFireAt, V(-94f, -40f)), (RocketFireAt + 0.08f, V(-80f, -36f)), (1.7f, V(-94f, -40f)), (RocketLength, V(-94f, -40f))))
            .Back(Keys((0f, V(6f, -6f)), (RocketFireAt, V(6f, -6f)), (RocketFireAt + 0.08f, V(-10f, -4f)), (1.8f, V(6f, -6f)), (RocketLength, V(6f, -6f))))
            .Head(Hold(4f, 6f, 10f))
            .LeftLeg(Hold(-22f), Hold(22f))
            .RightLeg(Hold(12f), Hold(16f))
            .Lift(Keys((0f, V(0f, -0.04f)), (RocketFireAt, V(0f, -0.04f)), (RocketFireAt + 0.08f, V(0f, -0.05f, -0.08f)), (1.9f, V(0f, -0.04f)), (RocketLength, V(0f, -0.04f))));
}
