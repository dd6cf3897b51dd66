using System.Numerics;

namespace Stampede.Engine.Maths;

/// <summary>The engine's one random generator, seeded by the host; component code draws through here.</summary>
public static class Rng
{
    private static RandomSource Source => EngineRuntime.Require().Random;

    public static float Value => Source.Value();

    public static float Range(float a, float b) => Source.Range(a, b);

    public static int Range(int a, int b) => Source.Range(a, b);

    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere();

    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle();

    public static Vector3 OnUnitSphere => Source.OnUnitSphere();
}
