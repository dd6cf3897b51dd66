namespace Stampede.Game.Kit;

/// <summary>
/// What the pools make ready in a copy they make at load, after its physics and particles: its animators bound to
/// their controllers, its legacy clips bound, and each <see cref="IPreparedCopy"/> component's room made.
/// </summary>
public static class PreparedCopies
{
    public static void Prepare(Engine.Core.SceneObject root)
    {
        Engine.Animation.Animator.PrepareAll(root);
        Engine.Animation.LegacyAnimation.PrepareAll(root);
        foreach (var prepared in root.GetComponentsInChildren<IPreparedCopy>(includeInactive: true)) prepared.PrepareCopy();
    }
}
