using System.Collections;

namespace Stampede.Engine.SceneManagement;

/// <summary>
/// A scene the game can load: its build index, its name and the code that builds its objects. A scene that can be
/// built ahead of its load a piece per frame gives <see cref="BuildInSteps"/>, an iterator that yields between its
/// pieces and builds the same scene as <see cref="Build"/>.
/// </summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Scene> Build)
{
    public Func<Scene, IEnumerable>? BuildInSteps { get; init; }
}
