namespace Stampede.Engine.Storage;

/// <summary>Static view of the running engine's <see cref="PreferenceStore"/>, for component code.</summary>
public static class Prefs
{
    private static PreferenceStore Store => EngineRuntime.Require().Preferences;

    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Another instance of the game holds the data folder: write nothing there (see <see cref="PreferenceStore.DataFolderTakenElsewhere"/>).</summary>
    public static bool DataFolderTakenElsewhere => Store.DataFolderTakenElsewhere;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Has the changes written at the end of this frame (off the frame thread), as at the end of a level.</summary>
    public static void Save() => Store.Save();
}
