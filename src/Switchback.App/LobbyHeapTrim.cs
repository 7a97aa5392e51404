using System.Runtime;
using Switchback.Engine.Hosting;

namespace Switchback.App;

/// <summary>
/// Once the lobby is first on screen, collects the start's garbage (the synthesis, the font files,
/// the scenes before it) with the large objects compacted, and gives the freed memory back to the
/// system: otherwise the process keeps the heap the start grew to for the whole session. One blocking
/// collection of a small heap, while the lobby stands still; never again after.
/// </summary>
internal static class LobbyHeapTrim
{
    /// <summary>Trims after the frame that first shows the lobby: once presented in a window, once ended headless.</summary>
    public static void Watch(EngineHost host, bool headless)
    {
        void Trim(EngineHost shown)
        {
            if (!StartupProbe.InLobby(shown.World))
                return;
            if (headless)
                shown.FrameEnded -= Trim;
            else
                shown.FramePresented -= Trim;
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }

        if (headless)
            host.FrameEnded += Trim;
        else
            host.FramePresented += Trim;
    }
}
