namespace Stampede.Engine.Core;

public enum Space
{
    /// <summary>Relative to the object's own axes.</summary>
    Self,

    /// <summary>Relative to the world axes.</summary>
    World,
}
