using System.Collections;
using Stampede.Engine.Core;
using Stampede.Game.Kit;

namespace Stampede.Game.Street;

/// <summary>An environment: its sky and a pool of street pieces, the finish line first.</summary>
internal static class EnvironmentBuilder
{
    public static readonly StreetPieceKind[] PieceOrder =
    [
        StreetPieceKind.Finish, StreetPieceKind.Straight, StreetPieceKind.BendLeft, StreetPieceKind.BendRight, StreetPieceKind.Ramp,
    ];

    public static EnvironmentProperty Build(StreetPieceBuilder pieces, StreetStyle style, int piecesPerKind)
    {
        EnvironmentProperty built = null!;
        foreach (var _ in BuildInSteps(pieces, style, piecesPerKind, environment => built = environment))
        {
        }
        return built;
    }

    /// <summary>The same environment a street piece a step, for a scene built while another runs.</summary>
    public static IEnumerable BuildInSteps(StreetPieceBuilder pieces, StreetStyle style, int piecesPerKind, Action<EnvironmentProperty> built)
    {
        var poolObject = new SceneObject("Platforms_" + style.Name);
        var pool = poolObject.AddComponent<ObjectPool>();
        var templates = new List<SceneObject>();
        for (var i = 0; i < PieceOrder.Length; i++)
        {
            var kind = PieceOrder[i];
            var copies = kind == StreetPieceKind.Finish ? 1 : piecesPerKind;
            for (var v = 0; v < copies; v++)
            {
                templates.Add(pieces.Build(style, kind, v));
                yield return null;
            }
        }
        pool.templates = templates.ToArray();
        // Three of each: a chain of six pieces drawn from a bag of four street templates holds two of a kind, and a third
        // is laid when the bag is refilled while the last two still lie behind the bull, so the pool never copies a
        // piece mid-run.
        pool.noOfPreloadObjects = 3;
        built(new EnvironmentProperty { skyColor = style.Sky, pool = pool });
    }
}
