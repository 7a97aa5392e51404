using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Switchback.Engine.Raylib.Window;

/// <summary>
/// What the GL driver says of the window's drawing: its renderer's name (GL_RENDERER) and the samples
/// per pixel of its framebuffer (GL_SAMPLES), read through the GL functions raylib itself loaded,
/// whose pointers raylib's library exports. Needs the window's GL context.
/// </summary>
internal static unsafe class GlInfo
{
    private const int RendererName = 0x1F01;
    private const int SampleCount = 0x80A9;

    /// <summary>The renderer's name, or null where raylib's library does not expose its GL functions.</summary>
    public static string? Renderer()
    {
        var getString = (delegate* unmanaged<int, byte*>)Function("glad_glGetString");
        if (getString == null)
            return null;
        var name = getString(RendererName);
        return name == null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

    /// <summary>Samples per pixel of the window's framebuffer (0 or 1 without multisampling), or null when it cannot be read.</summary>
    public static int? Samples()
    {
        var getInteger = (delegate* unmanaged<int, int*, void>)Function("glad_glGetIntegerv");
        if (getInteger == null)
            return null;
        var samples = 0;
        getInteger(SampleCount, &samples);
        return samples;
    }

    /// <summary>The GL function raylib's loader keeps under <paramref name="slotName"/>, or null.</summary>
    private static void* Function(string slotName)
    {
        if (!IsWindowReady() || !NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library))
            return null;
        try
        {
            return NativeLibrary.TryGetExport(library, slotName, out var slot) ? *(void**)slot : null;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
