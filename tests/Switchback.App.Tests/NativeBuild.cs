namespace Switchback.App.Tests;

/// <summary>
/// The linux-x64 Native AOT build, published once for the tests that use it with scripts/publish.sh
/// into publish/linux-x64 (a minute or two the first time, less once its intermediate files exist).
/// Its tests run after the others of this assembly, alone: the native compiler keeps every core busy,
/// which would slow the window tests beside it past the times at which they take their screenshots.
/// </summary>
[CollectionDefinition(nameof(NativeBuild), DisableParallelization = true)]
public sealed class NativeBuild : ICollectionFixture<NativeBuild>
{
    public const string Runtime = "linux-x64";
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(8);

    public NativeBuild()
    {
        Folder = Path.Combine(AppProcess.RepositoryRoot, "publish", Runtime);
        Publish = OperatingSystem.IsLinux()
            ? AppProcess.RunScript(new AppProcess.Launch(), PublishTimeout, "publish.sh", Runtime)
            : null;
    }

    /// <summary>What publishing said; null where the build machine is not Linux, which cannot build this runtime natively.</summary>
    internal AppProcess.Outcome? Publish { get; }

    public string Folder { get; }

    public string Executable => Path.Combine(Folder, "switchback");
}
