using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Switchback.Engine.Raylib.Audio;

/// <summary>
/// ALSA, which the audio device may open underneath raylib on Linux, prints every failed probe for a
/// sound card to standard error from native code: dozens of lines on a machine without one. While a
/// <see cref="Silence"/> scope is open its error handler does nothing. Without ALSA (another system,
/// or the library missing) the scope does nothing.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static readonly delegate* unmanaged[Cdecl]<nint, int> SetErrorHandler = FindSetErrorHandler();

    /// <summary>Silences ALSA's messages until the scope is disposed, when its own handler returns.</summary>
    public static Scope Silence()
    {
        if (SetErrorHandler is not null)
            SetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);
        return default;
    }

    /// <summary>ALSA's handler takes printf-style arguments after these; a handler that ignores them may leave them out.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    private static delegate* unmanaged[Cdecl]<nint, int> FindSetErrorHandler()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library))
            return null;
        return NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)
            ? (delegate* unmanaged[Cdecl]<nint, int>)export
            : null;
    }

    public readonly struct Scope : IDisposable
    {
        /// <summary>A null handler puts ALSA's own back.</summary>
        public void Dispose()
        {
            if (SetErrorHandler is not null)
                SetErrorHandler(0);
        }
    }
}
