namespace Stampede.Engine.Physics;

/// <summary>
/// Which of the 32 layers touch each other. Symmetric; every pair collides until told otherwise.
/// Read from Jitter2's worker threads during a step, written only between steps on the main thread.
/// </summary>
public sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] _collidesWith = new uint[LayerCount];

    public LayerCollisionMatrix() => Reset();

    /// <summary>Moves on with every change, so a trigger pass knows when pairs it ruled out may now count.</summary>
    internal int Version { get; private set; }

    public void Reset()
    {
        Array.Fill(_collidesWith, uint.MaxValue);
        Version++;
    }

    public void SetIgnore(int layerA, int layerB, bool ignore)
    {
        Validate(layerA);
        Validate(layerB);
        Version++;
        if (ignore)
        {
            _collidesWith[layerA] &= ~(1u << layerB);
            _collidesWith[layerB] &= ~(1u << layerA);
        }
        else
        {
            _collidesWith[layerA] |= 1u << layerB;
            _collidesWith[layerB] |= 1u << layerA;
        }
    }

    public bool IsIgnored(int layerA, int layerB)
    {
        Validate(layerA);
        Validate(layerB);
        return !Collides(layerA, layerB);
    }

    /// <summary>Unchecked test for the step's inner loops; layers come from <see cref="Core.SceneObject.Layer"/>, always 0–31.</summary>
    internal bool Collides(int layerA, int layerB) => (_collidesWith[layerA] & (1u << layerB)) != 0;

    /// <summary>Unchecked <see cref="MaskOf"/> for the step's inner loops.</summary>
    internal uint CollidesWith(int layer) => _collidesWith[layer];

    /// <summary>The layers that <paramref name="layer"/> touches, one bit per layer.</summary>
    public uint MaskOf(int layer)
    {
        Validate(layer);
        return _collidesWith[layer];
    }

    private static void Validate(int layer)
    {
        if ((uint)layer >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
    }
}
