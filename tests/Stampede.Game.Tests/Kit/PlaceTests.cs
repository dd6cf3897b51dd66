/*
 * Checks that Place combines stretch, turn, position and an outer frame into one matrix, and that
 * MeshBuilder puts shapes where that matrix says. Expected points are worked out by hand or with
 * System.Numerics rotations, then compared through Apply and Near.
 */
using System.Numerics;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;

namespace Stampede.Game.Tests.Kit;

public sealed class PlaceTests
{
    private static Vector3 Apply(Place place, Vector3 point) => Vector3.Transform(point, place.Matrix);

    /// <summary>
    /// The small tolerance covers rounding in the sines and cosines of the turns.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_turn_acts_about_the_shape_centre_and_the_frame_comes_last_in_whatever_order_they_are_written()
    {
        var frame = Place.At(0f, 0f, 10f).Turned(yaw: 90f);
        var turnedFirst = Place.At(2f, 0f, 0f).Turned(yaw: 90f).In(frame);
        var turnedLast = Place.At(2f, 0f, 0f).In(frame).Turned(yaw: 90f);

        // The shape's centre: 2 m along the frame's x, which the frame's yaw turns to world −z, from the frame's origin.
        Near(new Vector3(0f, 0f, 8f), Apply(turnedFirst, Vector3.Zero));
        // A point 1 m ahead of the shape: its own yaw and the frame's add up to a half turn.
        Near(new Vector3(0f, 0f, 7f), Apply(turnedFirst, Vector3.UnitZ));
        // Compared without tolerance: the order of the calls must not change even the rounding, so
        // the parts have to be combined in one fixed order.
        Assert.Equal(turnedFirst.Matrix, turnedLast.Matrix);
    }

    [Fact]
    public void Turns_are_degrees_in_the_engine_order_and_match_the_rotations_they_replace()
    {
        var pitched = Place.Origin.Turned(pitch: 90f).Matrix;
        var rolled = Place.Origin.Turned(roll: 72f).Matrix;
        var expectedPitch = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        var expectedRoll = Matrix4x4.CreateRotationZ(72f * MathF.PI / 180f);
        // A turn is linear, so agreeing on the three unit axes means agreeing on every point.
        foreach (var p in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            Near(Vector3.Transform(p, expectedPitch), Vector3.Transform(p, pitched));
            Near(Vector3.Transform(p, expectedRoll), Vector3.Transform(p, rolled));
        }
    }

    [Fact]
    public void Shapes_land_where_their_place_says_with_their_colour()
    {
        var b = new MeshBuilder();
        // The box reaches 1 each way from its centre, and the stretch halves that in y. Centred on
        // x = 10 it spans 9 to 11 in x, -0.5 to 0.5 in y and -1 to 1 in z.
        b.Box(new Vector3(2f, 2f, 2f), Place.At(10f, 0f, 0f).Stretched(new Vector3(1f, 0.5f, 1f)), Palette.Kerb);
        var mesh = b.ToMesh();

        // Starting from the opposite extremes lets the first vertex replace both values.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Near(new Vector3(9f, -0.5f, -1f), min);
        Near(new Vector3(11f, 0.5f, 1f), max);
        Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(Palette.Kerb, c));
    }
}
