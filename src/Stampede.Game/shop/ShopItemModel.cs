using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Rendering;
using Stampede.Engine.Timing;
using Stampede.Engine.UI;
using Stampede.Game.Economy;
using Stampede.Game.Run;

namespace Stampede.Game.Shop;

/// <summary>
/// The 3D animal of a shop card. The interface is drawn over the 3D pass, so the animal stands in front of the camera
/// where its card is on screen, as big as the card (the card's scale included), and comes and goes with the card:
/// the carousel switches far-off cards off, and their animals with them. The animal in the centre turns slowly; a
/// locked one shows as a dark silhouette under its padlock.
/// </summary>
public sealed class ShopItemModel : Component
{
    /// <summary>Distance from the camera, in front of the shop's backdrop.</summary>
    public float depth = ShopProjection.Depth;

    /// <summary>Share of the card's height (and width) the animal may cover.</summary>
    public float fill = 0.8f;

    /// <summary>Where the hooves stand, as a share of the card's height above its bottom edge.</summary>
    public float footInset = ShopProjection.FootInset;

    /// <summary>The turn at rest: three quarters towards the viewer, head to the left.</summary>
    public float restYaw = 205f;

    /// <summary>Degrees a second the animal in the centre turns.</summary>
    public float turnSpeed = 30f;

    /// <summary>Leans the animal towards the camera a little, so its back shows as well as its face.</summary>
    public float tilt = 10f;

    public ItemInfo info = null!;
    public ShopItem shopItem = null!;

    /// <summary>Worn by every part of a locked animal.</summary>
    public Material lockedMaterial = null!;

    [NotCopied] private SceneObject? _model;
    [NotCopied] private SceneObject? _animal;
    [NotCopied] private Bounds _bounds;
    [NotCopied] private float _yaw;
    [NotCopied] private bool _dressedLocked;
    [NotCopied] private readonly List<(MeshRenderer Renderer, Material? Material)> _originals = new();
    [NotCopied] private bool _missingLogged;

    /// <summary>The animal standing for this card, while there is one.</summary>
    public SceneObject? Model => _model;

    protected override void OnEnable()
    {
        if (_model == null) Build();
        if (_model != null) _model.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (_model != null) _model.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_model != null) Destroy(_model);
        _model = null;
    }

    private void Build()
    {
        var hub = Controller.self;
        var template = hub != null && hub.playerController != null ? hub.playerController.FindTemplate(SceneObject.Name) : null;
        var camera = Camera.Main;
        if (template == null || camera == null)
        {
            if (!_missingLogged) Log.Warning($"[ShopItemModel] No {(camera == null ? "camera" : "character model")} for '{SceneObject.Name}'; its card stays empty.");
            _missingLogged = true;
            return;
        }
        var root = new SceneObject("ShopModel_" + SceneObject.Name);
        var animal = Instantiate(template, root.Transform);
        animal.Name = template.Name;
        animal.Transform.LocalPosition = Vector3.Zero;
        animal.Transform.LocalRotation = Quaternion.Identity;
        animal.Transform.LocalScale = Vector3.One;
        _bounds = BoundsOf(animal);
        ShopProjection.HoldUnder(camera, root.Transform);
        _model = root;
        _animal = animal;
        _yaw = restYaw;
        _dressedLocked = false;
        _originals.Clear();
        Place();
    }

    /// <summary>The animal's extent in its own frame, standing at rest.</summary>
    private static Bounds BoundsOf(SceneObject animal)
    {
        var any = false;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in animal.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh == null) continue;
            var b = renderer.WorldBounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
            any = true;
        }
        return any ? new Bounds(min, max) : new Bounds(Vector3.Zero, Vector3.One);
    }

    protected override void LateUpdate()
    {
        if (_model == null || !_model.ActiveSelf) return;
        var centred = shopItem != null && shopItem.IsCentred;
        if (centred) _yaw = (_yaw + turnSpeed * Time.DeltaTime) % 360f;
        else _yaw += DeltaAngle(_yaw, restYaw) * Math.Clamp(Time.DeltaTime * 6f, 0f, 1f);
        Dress(info != null && info.locker != null && info.locker.ActiveSelf);
        Place();
    }

    /// <summary>Stands the animal on its card: the hooves at the card's foot line, as big as the card allows.</summary>
    private void Place()
    {
        var camera = Camera.Main;
        var rect = SceneObject.GetComponent<RectTransform>();
        if (_model == null || camera == null || rect == null) return;
        ShopProjection.HoldUnder(camera, _model.Transform);
        var card = rect.ScreenBounds;
        var foot = ShopProjection.FootPoint(card, footInset);
        var height = ShopProjection.WorldLength(camera, card.Height * fill, depth);
        var width = ShopProjection.WorldLength(camera, card.Width * fill, depth);
        var size = _bounds.Size;
        // Turned, the animal is as wide as its longest side; the tallest part must fit the card's height.
        var across = MathF.Max(MathF.Max(size.X, size.Z), 1e-3f);
        var scale = MathF.Min(height / MathF.Max(size.Y, 1e-3f), width / across);
        if (!float.IsFinite(scale) || scale <= 0f) scale = 1e-3f;

        var t = _model.Transform;
        t.LocalPosition = ShopProjection.CameraLocal(camera, foot, depth);
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt * MathF.PI / 180f);
        t.LocalScale = new Vector3(scale);
        if (_animal != null)
        {
            // The animal's own middle turns over the card's centre, whatever its origin.
            var centre = _bounds.Center;
            _animal.Transform.LocalPosition = new Vector3(-centre.X, -_bounds.Min.Y, -centre.Z);
        }
    }

    /// <summary>A locked animal wears the silhouette; an unlocked one its own colours.</summary>
    private void Dress(bool locked)
    {
        if (_model == null || lockedMaterial == null || locked == _dressedLocked) return;
        _dressedLocked = locked;
        if (locked)
        {
            _originals.Clear();
            foreach (var renderer in _model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                _originals.Add((renderer, renderer.Material));
                renderer.Material = lockedMaterial;
            }
            return;
        }
        foreach (var (renderer, material) in _originals)
            if (renderer != null) renderer.Material = material;
        _originals.Clear();
    }

    private static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
