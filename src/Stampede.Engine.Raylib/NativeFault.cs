namespace Stampede.Engine.Raylib;

/// <summary>A fault inside the native library, on purpose: how a test shows that such a crash is reported too.</summary>
public static class NativeFault
{
    /// <summary>Makes Raylib read through an invalid pointer; the process ends with a segmentation fault.</summary>
    public static unsafe void Provoke() => Raylib_cs.Raylib.TextLength((sbyte*)16);
}
