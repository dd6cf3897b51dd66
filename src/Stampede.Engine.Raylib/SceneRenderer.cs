using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Stampede.Engine.Rendering;
using Material = Stampede.Engine.Rendering.Material;

namespace Stampede.Engine.Raylib;

/// <summary>
/// The 3D pass: for each camera, the renderers that can be on screen, opaque ones front to back (the cheapest
/// order for a software rasteriser), then transparent ones back to front without depth writes. Opaque renderers
/// that share a mesh, a material and a handedness draw in one instanced call, placed where the nearest of them
/// comes in the order and front to back among themselves; transparent ones merge only with their neighbours in
/// order. Draws go straight to the vertex arrays with the world shader bound once, and every instance's matrices
/// reach the GPU in one upload per camera, so a frame costs little beyond the GPU's own work. Under a software
/// rasteriser that work is mostly per triangle on this thread, so renderers with a low-detail mesh draw it where
/// they are small on screen, the camera that clears skips what lies wholly inside fog of the background's colour, and
/// a draw whose instances are only turned, moved and evenly scaled turns its normals by the model-view matrix, with no
/// normal matrix to fetch per vertex. A software rasteriser is handed what was drawn every so many triangles
/// (<see cref="SoftwareRasterFlush"/>), so its threads fill pixels while this one goes on.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    /// <summary>
    /// Stands in when the world has no main light.
    /// </summary>
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    // One build per kind of fog (none first), texturing and way of turning normals, made when first drawn with.
    private readonly WorldShader?[] _shaders = new WorldShader?[16];
    private FogMode? _fog;
    private FrameLight _light;
    private Matrix4x4 _projection;
    private int _pass;
    private readonly InstanceBuffer _instances = new();
    private readonly SoftwareRasterFlush _flush = SoftwareRasterFlush.ForCurrentContext();
    private readonly Dictionary<BatchKey, int> _batchOf = new(512);
    private readonly List<Camera> _cameras = new();
    private Batch[] _batches = new Batch[256];
    private int _batchCount;
    private DrawItem[] _items = new DrawItem[256];
    private float[] _opaqueKeys = new float[256];
    private int[] _opaqueOrder = new int[256];
    private float[] _transparentKeys = new float[256];
    private int[] _transparentOrder = new int[256];
    private int _itemCount;
    private int _opaqueCount;
    private int _transparentCount;

    /// <summary>Draw calls of the last frame, for the benchmark and the log.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of the last frame's 3D pass, for the frame-time overlay.</summary>
    public int Triangles { get; private set; }

    public void Draw(RenderWorld world, int width, int height)
    {
        DrawCalls = 0;
        Triangles = 0;
        SortedCameras(world);
        if (_cameras.Count == 0)
        {
            Raylib_cs.Raylib.ClearBackground(Conversion.ToRaylib(world.Settings.FogColor));
            return;
        }
        Raylib_cs.Raylib.ClearBackground(Conversion.ToRaylib(_cameras[0].BackgroundColor.WithAlpha(1f)));
        var aspect = height > 0 ? (float)width / height : 1f;
        for (var i = 0; i < _cameras.Count; i++) DrawCamera(world, _cameras[i], aspect, height, clears: i == 0);
    }

    private void SortedCameras(RenderWorld world)
    {
        _cameras.Clear();
        var cameras = world.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            // Insertion sort by ascending Depth. The strict comparison keeps cameras of equal
            // depth in world order: 0, 2, 1, 1 becomes 0, 1, 1, 2 with the earlier 1 first.
            var at = _cameras.Count;
            while (at > 0 && _cameras[at - 1].Depth > camera.Depth) at--;
            _cameras.Insert(at, camera);
        }
    }

    private void DrawCamera(RenderWorld world, Camera camera, float aspect, int height, bool clears)
    {
        var view = camera.ViewMatrix;
        var projection = Camera.Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        var settings = world.Settings;
        // A later camera draws over what the first left, which is not the fog's colour.
        var hiddenBeyond = clears ? settings.FogHidesBeyond(camera.BackgroundColor) : float.PositiveInfinity;
        Collect(world, camera, view, aspect, DetailLevel.DistanceScale(camera.FieldOfView, height), hiddenBeyond);
        if (_itemCount == 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Front faces wind clockwise in this left-handed world, which OpenGL calls back faces.
        Rlgl.SetCullFace(CullFront);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        // Each build of the shader keeps its own uniforms: each gets the pass's when first bound in it.
        _fog = settings.FogEnabled ? settings.FogMode : null;
        _light = FrameLight.Of(world, settings, view);
        _projection = projection;
        _pass++;

        BuildBatches();
        _flush.BeginPass();
        Material? current = null;
        WorldShader? shader = null;
        var currentCull = CullFront;
        var transparentFrom = -1;
        // Opaque colours replace what is behind them: blending them would only cost the rasteriser a read per pixel.
        var blending = true;
        for (var i = 0; i < _batchCount; i++)
        {
            ref var batch = ref _batches[i];
            if (batch.Transparent && transparentFrom < 0)
            {
                transparentFrom = i;
                Rlgl.DisableDepthMask();
            }
            var blend = batch.Transparent || batch.Material.Color.A < 1f;
            if (blend != blending)
            {
                blending = blend;
                if (blend) Rlgl.EnableColorBlend();
                else Rlgl.DisableColorBlend();
            }
            DrawBatch(in batch, settings, ref shader, ref current, ref currentCull);
            _flush.AfterDraw(Triangles);
        }
        if (transparentFrom >= 0) Rlgl.EnableDepthMask();
        if (!blending) Rlgl.EnableColorBlend();

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Array.Clear(_items, 0, _itemCount); // no stale references keep destroyed objects alive
        Array.Clear(_batches, 0, _batchCount);
        _batchOf.Clear();
    }

    private WorldShader ShaderFor(bool textured, bool normalMatrix, FogMode? fog)
    {
        var slot = (textured ? 8 : 0) + (normalMatrix ? 4 : 0) + (fog is { } mode ? 1 + Math.Min((int)mode, 2) : 0);
        return _shaders[slot] ??= new WorldShader(textured, normalMatrix, fog);
    }

    private static void SetFrameUniforms(WorldShader shader, RenderSettings settings, in FrameLight light, in Matrix4x4 projection)
    {
        WorldShader.Set(shader.Projection, WorldShader.PerspectiveTerms(projection));
        WorldShader.Set(shader.ViewUp, light.ViewUp);
        WorldShader.Set(shader.ToLight, light.ToLight);
        WorldShader.Set(shader.FogColor, Conversion.Rgb(settings.FogColor));
        var (line, density) = WorldShader.FogTerms(settings);
        WorldShader.Set(shader.FogLine, line);
        WorldShader.Set(shader.FogDensity, density);
        WorldShader.SetSampler(shader.Texture, 0);
        SetLight(shader, light, unlit: false);
    }

    /// <summary>An unlit material takes its colours as they are: no light, and ambient white from every side.</summary>
    private static void SetLight(WorldShader shader, in FrameLight light, bool unlit)
    {
        WorldShader.Set(shader.LightColor, unlit ? Vector3.Zero : light.Color);
        WorldShader.Set(shader.AmbientBase, unlit ? Vector3.One : light.Ambient * 0.8f);
        WorldShader.Set(shader.AmbientSky, unlit ? Vector3.Zero : light.Ambient * 0.2f);
    }

    /// <summary>
    /// Groups the sorted renderers into draws and lays their instances out draw by draw: opaque groups in the order
    /// of their nearest member, then transparent runs back to front.
    /// </summary>
    private void BuildBatches()
    {
        _batchCount = 0;
        _batchOf.Clear();
        for (var i = 0; i < _opaqueCount; i++)
        {
            ref var item = ref _items[_opaqueOrder[i]];
            var key = new BatchKey(item.Gpu, item.Material, item.Mirrored);
            if (_batchOf.TryGetValue(key, out var batch))
            {
                _batches[batch].Count++;
                _batches[batch].KeepsAngles &= item.KeepsAngles;
                continue;
            }
            _batchOf[key] = AddBatch(in item, transparent: false);
        }
        var opaqueBatches = _batchCount;
        for (var i = 0; i < _transparentCount; i++)
        {
            ref var item = ref _items[_transparentOrder[i]];
            if (_batchCount > 0 && _batches[_batchCount - 1] is { Transparent: true } last
                && ReferenceEquals(last.Gpu, item.Gpu) && ReferenceEquals(last.Material, item.Material) && last.Mirrored == item.Mirrored)
            {
                _batches[_batchCount - 1].Count++;
                _batches[_batchCount - 1].KeepsAngles &= item.KeepsAngles;
                continue;
            }
            AddBatch(in item, transparent: true);
        }

        var first = 0;
        for (var b = 0; b < _batchCount; b++)
        {
            _batches[b].First = first;
            first += _batches[b].Count;
        }
        _instances.Reset(first);
        for (var i = 0; i < _opaqueCount; i++)
        {
            ref var item = ref _items[_opaqueOrder[i]];
            ref var batch = ref _batches[_batchOf[new BatchKey(item.Gpu, item.Material, item.Mirrored)]];
            _instances[batch.First + batch.Filled++] = item.Instance;
        }
        // Transparent runs follow the opaque groups and take their items in order, each run as long as it counted.
        var run = opaqueBatches;
        for (var i = 0; i < _transparentCount; i++)
        {
            if (_batches[run].Filled == _batches[run].Count) run++;
            ref var batch = ref _batches[run];
            _instances[batch.First + batch.Filled++] = _items[_transparentOrder[i]].Instance;
        }
        _instances.Upload();
    }

    private int AddBatch(in DrawItem item, bool transparent)
    {
        if (_batchCount == _batches.Length) Array.Resize(ref _batches, _batches.Length * 2);
        _batches[_batchCount] = new Batch { Gpu = item.Gpu, Material = item.Material, Mirrored = item.Mirrored, Transparent = transparent, KeepsAngles = item.KeepsAngles, Count = 1 };
        return _batchCount++;
    }

    private void DrawBatch(in Batch batch, RenderSettings settings, ref WorldShader? shader, ref Material? current, ref int currentCull)
    {
        var material = batch.Material;
        var wanted = ShaderFor(material.Texture is not null, !batch.KeepsAngles, _fog);
        if (!ReferenceEquals(wanted, shader))
        {
            shader = wanted;
            Rlgl.EnableShader(shader.Shader.Id);
            if (shader.FramePass != _pass)
            {
                shader.FramePass = _pass;
                SetFrameUniforms(shader, settings, _light, _projection);
            }
            current = null; // the material's uniforms are the program's own
        }
        if (!ReferenceEquals(material, current))
        {
            current = material;
            WorldShader.Set(shader.Color, material.Color.ToVector4());
            SetLight(shader, _light, material.Unlit);
            WorldShader.Set(shader.QOffset, material.BendOffset ?? settings.BendOffset);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(material.Texture is null ? Rlgl.GetTextureIdDefault() : GpuTexture.For(material.Texture).Id);
        }
        var cull = batch.Mirrored ? CullBack : CullFront;
        if (cull != currentCull)
        {
            Rlgl.SetCullFace(cull);
            currentCull = cull;
        }
        var gpu = batch.Gpu;
        if (!Rlgl.EnableVertexArray(gpu.VaoId)) return;
        _instances.Bind(batch.First);
        var count = gpu.DrawCount;
        if (gpu.Indexed) Rlgl.DrawVertexArrayElementsInstanced(0, count, null, batch.Count);
        else Rlgl.DrawVertexArrayInstanced(0, count, batch.Count);
        DrawCalls++;
        Triangles += count / 3 * batch.Count;
    }

    private void Collect(RenderWorld world, Camera camera, in Matrix4x4 view, float aspect, float detailScale, float hiddenBeyond)
    {
        _itemCount = _opaqueCount = _transparentCount = 0;
        var renderers = world.Renderers;
        var volume = new ViewVolume(view, camera.FieldOfView, aspect, camera.NearClip, camera.FarClip, hiddenBeyond);
        var settings = world.Settings;

        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            var material = renderer.Material;
            if (mesh is null || material is null || !renderer.Enabled) continue;
            if (mesh.VertexCount == 0) continue;

            var model = renderer.Transform.LocalToWorldMatrix;
            if (!volume.MayContain(mesh.Bounds.Transformed(model), material.BendOffset ?? settings.BendOffset, out var depth)) continue;

            var gpu = GpuMesh.For(renderer.MeshAt(depth * detailScale)!);
            if (gpu is null) continue;

            EnsureCapacity();
            ref var item = ref _items[_itemCount];
            item.Gpu = gpu;
            item.Material = material;
            item.Instance = InstanceData.From(model * view, out var determinant, out item.KeepsAngles);
            // The view turns and moves but never mirrors, so the model-view's handedness is the model's.
            item.Mirrored = determinant < 0f;
            if (material.Transparent)
            {
                _transparentKeys[_transparentCount] = -depth; // far first
                _transparentOrder[_transparentCount++] = _itemCount;
            }
            else
            {
                _opaqueKeys[_opaqueCount] = depth; // near first
                _opaqueOrder[_opaqueCount++] = _itemCount;
            }
            _itemCount++;
        }
        _opaqueKeys.AsSpan(0, _opaqueCount).Sort(_opaqueOrder.AsSpan(0, _opaqueCount));
        _transparentKeys.AsSpan(0, _transparentCount).Sort(_transparentOrder.AsSpan(0, _transparentCount));
    }

    private void EnsureCapacity()
    {
        // One check covers all five arrays, which share a length: neither the opaque nor the
        // transparent count can exceed the item count.
        if (_itemCount < _items.Length) return;
        var size = _items.Length * 2;
        Array.Resize(ref _items, size);
        Array.Resize(ref _opaqueKeys, size);
        Array.Resize(ref _opaqueOrder, size);
        Array.Resize(ref _transparentKeys, size);
        Array.Resize(ref _transparentOrder, size);
    }

    public void Dispose()
    {
        _instances.Dispose();
        foreach (var shader in _shaders) shader?.Dispose();
    }

    /// <summary>The frame's light as the shader takes it, in view space: lighting happens there, so each draw needs one matrix product on the CPU instead of one per vertex.</summary>
    private readonly record struct FrameLight(Vector3 ToLight, Vector3 Color, Vector3 Ambient, Vector3 ViewUp)
    {
        public static FrameLight Of(RenderWorld world, RenderSettings settings, in Matrix4x4 view)
        {
            var light = world.MainLight;
            var direction = Vector3.Normalize(Vector3.TransformNormal(light is null ? DefaultLightDirection : light.Direction, view));
            var color = light is null ? new Vector3(0.85f) : Conversion.Rgb(light.Color) * light.Intensity;
            return new FrameLight(-direction, color, Conversion.Rgb(settings.AmbientColor), Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, view)));
        }
    }

    private struct DrawItem
    {
        public GpuMesh Gpu;
        public Material Material;
        public InstanceData Instance;
        public bool Mirrored;
        public bool KeepsAngles;
    }

    /// <summary>One draw call: <see cref="Count"/> instances from <see cref="First"/> of the frame's instance buffer.</summary>
    private struct Batch
    {
        public GpuMesh Gpu;
        public Material Material;
        public bool Mirrored;
        public bool Transparent;

        /// <summary>Every instance's model-view matrix turns normals right: the shader can do without the normal matrices.</summary>
        public bool KeepsAngles;
        public int First;
        public int Count;
        public int Filled;
    }

    private readonly record struct BatchKey(GpuMesh Gpu, Material Material, bool Mirrored)
    {
        public bool Equals(BatchKey other) => ReferenceEquals(Gpu, other.Gpu) && ReferenceEquals(Material, other.Material) && Mirrored == other.Mirrored;

        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(Gpu), RuntimeHelpers.GetHashCode(Material), Mirrored);
    }
}
