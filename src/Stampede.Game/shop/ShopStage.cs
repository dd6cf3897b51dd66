using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.Timing;
using Stampede.Engine.UI;
using Stampede.Game.Run;

namespace Stampede.Game.Shop;

/// <summary>
/// The shop's 3D stage: a backdrop with slowly turning rays, a floor and a pedestal under the centred card, held in
/// front of the camera so the street and the bull behind it never clutter the characters. It is built with the page
/// and moves in front of the camera when the page opens; it goes when the page goes. One unit of the set is the
/// height of <see cref="spot"/>, the centred card's place, and its origin is that card's foot line.
/// </summary>
public sealed class ShopStage : Component
{
    public SceneObject set = null!;
    public RectTransform spot = null!;
    public Transform rays = null!;

    /// <summary>The depth of the foot line: the same as the animals'.</summary>
    public float depth = ShopProjection.Depth;

    /// <summary>The foot line as a share of the spot's height above its bottom edge: the same as the animals'.</summary>
    public float footInset = ShopProjection.FootInset;

    /// <summary>Degrees a second the rays turn.</summary>
    public float raySpeed = 6f;

    [NotCopied] private float _rayAngle;
    [NotCopied] private readonly List<MeshRenderer> _hidden = new();

    protected override void Awake()
    {
        if (set != null) set.Transform.SetParent(null, false);
        Place();
    }

    protected override void OnEnable()
    {
        if (set != null) set.SetActive(true);
        HideStreetAnimal();
    }

    protected override void OnDisable()
    {
        if (set != null) set.SetActive(false);
        foreach (var renderer in _hidden)
            if (renderer != null) renderer.Enabled = true;
        _hidden.Clear();
    }

    /// <summary>
    /// The animal waiting on the street stands where the stage is seen, and the bend of the world can carry its back
    /// in front of the backdrop: it is hidden while the shop shows.
    /// </summary>
    private void HideStreetAnimal()
    {
        var hub = Controller.self;
        var animal = hub != null && hub.playerController != null && hub.playerController.playerView != null
            ? hub.playerController.playerView.currentPlayerObj
            : null;
        if (animal == null) return;
        foreach (var renderer in animal.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!renderer.Enabled) continue;
            renderer.Enabled = false;
            _hidden.Add(renderer);
        }
    }

    protected override void OnDestroy()
    {
        if (set != null) Destroy(set);
    }

    protected override void LateUpdate()
    {
        _rayAngle = (_rayAngle + raySpeed * Time.DeltaTime) % 360f;
        if (rays != null) rays.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _rayAngle * MathF.PI / 180f);
        Place();
    }

    private void Place()
    {
        var camera = Camera.Main;
        if (set == null || spot == null || camera == null) return;
        ShopProjection.HoldUnder(camera, set.Transform);
        var bounds = spot.ScreenBounds;
        var unit = ShopProjection.WorldLength(camera, bounds.Height, depth);
        if (!float.IsFinite(unit) || unit <= 0f) return;
        var foot = ShopProjection.FootPoint(bounds, footInset);
        set.Transform.LocalPosition = ShopProjection.CameraLocal(camera, foot, depth);
        set.Transform.LocalRotation = Quaternion.Identity;
        set.Transform.LocalScale = new Vector3(unit);
    }
}
