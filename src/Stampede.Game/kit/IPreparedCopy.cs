namespace Stampede.Game.Kit;

/// <summary>
/// A component with room to make before its first use: a pool calls <see cref="PrepareCopy"/> on each copy it makes at
/// load (switched off, not yet awake), so the copy's first wake on the street allocates nothing for it.
/// </summary>
public interface IPreparedCopy
{
    void PrepareCopy();
}
