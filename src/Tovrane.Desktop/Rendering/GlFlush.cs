using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tovrane.Desktop.Rendering;

/// <summary>
/// Hands what has been drawn so far to the GL driver (glFlush, looked up once in the system's GL
/// library). A software renderer rasterises only what it has been handed, on its own threads, so a
/// flush after the big opaque passes lets it fill them in while this thread prepares the rest of
/// the frame. It also waits for the driver (to time a frame whole) and tells whether the window is
/// multisampled. Where the library cannot be found, it does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    private const int SamplesQuery = 0x80A9;
    private static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)Find("glFlush");
    private static readonly delegate* unmanaged<void> Finish = (delegate* unmanaged<void>)Find("glFinish");
    private static readonly delegate* unmanaged<int, int*, void> GetInteger = (delegate* unmanaged<int, int*, void>)Find("glGetIntegerv");

    public static void Now()
    {
        // Raylib's own batch first, so the driver has everything drawn so far.
        Rlgl.DrawRenderBatchActive();
        if (Flush != null)
        {
            Flush();
        }
    }

    /// <summary>Waits until the driver has drawn everything handed to it, so a frame's work can be timed whole.</summary>
    public static void Wait()
    {
        Rlgl.DrawRenderBatchActive();
        if (Finish != null)
        {
            Finish();
        }
    }

    /// <summary>Samples per pixel of the framebuffer drawn into now (0 or 1: none), or 0 when it cannot be asked.</summary>
    public static int Samples()
    {
        var samples = 0;
        if (GetInteger != null)
        {
            GetInteger(SamplesQuery, &samples);
        }
        return samples;
    }

    private static void* Find(string function)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, function, out var address))
            {
                return (void*)address;
            }
        }
        return null;
    }
}
