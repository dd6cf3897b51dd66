/*
 * Runs GameSettings against real files in a temporary folder. Read writes the settings text,
 * resets the static state, starts an engine on that folder and binds one section to a Sample,
 * whose field initialisers serve as the defaults. The tests compare the bound object with those
 * defaults for partial, mistyped, malformed, oversized and piped files, and one also watches the
 * log.
 */
using Stampede.Engine.Diagnostics;
using Stampede.Game.Platform;

namespace Stampede.Game.Tests.Platform;

public sealed class GameSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new("stampede-settings-");

    public void Dispose() => _folder.Dispose();

    public sealed class Sample
    {
        public string host = "https://default.example";
        public int retries = 3;
    }

    /// <summary>
    /// With null no file is written, so the engine meets whatever already lies at that path; the
    /// pipe test depends on this. The reset lets a second Read in one test start afresh.
    /// </summary>
    private Sample Read(string? fileText, string section = "sample")
    {
        if (fileText is not null) File.WriteAllText(_folder.Combine(GameSettings.FileName), fileText);
        StaticState.Reset();
        using var host = TestEngine.Start(dataFolder: _folder.Path);
        return GameSettings.Section<Sample>(section);
    }

    [Theory]
    [InlineData(null, "https://default.example", 3)]
    [InlineData("""{ "sample": { "host": "https://set.example" } }""", "https://set.example", 3)]
    [InlineData("""{ "sample": { "retries": 5, "unknown": true }, "other": 1 }""", "https://default.example", 5)]
    [InlineData("""{ "other": { "host": "https://elsewhere.example" } }""", "https://default.example", 3)]
    [InlineData("""{ "sample": "not an object" }""", "https://default.example", 3)]
    [InlineData("""{ "sample": { "retries": "many" } }""", "https://default.example", 3)]
    [InlineData("""{ "sample": { "host": "https://set.example" """, "https://default.example", 3)]
    [InlineData("[1, 2]", "https://default.example", 3)]
    [InlineData("", "https://default.example", 3)]
    public void A_section_takes_what_the_file_sets_and_falls_back_to_its_defaults(string? fileText, string host, int retries)
    {
        var sample = Read(fileText);
        Assert.Equal(host, sample.host);
        Assert.Equal(retries, sample.retries);
    }

    [Fact]
    public void An_oversized_file_is_not_read_and_values_never_reach_the_log()
    {
        var lines = new List<string>();
        Log.MessageLogged += Capture;
        try
        {
            // A new GUID means that a match in the log can only come from this file. The mistyped
            // retries beside it provokes a complaint that could have quoted the text.
            var secret = "secret-key-" + Guid.NewGuid().ToString("N");
            Assert.Equal(3, Read($$"""{ "sample": { "host": "{{secret}}", "retries": "x" } }""").retries);
            Assert.DoesNotContain(lines, l => l.Contains(secret));

            // The padding alone is MaxFileBytes long, so the braces and the host push the text
            // over the limit. The log check below shows that size was the reason for the default.
            Assert.Equal("https://default.example", Read("{\"sample\":{\"host\":\"https://big.example\"}," + new string(' ', GameSettings.MaxFileBytes) + "}").host);
            Assert.Contains(lines, l => l.Contains("larger than"));
        }
        finally
        {
            Log.MessageLogged -= Capture;
        }

        void Capture(LogLevel level, string line) => lines.Add(line);
    }

    [Fact]
    public void A_pipe_in_place_of_the_settings_file_gives_the_defaults_without_hanging_the_start()
    {
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", _folder.Combine(GameSettings.FileName))) mkfifo.WaitForExit();
        Assert.Equal("https://default.example", Read(null).host);
    }
}
