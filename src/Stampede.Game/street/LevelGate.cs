using Stampede.Engine.Core;
using Stampede.Game.Run;

namespace Stampede.Game.Street;

/// <summary>
/// Switches its children on only from level <see cref="fromLevel"/>, each time its piece is laid, so one piece template
/// fills up as the player gets further. Parents are switched on before their children, so a child that stays off here
/// never acts on being switched on (spawners place nothing).
/// </summary>
public sealed class LevelGate : Component
{
    public int fromLevel = 1;

    protected override void OnEnable()
    {
        var open = GameController.GetCurrentLevelIndex() >= fromLevel;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetActive(open);
    }
}
