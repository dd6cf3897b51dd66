using Stampede.Engine.Animation;

namespace Stampede.Game.People;

internal static partial class PeopleAnimations
{
    private static AnimatorController? _dancer;
    private static AnimatorController? _cheering;

    /// <summary>A pedestrian who dances while nothing happens: the middle of a dance cluster.</summary>
    public static AnimatorController Dancer => _dancer ??= BuildPedestrian("Dancer", 1f, PeopleClips.Cheers()[2]);

    /// <summary>A pedestrian who claps along while nothing happens: the ring around a dancer.</summary>
    public static AnimatorController Cheering => _cheering ??= BuildPedestrian("Cheering", 1f, PeopleClips.Cheers()[1]);
}
