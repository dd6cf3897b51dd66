using Stampede.Engine.Diagnostics;

namespace Stampede;

/// <summary>Opens the game window.</summary>
internal static class WindowRun
{
    public static int Run(CommandLine options)
    {
        // The window host is not part of this build yet: run the same session headless so the command still plays it.
        Log.Warning("No window host in this build; running headless.");
        return HeadlessRun.Run(options);
    }
}
