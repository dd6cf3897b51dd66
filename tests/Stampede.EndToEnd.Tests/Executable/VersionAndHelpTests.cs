/*
 * Checks what the executable prints for --version and --help, run without a display through
 * GameProcess.RunDirect. The help test reduces the help text and the README's command line block
 * to sorted sets of option names, so order, repetition and wording do not matter, but an option
 * found in only one of them fails.
 */
using System.Text.RegularExpressions;
using Stampede.EndToEnd.Tests.Infrastructure;

namespace Stampede.EndToEnd.Tests.Executable;

/// <summary>The executable says what it is, and its help lists the options the README documents, no more and no fewer.</summary>
public sealed partial class VersionAndHelpTests
{
    [Fact]
    public void The_version_is_one_line_naming_the_release_and_the_platform()
    {
        var run = GameProcess.RunDirect(["--version"]);

        Assert.True(run.ExitCode == 0, run.Summary);
        var line = Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Matches(@"^Stampede \d+\.\d+\.\d+( \([0-9a-f]+\))? on linux-x64, .+, \.NET \d+", line);
        Assert.Equal("", run.Errors);
    }

    [Fact]
    public void The_help_lists_exactly_the_options_of_the_readme()
    {
        var run = GameProcess.RunDirect(["--help"]);

        Assert.True(run.ExitCode == 0, run.Summary);
        // Options named after the bench sentence are not compared; without that sentence IndexOf
        // gives -1 and the slice throws.
        var help = OptionsIn(run.Output[..run.Output.IndexOf("The bench is a program of its own", StringComparison.Ordinal)]);
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        var section = readme[readme.IndexOf("## Command line", StringComparison.Ordinal)..];
        // The inner search finds the opening fence, + 3 steps past it, and the outer search finds
        // the closing one.
        var synopsis = section[..section.IndexOf("```", section.IndexOf("```", StringComparison.Ordinal) + 3, StringComparison.Ordinal)];
        Assert.Equal(OptionsIn(synopsis), help);
        Assert.Contains("--version", help);
        Assert.DoesNotContain("--crash-test", help);
    }

    private static SortedSet<string> OptionsIn(string text) => [.. Option().Matches(text).Select(m => m.Value)];

    private static string RepositoryRoot()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Stampede.sln"))) root = root.Parent;
        return root?.FullName ?? throw new InvalidOperationException("Stampede.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The lookbehind skips dashes inside a word: '--data-dir' matches whole, 'a--b' not at all.
    /// </summary>
    [GeneratedRegex(@"(?<![\w-])--[a-z][a-z-]*")]
    private static partial Regex Option();
}
