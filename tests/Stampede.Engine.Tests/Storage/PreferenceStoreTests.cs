using Stampede.Engine.Diagnostics;
using Stampede.Engine.Storage;

namespace Stampede.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stampede-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Values_survive_a_restart_of_the_store_with_their_types()
    {
        var store = new PreferenceStore(_folder);
        store.SetInt("LEVEL_KEY", 4);
        store.SetFloat("volume", 0.25f);
        store.SetString("SKIN_TEMPLATE_KEY", "DefaultCow \"quoted\" ü");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        store.SaveIfChanged();

        var reopened = new PreferenceStore(_folder);
        Assert.Equal(4, reopened.GetInt("LEVEL_KEY"));
        Assert.Equal(0.25f, reopened.GetFloat("volume"));
        Assert.Equal("DefaultCow \"quoted\" ü", reopened.GetString("SKIN_TEMPLATE_KEY"));
        Assert.False(reopened.HasKey("gone"));
        // A key read as another type answers the default, as stores of this kind do.
        Assert.Equal(9, reopened.GetInt("volume", 9));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Fact]
    public void The_engine_writes_changes_at_the_end_of_the_frame()
    {
        using (var host = new HeadlessHost(new EngineOptions { DataFolder = _folder, RethrowExceptions = true }))
        {
            host.Runtime.Scenes.Register(0, "Empty", _ => { });
            host.Runtime.Scenes.LoadNow(0);
            Prefs.SetInt("best_score_key", 120);
            Assert.False(File.Exists(Path.Combine(_folder, PreferenceStore.FileName)));
            host.RunFrame();
            Assert.True(File.Exists(Path.Combine(_folder, PreferenceStore.FileName)));
        }
        Assert.Equal(120, new PreferenceStore(_folder).GetInt("best_score_key"));
    }

    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"int\": {\"LEVEL_KEY\": \"four\"}}")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_with_a_warning_and_the_store_starts_empty(string damaged)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, PreferenceStore.FileName);
        File.WriteAllText(path, damaged);
        var warnings = new List<string>();
        void Listen(LogLevel level, string message)
        {
            if (level == LogLevel.Warning) warnings.Add(message);
        }
        Log.MessageLogged += Listen;
        PreferenceStore store;
        try
        {
            store = new PreferenceStore(_folder);
        }
        finally
        {
            Log.MessageLogged -= Listen;
        }

        Assert.Equal(0, store.Count);
        Assert.False(File.Exists(path));
        Assert.Equal(damaged, File.ReadAllText(path + ".damaged"));
        Assert.Contains(warnings, w => w.Contains("damaged"));

        // A second damaged file never overwrites the first one set aside.
        File.WriteAllText(path, "{");
        _ = new PreferenceStore(_folder);
        Assert.Equal(damaged, File.ReadAllText(path + ".damaged"));
        Assert.Equal("{", File.ReadAllText(path + ".damaged-2"));

        store.SetInt("LEVEL_KEY", 1);
        store.SaveIfChanged();
        Assert.Equal(1, new PreferenceStore(_folder).GetInt("LEVEL_KEY"));
    }
}
