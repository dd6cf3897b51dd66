/*
 * Parses the options, then prints the usage or returns the run's exit code; command-line errors
 * exit with 2.
 */
using Stampede.Engine;
using Stampede.GameBench;

try
{
    var options = BenchOptions.Parse(args);
    if (options.Help)
    {
        Console.WriteLine(BenchOptions.Usage);
        return 0;
    }
    return BenchRun.Run(options);
}
catch (CommandLineException e)
{
    Console.Error.WriteLine("Stampede.GameBench: " + e.Message);
    Console.Error.WriteLine(BenchOptions.Usage);
    return 2;
}
