/*
 * Starts the built executable with scene options and checks its exit code and printed text: 0 for
 * the list, 2 for a refusal. Each case runs its own process through GameProcess.Run, which
 * supplies a virtual display, so a missing display cannot be what stopped a window. xUnit creates
 * a new instance per case, so no two cases share a data folder.
 */
using Stampede.EndToEnd.Tests.Infrastructure;
using Stampede.Testing;

namespace Stampede.EndToEnd.Tests.Executable;

/// <summary>What the executable answers to <c>--scene</c> it cannot open, and to the options it replaced.</summary>
public sealed class SceneOptionTests : IDisposable
{
    private static readonly string[] SceneNames = ["demo", "ui-gallery", "physics-pile", "bull-run"];
    private readonly TempFolder _folder = new("stampede-scene-");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(2, "unknown scene 'nosuch'", "--scene", "nosuch")]
    [InlineData(2, "unknown scene 'demo2'", "--scene", "demo2")]
    [InlineData(0, "Scenes for --scene NAME", "--scene", "list")]
    public void A_scene_that_cannot_be_opened_and_the_list_both_name_every_scene(int exitCode, string message, params string[] args)
    {
        var run = GameProcess.Run(Path.Combine(_folder, "data"), null, args);
        Assert.True(run.ExitCode == exitCode, run.Summary);
        // Joined so that the checks hold whichever stream carries the text.
        var text = run.Output + run.Errors;
        Assert.Contains(message, text);
        // The name must start an indented line and end at whitespace, so the quoted 'demo2' in the
        // error cannot pass for the demo entry.
        foreach (var name in SceneNames) Assert.Matches($@"(?m)^\s+{name}\s", text);
        Assert.DoesNotContain("Window closed.", run.Errors); // nothing was opened
    }

    [Theory]
    [InlineData("--demo", "--scene demo")]
    [InlineData("--ui-gallery", "--scene ui-gallery")]
    public void The_replaced_options_are_refused_with_their_replacement(string option, string replacement)
    {
        var run = GameProcess.Run(Path.Combine(_folder, "data"), null, option, "--frames", "3");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"use '{replacement}'", run.Errors);
    }

    [Fact]
    public void A_scene_is_refused_in_a_run_without_a_window()
    {
        var run = GameProcess.Run(Path.Combine(_folder, "data"), null, "--headless", "--scene", "demo", "--frames", "3");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("'--scene' opens a window", run.Errors);
        // A headless run's closing summary has this key, so its absence shows that nothing was
        // played.
        Assert.DoesNotContain("\"frames\"", run.Output);
    }
}
