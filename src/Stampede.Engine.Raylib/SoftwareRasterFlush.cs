using System.Runtime.InteropServices;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Raylib;

/// <summary>
/// A software rasteriser (Mesa's llvmpipe) bins triangles on the drawing thread and only fills pixels, on its own
/// threads, when the frame is flushed: left to the swap, the filling waits for the last draw and the swap waits for
/// the filling. Handing it what has been drawn every so many triangles lets its threads fill while this one goes on
/// binning. On a graphics card, or where OpenGL's entry points cannot be found, it does nothing.
/// </summary>
internal sealed unsafe class SoftwareRasterFlush
{
    /// <summary>About a quarter of a crowded street's triangles.</summary>
    public const int DefaultTriangles = 30_000;

    private const uint GlRenderer = 0x1F01;

    private readonly delegate* unmanaged<void> _flush;
    private readonly int _every;
    private int _next;

    private SoftwareRasterFlush(delegate* unmanaged<void> flush, int every)
    {
        _flush = flush;
        _every = every;
    }

    /// <summary>Whether flushes are handed out at all (a software rasteriser was found).</summary>
    public bool Active => _flush != null && _every > 0;

    /// <summary>For the current OpenGL context; call once the window is open.</summary>
    public static SoftwareRasterFlush ForCurrentContext(int everyTriangles = DefaultTriangles)
    {
        if (!TryOpenGl(out var library)) return new SoftwareRasterFlush(null, 0);
        if (!NativeLibrary.TryGetExport(library, "glGetString", out var getString) || !NativeLibrary.TryGetExport(library, "glFlush", out var flush))
            return new SoftwareRasterFlush(null, 0);
        var name = Marshal.PtrToStringUTF8((nint)((delegate* unmanaged<uint, byte*>)getString)(GlRenderer)) ?? "";
        if (!IsSoftware(name)) return new SoftwareRasterFlush(null, 0);
        Log.Info($"OpenGL renders in software ({name}): the 3D pass hands it every {everyTriangles} triangles to fill while it goes on.");
        return new SoftwareRasterFlush((delegate* unmanaged<void>)flush, everyTriangles);
    }

    /// <summary>Whether the renderer's name is one of Mesa's software rasterisers.</summary>
    internal static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase);

    /// <summary>At the start of a camera's pass.</summary>
    public void BeginPass() => _next = _every;

    /// <summary>After a draw, with the pass's triangles so far.</summary>
    public void AfterDraw(int triangles)
    {
        if (!Active || triangles < _next) return;
        _next = triangles + _every;
        _flush();
    }

    private static bool TryOpenGl(out nint library)
    {
        if (OperatingSystem.IsLinux()) return NativeLibrary.TryLoad("libGL.so.1", out library);
        library = 0;
        return false;
    }
}
