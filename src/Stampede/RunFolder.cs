using Stampede.Engine.Diagnostics;
using Stampede.Engine.Storage;

namespace Stampede;

/// <summary>
/// The data folder of one run, resolved once: the log is attached to it and the engine is pointed at it. Without a
/// usable folder (no home) the run says so and plays on with preferences in memory, so nothing is written anywhere
/// else, least of all beside the executable.
/// </summary>
/// <param name="LogStart">Where this run's lines begin in the log file (the file keeps earlier runs' lines before them).</param>
internal readonly record struct RunFolder(string? DataFolder, PreferenceStore? Preferences, long LogStart = 0)
{
    public const string LogFileName = "stampede.log";

    public static RunFolder Open(string? requested)
    {
        if (DataPaths.TryResolve(requested, out var folder, out var problem))
        {
            var log = Path.Combine(folder, LogFileName);
            var logStart = Log.AttachFile(log) ? new FileInfo(log).Length : 0;
            // The first line of every run names the build, so a log or a crash report always says what ran.
            Log.Info(AppVersion.Line);
            // A relative folder is taken against the working folder, once, at start; the run says where that is.
            var given = requested ?? Environment.GetEnvironmentVariable(DataPaths.OverrideVariable);
            if (!string.IsNullOrWhiteSpace(given) && !Path.IsPathFullyQualified(given))
                Log.Info($"The data folder '{LogText.Value(given)}' is relative; it is taken as {folder}.");
            CrashReports.UseFolder(folder);
            return new RunFolder(folder, null, logStart);
        }
        Log.Info(AppVersion.Line);
        Log.Warning($"There is no data folder ({problem}): this run keeps no log file and does not save preferences.");
        return new RunFolder(null, PreferenceStore.InMemory());
    }
}
