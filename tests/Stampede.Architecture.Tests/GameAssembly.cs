namespace Stampede.Architecture.Tests;

/// <summary>The game's compiled assembly, copied beside this project's output by its project reference.</summary>
public static class GameAssembly
{
    public static string Path => System.IO.Path.Combine(AppContext.BaseDirectory, "Stampede.Game.dll");
}
