namespace Stampede.Engine.SceneManagement;

/// <summary>A scene the game can load: its build index, its name and the code that builds its objects.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Scene> Build);
