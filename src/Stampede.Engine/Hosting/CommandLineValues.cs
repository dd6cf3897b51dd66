using System.Globalization;

namespace Stampede.Engine;

/// <summary>
/// The values of a host program's options, read the same way by every program that hosts the engine (the game and its
/// bench). A missing or malformed value throws <see cref="CommandLineException"/> with a message for the user.
/// </summary>
public static class CommandLineValues
{
    /// <summary>
    /// The value after the option at <paramref name="i"/>, which moves on to it. An option in its place ("--…") is not
    /// a value: the option's value was left out, and taking the next option as one would, say, save a screenshot
    /// under the name "--fullscreen".
    /// </summary>
    public static string Next(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count) throw new CommandLineException($"option '{args[i]}' needs a value");
        if (args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"option '{args[i]}' needs a value, not the option '{args[i + 1]}'");
        return args[++i];
    }

    /// <summary>A whole number of at least <paramref name="min"/>.</summary>
    public static int Int(string option, string text, int min)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < min)
            throw new CommandLineException($"option '{option}' needs a whole number{(min > int.MinValue ? $" of at least {min}" : "")}, not '{text}'");
        return value;
    }

    /// <summary>"single" or "multi": whether the physics steps with worker threads.</summary>
    public static bool MultiThreaded(string option, string text) => text switch
    {
        "single" => false,
        "multi" => true,
        _ => throw new CommandLineException($"option '{option}' needs 'single' or 'multi', not '{text}'"),
    };
}

/// <summary>An option the user gave that the program cannot take; the program says why and exits with code 2.</summary>
public sealed class CommandLineException(string message) : Exception(message);
