/*
 * Fixes the conventions of the rotation and vector helpers: left-handed axes with +z forward, +x
 * right and +y up, and Euler angles in degrees. Tests feed known angles or axes in and compare
 * angles, directions or lengths with a tolerance. Degenerate input is covered too: gimbal lock,
 * opposite vectors, and vectors too short to have a direction.
 */
using System.Numerics;
using Stampede.Engine.Maths;

namespace Stampede.Engine.Tests.Maths;

public sealed class RotationTests
{
    /// <summary>
    /// Each pitch stays within 90 degrees of level (275 is -85). Beyond that a different set of
    /// three angles describes the same rotation, and the values would not read back as set.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(0f, 190f, 0f)]
    [InlineData(350f, 10f, 5f)]
    [InlineData(80f, 270f, 0f)]
    [InlineData(275f, 120f, 300f)]
    public void Euler_angles_read_back_as_set_within_0_to_360(float x, float y, float z)
    {
        var back = Rotation.ToEuler(Rotation.Euler(x, y, z));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void Negative_angles_read_back_wrapped_and_gimbal_lock_keeps_the_rotation()
    {
        // Results are wrapped by adding 360: -10 becomes 350 and -90 becomes 270.
        var back = Rotation.ToEuler(Rotation.Euler(-10f, -90f, 0f));
        Assert.Equal(350f, back.X, 2);
        Assert.Equal(270f, back.Y, 2);

        // At a pitch of 90 yaw and roll turn about the same axis, so the separate angles cannot be
        // recovered. The test therefore compares the rotations, not the numbers.
        var locked = Rotation.Euler(90f, 30f, 20f);
        var reread = Rotation.Euler(Rotation.ToEuler(locked));
        Assert.True(Rotation.Angle(locked, reread) < 0.1f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(-1f, 0f, 0f, -90f)]
    public void Heading_is_measured_from_forward_towards_right(float x, float y, float z, float degrees)
    {
        // Unlike the Euler angles, a heading is signed: left is -90, not 270.
        Assert.Equal(degrees, Mathx.HeadingDegrees(Vector3.Zero, new Vector3(x, y, z)), 3);
    }

    [Fact]
    public void Left_handed_conventions_hold_for_yaw_pitch_and_look_rotation()
    {
        AssertClose(Vector3.UnitX, Rotation.Forward(Rotation.Euler(0f, 90f, 0f)));
        // Positive pitch looks down, which is easy to get backwards when porting right-handed
        // maths.
        AssertClose(-Vector3.UnitY, Rotation.Forward(Rotation.Euler(90f, 0f, 0f)));
        AssertClose(Vector3.UnitX, Rotation.Up(Rotation.Euler(0f, 0f, -90f)));
        var look = Rotation.LookRotation(new Vector3(1f, 0f, 1f));
        Assert.Equal(45f, Rotation.ToEuler(look).Y, 2);
        // A zero direction yields the identity instead of a quaternion full of NaN.
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void Rotate_towards_turns_by_at_most_the_given_angle_and_keeps_length()
    {
        var forward = new Vector3(0f, 0f, 2f);
        // The limit here is in radians: 0.1 is about 5.73 degrees.
        var turned = Mathx.RotateTowards(forward, Vector3.UnitX, 0.1f, 0f);
        Assert.Equal(2f, turned.Length(), 4);
        Assert.Equal(0.1f * Mathx.Rad2Deg, Mathx.Angle(forward, turned), 2);
        Assert.True(turned.X > 0f);

        // Ten radians is far more than the quarter turn needed, so the result stops at the
        // target's direction without overshooting. Its length stays 2 and does not become the
        // target's 1.
        AssertClose(new Vector3(2f, 0f, 0f), Mathx.RotateTowards(forward, Vector3.UnitX, 10f, 0f));
        // Opposite vectors have a zero cross product and so no unique turning axis; a quarter turn
        // must still come out.
        var reversed = Mathx.RotateTowards(Vector3.UnitZ, -Vector3.UnitZ, MathF.PI / 2f, 0f);
        Assert.Equal(90f, Mathx.Angle(Vector3.UnitZ, reversed), 2);

        // The quaternion version takes its limit in degrees, unlike the vector one above.
        var q = Rotation.RotateTowards(Quaternion.Identity, Rotation.Euler(0f, 90f, 0f), 30f);
        Assert.Equal(30f, Rotation.ToEuler(q).Y, 2);
    }

    /// <summary>
    /// A length of 1e-5 still counts as no direction, so any cutoff must include that value; a
    /// length of 3 scales to 1.
    /// </summary>
    [Theory]
    [InlineData(1e-6f, 0f)]
    [InlineData(1e-5f, 0f)]
    [InlineData(3f, 1f)]
    public void Normalising_returns_zero_for_vectors_without_direction(float length, float expectedLength)
    {
        Assert.Equal(expectedLength, Mathx.Normalized(new Vector3(0f, length, 0f)).Length(), 5);
    }

    [Fact]
    public void Lerp_clamps_and_signed_angle_is_positive_turning_right()
    {
        Assert.Equal(10f, Mathx.Lerp(0f, 10f, 1.5f));
        Assert.Equal(0f, Mathx.Lerp(0f, 10f, -1f));
        Assert.Equal(90f, Mathx.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
        // The result runs from the first angle to the second: 10 - 180 = -170.
        Assert.Equal(-170f, Mathx.DeltaAngle(180f, 10f), 3);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
