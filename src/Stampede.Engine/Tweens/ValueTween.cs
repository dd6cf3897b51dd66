/*
 * Moves the value from what the getter returns in Begin to a fixed end, with Apply writing each
 * blend between.
 */
using Stampede.Engine.Core;

namespace Stampede.Engine.Tweens;

/// <summary>A tween of one value read and written through accessors and interpolated by <c>lerp</c>.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _end;
    /// <summary>
    /// Holds default(T) until Begin runs, so Apply must come after it.
    /// </summary>
    private T _start = default!;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, EngineObject? target, Func<T, T, float, T> lerp)
        : base(duration, target)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp;
        _end = end;
    }

    /// <summary>
    /// Read here, not in the constructor, so changes made before the tween begins count.
    /// </summary>
    protected override void Begin() => _start = _getter();

    protected override void Apply(float progress) => _setter(_lerp(_start, _end, progress));

    /// <summary>
    /// Writes the end itself, as a lerp could round slightly off it.
    /// </summary>
    protected override void Finish() => _setter(_end);
}
