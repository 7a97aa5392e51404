using System.Runtime;

namespace Switchback.App;

/// <summary>
/// The runtime's multi-core JIT for the game's start: every start records the methods it compiles
/// in a file in the data folder, and the next start compiles those on another core ahead of their
/// first call, much of it while the window opens.
/// </summary>
internal static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start(string dataFolder)
    {
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
    }
}
