using System.Runtime.InteropServices;
using Stampede.Engine;
using Stampede.Engine.Diagnostics;
using Stampede.Game;

namespace Stampede;

/// <summary>Runs the game without a window for a number of frames and prints one JSON summary line.</summary>
internal static class HeadlessRun
{
    public const int DefaultFrames = 600;

    private static RunRecording? _recording;

    public static int Run(CommandLine options)
    {
        using var host = CreateHost(options);
        // As in the window: Ctrl+C and SIGTERM end the run the normal way, summary printed and preferences flushed.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal(host.Runtime));
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal(host.Runtime));
        var frames = options.Frames ?? DefaultFrames;
        for (var i = 0; i < frames && !host.Runtime.QuitRequested; i++) host.RunFrame();
        _recording?.Flush();
        Console.WriteLine(StampedeGame.Summary(host).ToJsonString());
        return 0;
    }

    internal static Action<PosixSignalContext> QuitOnSignal(EngineRuntime runtime) => context =>
    {
        context.Cancel = true;
        Log.Info($"{context.Signal} received; ending the headless run.");
        runtime.Quit();
    };

    /// <summary>A host with the game started; a scripted run when asked.</summary>
    private static HeadlessHost CreateHost(CommandLine options)
    {
        var data = RunFolder.Open(options.DataFolder);
        var host = new HeadlessHost(new EngineOptions { Seed = options.Seed, DataFolder = data.DataFolder, Preferences = data.Preferences });
        GameStart.Configure(host.Runtime, options);
        _recording = RunRecording.ForHeadless();
        _recording.Start(host.Runtime, data.DataFolder, options);
        StampedeGame.Start(host.Runtime);
        CrashTest.Arm(host.Runtime, options.CrashTest);
        return host;
    }
}
