/*
 * Builds the run's common vectors and waits once, when the type is initialised, and shares them
 * from then on. ScoreManager.CelebrateBestScore, for example, yields wait_4s rather than
 * allocating a new wait.
 */
using System.Numerics;
using Stampede.Engine.Tasks;

namespace Stampede.Game.Run;

/// <summary>Shared vectors and waits. The waits are immutable, so every frame task may yield the same instance.</summary>
public static class PV
{
    /// <summary>
    /// Vector3 is a struct, so a caller that reads one of these into a local may alter that copy
    /// without touching the shared value.
    /// </summary>
    public static readonly Vector3 v_0_0_0 = new(0f, 0f, 0f);
    public static readonly Vector3 v_90_0_0 = new(90f, 0f, 0f);
    public static readonly Vector3 v_1_1_1 = new(1f, 1f, 1f);
    public static readonly Vector3 v_1p2 = new(1.2f, 1.2f, 1.2f);
    public static readonly Vector3 v_2p2 = new(2.2f, 2.2f, 2.2f);
    public static readonly Vector3 v_0_m1_0 = new(0f, -1f, 0f);
    public static readonly Vector3 v_0_m5_0 = new(0f, -5f, 0f);
    public static readonly Vector3 v_m10_0_0 = new(-10f, 0f, 0f);
    public static readonly Vector3 v_3p91_0_0 = new(3.91f, 0f, 0f);
    public static readonly Vector3 v_0_m30_0 = new(0f, -30f, 0f);
    public static readonly Vector3 v_0_m450_0 = new(0f, -450f, 0f);
    public static readonly Vector3 v_0_360_0 = new(0f, 360f, 0f);
    public static readonly Vector3 v_0_20_0 = new(0f, 20f, 0f);

    /// <summary>
    /// These are references to shared objects, so a duration changed here changes for every task
    /// that yields it.
    /// </summary>
    public static readonly WaitForSeconds wait_1s = new(1f);
    public static readonly WaitForSeconds wait_4s = new(4f);
    public static readonly WaitForSeconds wait_p25s = new(0.25f);
    public static readonly WaitForSeconds wait_p15s = new(0.15f);
    public static readonly WaitForSeconds wait_p5s = new(0.5f);
}
