/*
 * Runs the one benchmark suite named on the command line, ignoring case, and exits with 0 once it
 * returns.
 */
using Switchback.Bench;

var suites = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["engine"] = EngineSuite.Run,
    ["main"] = MainSuite.Run,
    ["render"] = RenderSuite.Run,
    ["text"] = TextSuite.Run,
    ["startup"] = StartupSuite.Run,
    ["memory"] = MemorySuite.Run,
    ["frame"] = FrameSuite.Run,
    ["lobby"] = LobbySuite.Run,
};
// Suites that open windows; on Linux a window needs an X display.
var windowSuites = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "render", "startup", "memory", "frame", "lobby" };

// Exactly one argument is accepted; none, several or an unknown name prints the usage and exits
// with 2.
if (args.Length != 1 || !suites.TryGetValue(args[0], out var suite))
{
    Console.Error.WriteLine($"usage: Switchback.Bench SUITE   (suites: {string.Join(", ", suites.Keys)})");
    return 2;
}
// Checked before the suite starts, so a missing display ends in a clear message and exit code 1.
if (windowSuites.Contains(args[0]) && OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine($"the {args[0]} suite opens windows and needs a display (DISPLAY is unset): run it under xvfb-run -a -s \"-screen 0 1280x1024x24 -noreset\"");
    return 1;
}
suite();
return 0;
