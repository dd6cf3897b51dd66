using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Game.Street;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Street;

public sealed class StopperTests
{
    /// <summary>
    /// Lays a street piece with a stopper off to the side of the scene's chain, turned so the gate faces
    /// <paramref name="gateYaw"/>, as the platform controller lays pieces: placed while inactive, then activated.
    /// </summary>
    private static StopperGate LayStopperPiece(SceneObject piece, float gateYaw)
    {
        var gate = piece.GetComponentInChildren<StopperGate>(includeInactive: true)!;
        piece.Transform.Position = new Vector3(300f, 0f, 0f);
        piece.Transform.Rotation = Rotation.Euler(0f, gateYaw - gate.Transform.LocalEulerAngles.Y, 0f);
        piece.SetActive(true);
        return gate;
    }

    private static SceneObject StopperPiece() =>
        SceneObject.FindObjectsOfType<StopperGate>(includeInactive: true)
            .Select(g => g.GetComponentInParent<PlatformView>()!.SceneObject)
            .First(p => !p.ActiveSelf);

    /// <summary>Runs the bull in beast mode straight along +z through the gate; the frames until it is 4 units past.</summary>
    private static void ChargeThrough(Engine.HeadlessHost host, StopperGate gate, Finger finger)
    {
        GameHost.Bull.Transform.Position = gate.Transform.Position - new Vector3(0f, 0f, 10f);
        GameHost.Bull.Transform.Rotation = Quaternion.Identity;
        GameHost.Bull.rb.Velocity = Vector3.Zero;
        finger.Held = true;
        host.RunFrame();
        GameHost.Bull.SetBeastMode(true);
        Assert.True(host.RunUntil(() => GameHost.Bull.Transform.Position.Z > gate.Transform.Position.Z + 4f, 120), "the bull never got past the gate");
        finger.Held = false;
        host.RunSeconds(1.5f);
    }

    /// <summary>Where a leaf's free end is, along the gate's forward, relative to the gate.</summary>
    private static float LeafTipAhead(StopperGate gate, Transform leaf)
    {
        // Shut, the left leaf reaches along +x from its hinge and the right one along −x.
        var tip = leaf.TransformPoint(new Vector3(leaf == gate.leftLeaf ? 5f : -5f, 1f, 0f));
        return Vector3.Dot(tip - gate.Transform.Position, gate.Transform.Forward);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(180f, -1f)]
    public void The_bull_ends_beast_mode_and_swings_the_gate_open_away_from_itself(float gateYaw, float expectedSide)
    {
        using var host = StartGame();
        Play();
        var finger = Finger.Install();
        var gate = LayStopperPiece(StopperPiece(), gateYaw);
        Assert.False(gate.isOpen);
        Assert.InRange(MathF.Abs(LeafTipAhead(gate, gate.leftLeaf)), 0f, 0.01f);

        ChargeThrough(host, gate, finger);

        Assert.False(GameHost.Bull.beastMode);
        Assert.True(gate.isOpen);
        // Both free ends have swung well round to the side the bull ran on to.
        Assert.True(LeafTipAhead(gate, gate.leftLeaf) * expectedSide > 4f, $"left tip at {LeafTipAhead(gate, gate.leftLeaf)}");
        Assert.True(LeafTipAhead(gate, gate.rightLeaf) * expectedSide > 4f, $"right tip at {LeafTipAhead(gate, gate.rightLeaf)}");
    }

    [Fact]
    public void A_piece_laid_again_comes_back_with_its_gate_shut_and_the_gate_opens_again()
    {
        using var host = StartGame();
        Play();
        var finger = Finger.Install();
        var piece = StopperPiece();
        var gate = LayStopperPiece(piece, 0f);
        ChargeThrough(host, gate, finger);
        Assert.True(gate.isOpen);

        piece.SetActive(false);
        host.RunFrame();
        LayStopperPiece(piece, 0f);

        Assert.False(gate.isOpen);
        Assert.Equal(Quaternion.Identity, gate.leftLeaf.LocalRotation);
        Assert.Equal(Quaternion.Identity, gate.rightLeaf.LocalRotation);
        host.RunSeconds(0.5f);
        Assert.Equal(Quaternion.Identity, gate.leftLeaf.LocalRotation);

        ChargeThrough(host, gate, finger);
        Assert.True(gate.isOpen);
        Assert.True(LeafTipAhead(gate, gate.rightLeaf) > 4f);
    }

    [Fact]
    public void The_gate_stays_shut_while_only_the_attack_range_reaches_it()
    {
        using var host = StartGame();
        Play();
        var gate = LayStopperPiece(StopperPiece(), 0f);
        // The attack range reaches about six units ahead of the bull; its body and hit volume about three.
        GameHost.Bull.Transform.Position = gate.Transform.Position - new Vector3(0f, 0f, 5f);
        GameHost.Bull.Transform.Rotation = Quaternion.Identity;
        host.RunFrames(5);
        Assert.False(gate.isOpen);

        GameHost.Bull.Transform.Position = gate.Transform.Position - new Vector3(0f, 0f, 2f);
        host.RunFrames(3);
        Assert.True(gate.isOpen);
    }
}
