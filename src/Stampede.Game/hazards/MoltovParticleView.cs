using Stampede.Engine.Audio;
using Stampede.Engine.Core;
using Stampede.Engine.Timing;
using Stampede.Game.Bull;
using Stampede.Game.Sound;

namespace Stampede.Game.Hazards;

/// <summary>
/// The fire a bottle leaves: it burns a bull on the ground at the same z (anywhere across the street) for 1 life at
/// once and 1 more every 0.3 s it stays; a bull in the air passes unhurt.
/// </summary>
public sealed class MoltovParticleView : Component
{
    public const float TickSeconds = 0.3f;

    /// <summary>A bull at this height or above is in the air.</summary>
    public const float FlameHeight = 2f;

    public float minDistance = 2f;
    public float dt;
    public AudioSource fireSound = null!;

    protected override void OnEnable()
    {
        dt = 1f;
        if (SoundManager.isSound && fireSound != null) fireSound.Play();
    }

    protected override void Update()
    {
        if (!BullSight.TryPosition(out var bull)) return;
        if (MathF.Abs(Transform.Position.Z - bull.Z) >= minDistance || bull.Y >= FlameHeight) return;
        if (dt < 1f)
        {
            dt += Time.DeltaTime / TickSeconds;
            return;
        }
        dt = 0f;
        var view = BullSight.View;
        if (view != null) view.DecreaseLife(1);
    }
}
