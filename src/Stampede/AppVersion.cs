using System.Reflection;
using System.Runtime.InteropServices;

namespace Stampede;

/// <summary>What this build of the game is and what it runs on, for <c>--version</c>, the log's first line and crash reports.</summary>
internal static class AppVersion
{
    /// <summary>The release number, as the archives are named (for example 1.0.0).</summary>
    public static string Number { get; } = ReadNumber();

    /// <summary>The commit the build was made from, shortened; empty when the build did not know it.</summary>
    public static string Commit { get; } = ReadCommit();

    /// <summary>One line: the game, its version and commit, the platform and the runtime.</summary>
    public static string Line => $"Stampede {Number}{(Commit.Length > 0 ? $" ({Commit})" : "")} on {Platform}";

    /// <summary>The platform the build is for, the system it runs on and the runtime.</summary>
    public static string Platform =>
        $"{RuntimeInformation.RuntimeIdentifier}, {RuntimeInformation.OSDescription}, {RuntimeInformation.FrameworkDescription}";

    private static string Informational =>
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";

    private static string ReadNumber()
    {
        var text = Informational;
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        var number = plus >= 0 ? text[..plus] : text;
        return number.Length > 0 ? number : typeof(AppVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    private static string ReadCommit()
    {
        var text = Informational;
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0) return "";
        var commit = text[(plus + 1)..];
        return commit.Length > 10 ? commit[..10] : commit;
    }
}
