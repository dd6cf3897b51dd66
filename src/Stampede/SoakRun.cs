/*
 * Plays the game under a SoakDriver for a set time and reports what happened as one JSON line. Run
 * prepares the folder and the engine options, then hands over to Headless or Window, which differ
 * in host, web transport and page shots. Both call Start to attach the driver and the game, run
 * frames until the runtime quits, and pass the driver's counts to Report, whose result becomes the
 * exit code.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Stampede.Engine;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Platform;
using Stampede.Engine.Raylib;
using Stampede.Game;
using Stampede.Game.Platform;
using Stampede.Game.Scripted;

namespace Stampede;

/// <summary>
/// <c>--soak MINUTES</c>: the game played by seeded random input for that long, headless or in the window, then one
/// JSON line of figures; the exit code is 1 when any exception or error line was logged. It plays on a fresh data
/// folder unless <c>--data-dir</c> names one (a soak spends coins and fills the records), opens no browser and keeps
/// shared screenshots in that folder.
/// </summary>
internal static class SoakRun
{
    public static int Run(CommandLine options)
    {
        var folder = options.DataFolder ?? Directory.CreateTempSubdirectory("stampede-soak-").FullName;
        // Set before the engine opens, and only when the variable is empty, so a pictures folder
        // chosen by the caller is kept. The full path keeps it independent of the working folder.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(PicturesFolder.OverrideVariable)))
            Environment.SetEnvironmentVariable(PicturesFolder.OverrideVariable, Path.Combine(Path.GetFullPath(folder), "pictures"));
        var data = RunFolder.Open(folder);
        // The driver takes seconds: 0.5 minutes becomes 30. Value needs SoakMinutes to be set,
        // which Program checks before it calls Run.
        var seconds = options.SoakMinutes!.Value * 60;
        // A function rather than a value, because the window's web transport exists only once
        // Window has created it; a headless soak passes null.
        EngineOptions Engine(IWebTransport? web) => new()
        {
            Seed = options.Seed, DataFolder = data.DataFolder, Preferences = data.Preferences, UrlOpener = new RecordingUrlOpener(), WebTransport = web,
        };
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[Soak] {options.SoakMinutes:0.##} minutes of seeded random input (seed {options.Seed}) {(options.Mode == RunMode.Headless ? "headless" : "in the window")}, data folder {data.DataFolder ?? "none"}."));
        return options.Mode == RunMode.Headless ? Headless(options, Engine(null), seconds) : Window(options, Engine, seconds);
    }

    private static int Headless(CommandLine options, EngineOptions engine, double seconds)
    {
        using var host = new HeadlessHost(engine);
        // Disposal runs in reverse order: the signal registrations go first, then the driver they
        // call, then the host whose runtime the driver uses.
        using var soak = Start(host.Runtime, options, seconds, shotsFolder: null);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, EndOnSignal(soak));
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, EndOnSignal(soak));
        while (!host.Runtime.QuitRequested) host.RunFrame();
        return Report(soak, host.FramesRun, "headless", options);
    }

    private static int Window(CommandLine options, Func<IWebTransport, EngineOptions> engine, double seconds)
    {
        // Declared outside the host's using block, so the transport is disposed only after the
        // engine that uses it.
        using var web = new HttpWebTransport();
        WindowHost host;
        try
        {
            host = WindowHost.Open(
                new WindowOptions { Width = options.WindowWidth, Height = options.WindowHeight, Fullscreen = options.Fullscreen, Uncapped = options.Uncapped },
                engine(web));
        }
        catch (WindowUnavailableException e)
        {
            Log.Error(e.Message + " Use --headless to soak without a window.");
            // Without a window nothing was played, so this returns 1 with no JSON line.
            return 1;
        }
        using (host)
        {
            // Page shots go to soak-pages under the runtime's data path, or under the system's
            // temporary folder when that path is null or empty.
            using var soak = Start(host.Runtime, options, seconds, Path.Combine(host.Runtime.Settings.PersistentDataPath is { Length: > 0 } data ? data : Path.GetTempPath(), "soak-pages"));
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, EndOnSignal(soak));
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, EndOnSignal(soak));
            host.Run();
            return Report(soak, host.FramesRun, "window", options);
        }
    }

    private static SoakDriver Start(EngineRuntime runtime, CommandLine options, double seconds, string? shotsFolder)
    {
        var soak = new SoakDriver(runtime, options.Seed, seconds, Measure, shotsFolder);
        // The driver is added before the game starts, so it is already part of the runtime when
        // the first scene begins.
        runtime.AddSystem(soak);
        StampedeGame.Start(runtime);
        return soak;
    }

    /// <summary>
    /// After a full, compacting collection that also hands back the memory the collector keeps committed for later
    /// (which swings by tens of megabytes from one moment to the next), so the figures count what stays alive.
    /// </summary>
    private static MemoryFigures Measure()
    {
        // The order matters: the first collection queues unreachable objects that have finalizers,
        // the wait lets those finalizers run, and the second collection frees what they released.
        // GetTotalMemory therefore need not force another one.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return new MemoryFigures(Environment.WorkingSet, GC.GetTotalMemory(forceFullCollection: false), GC.GetGCMemoryInfo().TotalCommittedBytes);
    }

    private static Action<PosixSignalContext> EndOnSignal(SoakDriver soak) => context =>
    {
        // Cancelling the signal's default action keeps the process alive, so the soak can end
        // through its driver and Report still prints the figures.
        context.Cancel = true;
        Log.Info($"{context.Signal} received; ending the soak.");
        soak.End();
    };

    private static int Report(SoakDriver soak, long frames, string mode, CommandLine options)
    {
        // A missing early or final measurement is written as null under minute5 or end, while
        // workingSetGrowthPercent and firstErrors are left out altogether when there is nothing to
        // give.
        var report = new JsonObject
        {
            ["soak"] = mode,
            ["minutes"] = options.SoakMinutes,
            ["seed"] = options.Seed,
            ["frames"] = frames,
            ["exceptions"] = soak.Exceptions,
            ["errors"] = soak.Errors,
            ["warnings"] = soak.Warnings,
            ["quitsTurnedDown"] = soak.QuitsTurnedDown,
            ["taps"] = soak.Taps,
            ["drags"] = soak.Drags,
            ["holds"] = soak.Holds,
            ["keyTaps"] = soak.KeyTaps,
            ["pagesSeen"] = new JsonArray(soak.PagesSeen.Select(p => (JsonNode?)JsonValue.Create(p)).ToArray()),
            ["buttonsSeen"] = new JsonArray(soak.ButtonsSeen.Select(p => (JsonNode?)JsonValue.Create(p)).ToArray()),
            ["minute5"] = soak.Early?.ToJson(),
            ["end"] = soak.Final?.ToJson(),
            ["workingSetMBEveryFiveMinutes"] = new JsonArray(soak.Trend.Select(t => (JsonNode?)JsonValue.Create(Math.Round(t.WorkingSetBytes / 1048576.0, 1))).ToArray()),
        };
        // Needs both measurements. From 200 MB early to 210 MB at the end gives 100 * 10 / 200 =
        // 5; a working set that shrank gives a negative figure.
        if (soak.Early is { } early && soak.Final is { } final)
            report["workingSetGrowthPercent"] = Math.Round(100.0 * (final.WorkingSetBytes - early.WorkingSetBytes) / early.WorkingSetBytes, 2);
        if (soak.FirstErrors.Count > 0) report["firstErrors"] = new JsonArray(soak.FirstErrors.Select(e => (JsonNode?)JsonValue.Create(e)).ToArray());
        Console.WriteLine(report.ToJsonString());
        // Warnings and refused quits are reported but do not change the exit code.
        return soak.Exceptions + soak.Errors > 0 ? 1 : 0;
    }
}
