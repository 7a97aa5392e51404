using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Switchback.Engine.Raylib.Window;

/// <summary>
/// The name the GL driver gives its renderer (GL_RENDERER), read through the GL function raylib itself
/// loaded: raylib exports its loader's pointer to glGetString. Needs the window's GL context.
/// </summary>
internal static unsafe class GlRenderer
{
    private const int RendererName = 0x1F01;

    /// <summary>The renderer's name, or null where raylib's library does not expose its GL functions.</summary>
    public static string? Read()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library))
            return null;
        try
        {
            if (!NativeLibrary.TryGetExport(library, "glad_glGetString", out var slot))
                return null;
            var getString = *(delegate* unmanaged<int, byte*>*)slot;
            if (getString == null || !IsWindowReady())
                return null;
            var name = getString(RendererName);
            return name == null ? null : Marshal.PtrToStringUTF8((nint)name);
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
