using System.Numerics;
using Stampede.Engine.Core;

namespace Stampede.Engine.Rendering;

/// <summary>
/// Looks along its transform's forward (+z) with a vertical field of view, clearing to its background colour.
/// Its aspect follows the window, so the 3D view is never stretched.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    [NotCopied]
    private RenderWorld? _world;

    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = Color.FromHex(0x9ED8F0);

    /// <summary>Cameras draw in rising depth; only the first one clears the colour.</summary>
    public float Depth { get; set; }

    /// <summary>The camera tagged "MainCamera" (else the first by depth) among enabled cameras, or null.</summary>
    public static Camera? Main => RenderWorld.Current.MainCamera;

    /// <summary>Width over height of the window the camera draws into.</summary>
    public float Aspect
    {
        get
        {
            var input = EngineRuntime.Current?.Input;
            return input is null || input.ScreenHeight <= 0 ? 9f / 16f : (float)input.ScreenWidth / input.ScreenHeight;
        }
    }

    protected override void OnEnable()
    {
        _world = RenderWorld.For(EngineRuntime.Require());
        _world.Add(this);
    }

    protected override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }

    internal bool CompareTagSafe(string tag) => OwnerOrNull?.Tag == tag;

    /// <summary>World to view space: x right, y up, z forward (depth), without the transform's scale.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(pose, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>View space (z forward) to clip space with depth in −1..1, as OpenGL wants it; row vectors.</summary>
    public Matrix4x4 ProjectionMatrix => Perspective(FieldOfView, Aspect, NearClip, FarClip);

    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        var fov = Math.Clamp(verticalFovDegrees, 1f, 179f) * MathF.PI / 180f;
        near = MathF.Max(near, 1e-3f);
        far = MathF.Max(far, near * 1.001f);
        aspect = aspect > 0f ? aspect : 1f;
        var f = 1f / MathF.Tan(fov * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>
    /// Screen pixels (origin bottom-left) of a world point, with its depth in front of the camera as z (negative
    /// behind). <paramref name="bend"/> applies the bent world as the shader does, for labels that follow bent objects.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector4 bend = default)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        view += new Vector3(bend.X, bend.Y, bend.Z) * (view.Z * view.Z);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var (width, height) = ScreenSize();
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(width * 0.5f, height * 0.5f, view.Z);
        return new Vector3((clip.X / clip.W * 0.5f + 0.5f) * width, (clip.Y / clip.W * 0.5f + 0.5f) * height, view.Z);
    }

    /// <summary>The ray from the camera through a screen point (pixels, origin bottom-left), direction normalised.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var (width, height) = ScreenSize();
        var ndcX = screen.X / width * 2f - 1f;
        var ndcY = screen.Y / height * 2f - 1f;
        var tan = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 360f);
        var local = Vector3.Normalize(new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f));
        return (Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }

    private static (float Width, float Height) ScreenSize()
    {
        var input = EngineRuntime.Current?.Input;
        return input is null ? (576f, 1024f) : (Math.Max(1, input.ScreenWidth), Math.Max(1, input.ScreenHeight));
    }
}
