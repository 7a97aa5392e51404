using Switchback.Engine.Tests.Prefs;

/// <summary>
/// Lets a test run this assembly's code in a child process it can kill, without a separate program:
/// started as <c>dotnet exec Switchback.Engine.Tests.dll</c> with <c>DOTNET_STARTUP_HOOKS</c> naming this
/// assembly, the runtime calls <see cref="Initialize"/> before the (empty) entry point. The runtime looks
/// the hook up by this exact name outside any namespace. In a test run nobody sets the variable.
/// </summary>
internal static class StartupHook
{
    public static void Initialize() => SaveLoopChild.RunIfAsked();
}
