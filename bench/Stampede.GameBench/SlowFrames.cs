using System.Text.Json.Nodes;

namespace Stampede.GameBench;

/// <summary>
/// What the slowest gameplay frames (those at or above the 99th percentile) held, to tell what makes the p99: a physics
/// step or none, how long the step and the trigger pass took, a garbage collection, methods compiled on the frame
/// thread, falls begun. Kept in arrays sized at the start, so recording allocates nothing.
/// </summary>
internal sealed class SlowFrames(int capacity)
{
    private readonly double[] _frameMs = new double[capacity];
    private readonly double[] _stepMs = new double[capacity];
    private readonly double[] _triggerMs = new double[capacity];
    private readonly int[] _steps = new int[capacity];
    private readonly int[] _collections = new int[capacity];
    private readonly int[] _compiled = new int[capacity];
    private readonly int[] _bodiesJoined = new int[capacity];
    private int _count;

    /// <summary>One gameplay frame; <paramref name="bodiesJoined"/> counts bodies that came into the world (falls begun).</summary>
    public void Add(double frameMs, int steps, double stepMs, double triggerMs, int collections, int compiled, int bodiesJoined)
    {
        if (_count == _frameMs.Length) return;
        _frameMs[_count] = frameMs;
        _steps[_count] = steps;
        _stepMs[_count] = stepMs;
        _triggerMs[_count] = triggerMs;
        _collections[_count] = collections;
        _compiled[_count] = compiled;
        _bodiesJoined[_count] = bodiesJoined;
        _count++;
    }

    public JsonObject ToJson(double p99)
    {
        int n = 0, withStep = 0, withCollection = 0, withCompile = 0, withFall = 0;
        double frame = 0, step = 0, trigger = 0, bodies = 0, allBodies = 0;
        double joiningMs = 0, stepOnlyMs = 0, joiningStepMs = 0, stepOnlyStepMs = 0;
        int joining = 0, stepOnly = 0;
        for (var i = 0; i < _count; i++)
        {
            allBodies += _bodiesJoined[i];
            if (_steps[i] > 0 && _bodiesJoined[i] > 0)
            {
                joining++;
                joiningMs += _frameMs[i];
                joiningStepMs += _stepMs[i] + _triggerMs[i];
            }
            else if (_steps[i] > 0)
            {
                stepOnly++;
                stepOnlyMs += _frameMs[i];
                stepOnlyStepMs += _stepMs[i] + _triggerMs[i];
            }
            if (_frameMs[i] < p99) continue;
            n++;
            frame += _frameMs[i];
            step += _stepMs[i];
            trigger += _triggerMs[i];
            bodies += _bodiesJoined[i];
            if (_steps[i] > 0) withStep++;
            if (_collections[i] > 0) withCollection++;
            if (_compiled[i] > 0) withCompile++;
            if (_bodiesJoined[i] > 0) withFall++;
        }
        double Mean(double sum) => n == 0 ? 0 : Math.Round(sum / n, 4);
        return new JsonObject
        {
            ["frames"] = n,
            ["frameMsMean"] = Mean(frame),
            ["stepMsMean"] = Mean(step),
            ["triggerMsMean"] = Mean(trigger),
            ["withStep"] = withStep,
            ["withCollection"] = withCollection,
            ["withCompileOnFrameThread"] = withCompile,
            ["withBodiesJoining"] = withFall,
            ["bodiesJoiningMean"] = Mean(bodies),
            ["bodiesJoiningMeanAllFrames"] = _count == 0 ? 0 : Math.Round(allBodies / _count, 3),
            // Every frame with a step, split by whether bodies joined in it: what a fall adds to its frame.
            ["stepFramesWithBodiesJoining"] = joining,
            ["stepFramesWithBodiesJoiningMs"] = joining == 0 ? 0 : Math.Round(joiningMs / joining, 4),
            ["stepFramesWithBodiesJoiningPhysicsMs"] = joining == 0 ? 0 : Math.Round(joiningStepMs / joining, 4),
            ["stepFramesWithoutMs"] = stepOnly == 0 ? 0 : Math.Round(stepOnlyMs / stepOnly, 4),
            ["stepFramesWithoutPhysicsMs"] = stepOnly == 0 ? 0 : Math.Round(stepOnlyStepMs / stepOnly, 4),
        };
    }
}
