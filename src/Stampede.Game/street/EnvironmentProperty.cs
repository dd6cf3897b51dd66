using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;

namespace Stampede.Game.Street;

/// <summary>One look of the street: its sky (and fog) colour and the platform pieces it is built from, finish line first.</summary>
[DeepCopied]
public sealed class EnvironmentProperty
{
    public Color skyColor = Color.White;
    public ObjectPool pool = null!;

    /// <summary>The piece the street starts with in this look; empty keeps the scene's own first piece.</summary>
    public PlatformView? startPiece;
}
