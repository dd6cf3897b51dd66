/*
 * Builds each wait once, so frame tasks can yield it without allocating.
 */
using Stampede.Engine.Tasks;

namespace Stampede.Game.Run;

/// <summary>Shared waits of scaled game time.</summary>
public static class Wait
{
    public static readonly WaitForSeconds pointTwo = new(0.2f);
    public static readonly WaitForSeconds pointOne = new(0.1f);
    /// <summary>
    /// PV.wait_p5s is a separate instance of 0.5 seconds, so a change here does not reach it.
    /// </summary>
    public static readonly WaitForSeconds point5 = new(0.5f);
    public static readonly WaitForSeconds one = new(1f);
    public static readonly WaitForSeconds two = new(2f);
    public static readonly WaitForSeconds five = new(5f);
}
