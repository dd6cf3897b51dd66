using Stampede;

try
{
    var options = CommandLine.Parse(args);
    return options.Mode switch
    {
        RunMode.Help => PrintUsage(),
        RunMode.Headless => HeadlessRun.Run(options),
        RunMode.Bench => BenchRun.Run(options),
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
