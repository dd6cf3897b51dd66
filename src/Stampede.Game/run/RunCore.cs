namespace Stampede.Game.Run;

/// <summary>The scene hub and the level rules, which every other subsystem's part connects to.</summary>
internal sealed record RunCore(Controller Hub, GameController Game);
