using Stampede.Engine.Core;
using Stampede.Game.Bull;
using Stampede.Game.ChaseCamera;
using Stampede.Game.Feedback;
using Stampede.Game.People;
using Stampede.Game.Street;

namespace Stampede.Game.Run;

/// <summary>
/// The hub of the game scene. Everything reaches the scene's main controllers through <see cref="self"/> at the moment
/// of use and never caches them: every replay and revive reloads the scene, and with it every controller. Its verbs
/// let the run's rules drive the subsystems above them (the pages, the bull, the camera, the street) without knowing them.
/// </summary>
public sealed partial class Controller : Component
{
    public static Controller self = null!;

    public CameraController cameraController = null!;
    public PlayerController playerController = null!;
    public FloorController floorController = null!;
    public GameController gameController = null!;
    public PlatformController platformController = null!;
    public PeopleController peopleController = null!;
    public ComboMessageView comboMessage = null!;

    protected override void Awake()
    {
        // A hub destroyed with the previous scene compares as null, so the new scene's hub takes over.
        if (self == null) self = this;
    }
}
