using Stampede.Engine.Diagnostics;
using Stampede.WindowBench;

// Frames per second of the window host drawing merged low-poly models with the lit, fogged, bent shader, beside
// a bare Raylib loop drawing the same meshes in the same window. Run it under the display to be measured, e.g.
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Stampede.WindowBench
var sizes = new[] { 300, 600, 1200, 2400 };
var frames = 240;
var width = 1280;
var height = 720;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    else if (args[i] == "--size" && i + 1 < args.Length && args[i + 1].Split('x') is [var w, var h])
    {
        width = int.Parse(w, System.Globalization.CultureInfo.InvariantCulture);
        height = int.Parse(h, System.Globalization.CultureInfo.InvariantCulture);
        i++;
    }
    else if (args[i] == "--sizes" && i + 1 < args.Length) sizes = Array.ConvertAll(args[++i].Split(','), s => int.Parse(s, System.Globalization.CultureInfo.InvariantCulture));
}
Log.MinimumLevel = LogLevel.Warning;
return WindowBenchmark.Run(sizes, frames, width, height);
