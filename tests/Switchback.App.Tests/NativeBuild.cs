namespace Switchback.App.Tests;

/// <summary>
/// The linux-x64 Native AOT build, published once for the tests that use it with scripts/publish.sh
/// into publish/linux-x64 (a minute or two the first time, less once its intermediate files exist).
/// </summary>
public sealed class NativeBuild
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
