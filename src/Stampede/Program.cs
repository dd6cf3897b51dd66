using Stampede;
using Stampede.Engine;
using Stampede.Engine.UI;
using Stampede.VisualScenes;

try
{
    var options = CommandLine.Parse(args);
    UiSystem.TraceButtonsByDefault = options.TraceUi;
    return options.Mode switch
    {
        RunMode.Help => PrintUsage(),
        RunMode.SceneList => PrintScenes(),
        _ when options.SoakMinutes is not null => SoakRun.Run(options),
        RunMode.Headless => HeadlessRun.Run(options),
        _ => WindowRun.Run(options),
    };
}
catch (CommandLineException e)
{
    Console.Error.WriteLine("Stampede: " + e.Message);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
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
