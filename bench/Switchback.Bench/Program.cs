using Switchback.Bench;

var suites = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["engine"] = EngineSuite.Run,
    ["main"] = MainSuite.Run,
    ["render"] = RenderSuite.Run,
    ["text"] = TextSuite.Run,
};

if (args.Length != 1 || !suites.TryGetValue(args[0], out var suite))
{
    Console.Error.WriteLine($"usage: Switchback.Bench SUITE   (suites: {string.Join(", ", suites.Keys)})");
    return 2;
}
suite();
return 0;
