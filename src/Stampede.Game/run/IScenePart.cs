namespace Stampede.Game.Run;

/// <summary>What one subsystem's scene builder hands back: its pieces, and the slots of the hub they fill.</summary>
internal interface IScenePart
{
    /// <summary>Puts this subsystem's pieces into the hub and the level rules of <paramref name="core"/>.</summary>
    void Connect(RunCore core);
}
