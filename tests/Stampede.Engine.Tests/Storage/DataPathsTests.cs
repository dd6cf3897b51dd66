/*
 * Checks how the data folder is chosen and what a store does when there is none. The cases show
 * the order: an explicit override, then STAMPEDE_DATA_DIR, then XDG_DATA_HOME, then HOME or the
 * account's home folder. The first two tests pass the environment in as a dictionary; the last one
 * changes the real environment of the process, because the store looks it up by itself.
 */
using Stampede.Engine.Storage;

namespace Stampede.Engine.Tests.Storage;

public sealed class DataPathsTests : IDisposable
{
    private readonly StorageFolder _disk = new();

    public void Dispose() => _disk.Dispose();

    /// <summary>
    /// Stands in for the process environment and the account lookup, so a case cannot be swayed by
    /// the machine it runs on. A name missing from the dictionary gives null, as an unset variable
    /// does.
    /// </summary>
    private bool Resolve(string? overrideFolder, Dictionary<string, string> environment, string? accountHome, out string? folder, out string problem) =>
        DataPaths.TryResolve(overrideFolder, name => environment.GetValueOrDefault(name), () => accountHome, out folder, out problem);

    /// <summary>
    /// A relative XDG_DATA_HOME and a blank STAMPEDE_DATA_DIR are passed over as if unset. A HOME
    /// that is relative or does not exist gives no folder at all, without falling back to the
    /// account's home, yet it does no harm when XDG_DATA_HOME is usable.
    /// </summary>
    [Theory]
    [InlineData("HOME=<root>", "<root>/.local/share/stampede")]
    [InlineData("HOME=<root>|XDG_DATA_HOME=<root>/xdg", "<root>/xdg/stampede")]
    [InlineData("HOME=<root>|XDG_DATA_HOME=relative/xdg", "<root>/.local/share/stampede")]
    [InlineData("HOME=<root>|STAMPEDE_DATA_DIR=<root>/portable", "<root>/portable")]
    [InlineData("HOME=<root>|STAMPEDE_DATA_DIR=  ", "<root>/.local/share/stampede")]
    [InlineData("", "<root>/.local/share/stampede")]
    [InlineData("HOME=<root>/missing", null)]
    [InlineData("HOME=<root>/missing|XDG_DATA_HOME=<root>/xdg", "<root>/xdg/stampede")]
    [InlineData("HOME=.", null)]
    [InlineData("HOME=relative/home", null)]
    public void The_data_folder_is_absolute_or_there_is_none(string variables, string? expected)
    {
        // "HOME=<root>|XDG_DATA_HOME=<root>/xdg" becomes two entries with the real folder filled
        // in. The empty case must give an empty dictionary; without RemoveEmptyEntries it would
        // give one part with no value, and kv[1] would fail.
        var environment = variables.Split('|', StringSplitOptions.RemoveEmptyEntries)
            .Select(v => v.Replace("<root>", _disk.Root).Split('=', 2))
            .ToDictionary(kv => kv[0], kv => kv[1]);

        // With no HOME at all, the account's home folder stands in.
        var found = Resolve(null, environment, _disk.Root, out var folder, out var problem);

        if (expected is null)
        {
            Assert.False(found);
            Assert.Null(folder);
            Assert.Contains("HOME", problem);
        }
        else
        {
            Assert.True(found, problem);
            Assert.Equal(expected.Replace("<root>", _disk.Root), folder);
        }
    }

    [Fact]
    public void Without_home_or_account_home_there_is_no_folder_and_an_override_always_wins()
    {
        Assert.False(Resolve(null, new(), null, out _, out var problem));
        Assert.Contains("HOME is not set", problem);

        // A relative override is accepted, unlike a relative variable, and made absolute against
        // the working folder.
        Assert.True(Resolve("relative/data", new() { ["HOME"] = "/missing" }, null, out var folder, out _));
        Assert.Equal(Path.GetFullPath("relative/data"), folder);
        Assert.True(Path.IsPathFullyQualified(folder!));
        // An empty override is a caller's mistake and throws; only null means that none was given.
        Assert.Throws<ArgumentException>(() => Resolve("", new(), null, out _, out _));
    }

    [Fact]
    public void A_store_without_a_data_folder_keeps_its_values_in_memory_and_says_why()
    {
        // Variables and working folder belong to the whole process, so they are saved here and put
        // back in the finally block even when an assertion fails.
        var home = Environment.GetEnvironmentVariable("HOME");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var own = Environment.GetEnvironmentVariable(DataPaths.OverrideVariable);
        var workingFolder = Environment.CurrentDirectory;
        try
        {
            // HOME points to a missing folder and is not cleared, because without HOME the
            // account's home would be used and a folder would be found.
            Environment.SetEnvironmentVariable("HOME", Path.Combine(_disk.Root, "missing"));
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Environment.SetEnvironmentVariable(DataPaths.OverrideVariable, null);
            // If the store fell back to a relative path, its ".local" folder would land here,
            // where the last assertion looks for it.
            Environment.CurrentDirectory = _disk.Root;

            using var store = new PreferenceStore(null);
            store.SetInt("LEVEL_KEY", 3);
            store.EndOfFrame(5.0);

            Assert.Null(store.FilePath);
            Assert.Contains("no data folder", store.SavingDisabledReason);
            Assert.Equal(3, store.GetInt("LEVEL_KEY"));
            Assert.False(store.Flush());
            Assert.False(Directory.Exists(Path.Combine(_disk.Root, ".local")));
        }
        finally
        {
            Environment.CurrentDirectory = workingFolder;
            Environment.SetEnvironmentVariable("HOME", home);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Environment.SetEnvironmentVariable(DataPaths.OverrideVariable, own);
        }
    }
}
