namespace Stampede.Testing;

/// <summary>A fresh folder under the system's temporary folder for one test, deleted with everything in it when disposed.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix = "stampede-test-") => Path = Directory.CreateTempSubdirectory(prefix).FullName;

    public string Path { get; }

    /// <summary>The path of <paramref name="name"/> inside the folder; nothing is made there.</summary>
    public string Combine(string name) => System.IO.Path.Combine(Path, name);

    public override string ToString() => Path;

    /// <summary>The folder's path, where a path is asked for.</summary>
    public static implicit operator string(TempFolder folder) => folder.Path;

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
