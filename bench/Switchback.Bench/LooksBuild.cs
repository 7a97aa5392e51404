using System.Diagnostics;
using Switchback.Engine.Core;
using Switchback.Engine.Device;
using Switchback.Engine.Prefs;
using Switchback.Game.Scenes;

namespace Switchback.Bench;

/// <summary>
/// What the fifteen character models cost a main-scene load: the first build of all of them in
/// the process, which also merges their meshes and paints their faces, and every later one, which
/// only makes their objects.
/// </summary>
internal static class LooksBuild
{
    private const int Repeats = 50;

    public static void Run()
    {
        var world = new World(new WorldServices(new MemoryPreferenceStore(), new TestDeviceServices()));
        var first = Stopwatch.StartNew();
        BuildAll(world);
        Figure.Print("main.looks_first_build_ms", first.Elapsed.TotalMilliseconds, "ms");
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var later = Stopwatch.StartNew();
        for (var i = 0; i < Repeats; i++)
            BuildAll(world);
        Figure.Print("main.looks_build_us", later.Elapsed.TotalMicroseconds / Repeats, "us");
        Figure.Print("main.looks_build_bytes", (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / Repeats, "bytes");
        var portraits = Stopwatch.StartNew();
        for (var number = 0; number < CharacterLooks.Count; number++)
            CharacterLooks.Portrait(number);
        Figure.Print("main.looks_portraits_ms", portraits.Elapsed.TotalMilliseconds, "ms");
    }

    private static void BuildAll(World world)
    {
        var parent = world.CreateObject("Mesh");
        for (var number = 0; number < CharacterLooks.Count; number++)
            CharacterLooks.Build(world, parent, number);
        world.Destroy(parent);
    }
}
