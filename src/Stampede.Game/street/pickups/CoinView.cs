/*
 * Carries a coin from pick-up to switch-off. Setting taken starts Update pulling the root towards
 * the bull and shrinking the mesh child. Enabling the object again restores the mesh size and the
 * flag, but not the position.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Timing;
using Stampede.Game.Bull;
using Stampede.Game.Run;

namespace Stampede.Game.Street.PickUps;

/// <summary>A coin on the street. Once taken it chases the running bull and shrinks away, then goes back to its pool.</summary>
public sealed class CoinView : Component, ICoinPickUp
{
    public bool taken;
    public Vector3 currentSize = new(0.2644573f, 0.2644573f, 0.2644573f);
    public float scaleduration = 0.3f;
    public float closeduration = 0.1f;
    public Vector3 offset = new(0f, 1.3f, 0f);
    public Transform meshTransform = null!;
    public FloorView floorView = null!;

    bool ICoinPickUp.Taken
    {
        get => taken;
        set => taken = value;
    }

    protected override void OnEnable()
    {
        if (meshTransform != null) meshTransform.LocalScale = currentSize;
        taken = false;
    }

    protected override void Update()
    {
        if (!taken) return;
        var hub = Controller.self;
        if (hub == null || hub.playerController == null) return;
        var dt = Time.DeltaTime;
        var target = hub.playerController.playerTransform.Position + offset;
        // Closes a share of the remaining gap each frame: 0.02 s over 0.1 covers a fifth of it.
        // The clamp keeps a long frame from overshooting.
        Transform.Position += (target - Transform.Position) * Mathx.Clamp01(dt / closeduration);
        if (meshTransform == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        meshTransform.LocalScale += -meshTransform.LocalScale * Mathx.Clamp01(dt / scaleduration);
        // Each step removes a share of what is left, so a cut-off is needed to end the shrink.
        if (meshTransform.LocalScale.X <= 0.01f) SceneObject.SetActive(false);
    }
}
