using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Inputs;
using Stampede.Engine.Maths;
using Stampede.Engine.Timing;
using Stampede.Game.Bull;
using Stampede.Game.Platform.Options;
using Stampede.Game.Run;

namespace Stampede.Game.Scripted;

/// <summary>
/// A scripted player for watched, benchmarked and tested runs: presses the menu's Play button, then holds the finger and
/// steers along the street, charging the people ahead on the road and weaving gently for coins between them; after the
/// run it presses Next or Retry on the results page, so one process plays level after level.
/// </summary>
public sealed partial class AutoplayDriver : Component, IScriptedFinger
{
    /// <summary>How far ahead along the street the driver aims.</summary>
    public float lookAhead = 14f;

    /// <summary>Half the width of the weave across the street.</summary>
    public float weave = 3f;

    public float weavePeriod = 4.5f;

    [NotCopied] private double _startTime;

    public bool Held => !GlobalData.isGameOver && GlobalData.isToMove && (!assistOnly || PlayerHoldsRun());

    /// <summary>Steering only: the player holds the run and taps the pages.</summary>
    /// <summary>Set by the scene's builder from the host's choice: steer only, and only while the player holds the run.</summary>
    public bool assistOnly;

    private static bool PlayerHoldsRun() =>
        Input.PointerHeld || PlayerOptions.Bindings.Held(GameAction.Run) || PlayerOptions.Bindings.Held(GameAction.Left)
        || PlayerOptions.Bindings.Held(GameAction.Right) || Input.GetKey(Key.GamepadSouth) || Input.Stick.LengthSquared() > 0.09f;

    public Vector3 Direction { get; private set; } = Vector3.UnitZ;

    protected override void Start()
    {
        PlayerInput.Script = this;
        _startTime = Time.GameTime;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(PlayerInput.Script, this)) PlayerInput.Script = null;
        ReleasePointer();
    }

    protected override void Update()
    {
        // A held game keeps the script where it stood: steering worked out from a frame that never ran would not be
        // the steering a run without the pause had.
        if (Time.FrameHeld) return;
        if (!assistOnly) PressPageButtons();
        var hub = Controller.self;
        var bull = hub.playerController.playerTransform;
        var piece = hub.platformController.CurrentPiece;
        if (piece == null || piece.nextPlatform == null) return;

        var start = piece.Transform.Position;
        var along = piece.Heading;
        var across = new Vector3(along.Z, 0f, -along.X);
        var position = bull.Position;
        var travelled = Vector3.Dot(position - start, along);
        var sway = MathF.Sin((float)(Time.GameTime - _startTime) * MathF.Tau / weavePeriod) * weave;
        var aim = start + along * (travelled + lookAhead) + across * sway;
        if (TryFindPrey(position, along, start + along * travelled, preyRange, preyHalfWidth, out var prey)) aim = prey;
        var d = Mathx.Normalized(new Vector3(aim.X - position.X, 0f, aim.Z - position.Z));
        // A stick pulled back stops the bull; the script only ever leans forward.
        if (d.Z < 0.2f) d = Mathx.Normalized(new Vector3(d.X, 0f, 0.2f));
        Direction = d;
    }
}
