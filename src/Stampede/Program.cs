/*
 * Turns the command line into one run and that run's result into the exit code. The sentinel
 * option is tested first, so a watching process never installs crash reports or parses options. A
 * CommandLineException prints the usage and gives 2; other exceptions go to CrashReports.
 */
using Stampede;
using Stampede.Engine;
using Stampede.Engine.UI;
using Stampede.VisualScenes;

if (args is [CrashSentinel.Option, .. var watched]) return CrashSentinel.Watch(watched);
CrashReports.Install();
try
{
    var options = CommandLine.Parse(args);
    UiSystem.TraceButtonsByDefault = options.TraceUi;
    LaunchTrace.Begin(options.TraceUi);
    // The first matching arm wins: a replay or soak is chosen before the Headless arm, and each
    // then reads options.Mode itself to pick headless or window.
    var exitCode = options.Mode switch
    {
        RunMode.Help => PrintUsage(),
        RunMode.Version => PrintVersion(),
        RunMode.SceneList => PrintScenes(),
        _ when options.ReplayPath is not null => ReplayRun.Run(options),
        _ when options.SoakMinutes is not null => SoakRun.Run(options),
        RunMode.Headless => HeadlessRun.Run(options),
        _ => WindowRun.Run(options),
    };
    CrashSentinel.Current?.Dismiss(reported: false);
    return exitCode;
}
catch (CommandLineException e)
{
    Console.Error.WriteLine("Stampede: " + e.Message);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
catch (Exception e)
{
    // The host has closed on the way here, flushing the preferences; what is left is to say what happened.
    return CrashReports.Report(e);
}

static int PrintVersion()
{
    Console.WriteLine(AppVersion.Line);
    return 0;
}

static int PrintUsage()
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

static int PrintScenes()
{
    Console.WriteLine("Scenes for --scene NAME:");
    Console.WriteLine(VisualSceneCatalog.Describe());
    return 0;
}
