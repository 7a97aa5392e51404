/*
 * Each call to Create joins a new World to a new EngineHost, with a fixed seed unless one is
 * given, so tests share no world and repeat the same random draws.
 */
using Switchback.Engine.Core;
using Switchback.Engine.Device;
using Switchback.Engine.Hosting;
using Switchback.Engine.Prefs;

namespace Switchback.Engine.Tests;

/// <summary>A headless world with in-memory services; handler faults fail the test.</summary>
internal static class TestWorld
{
    public const float Frame = 1f / 60f;

    public static (World World, EngineHost Host) Create(int seed = 1)
    {
        var world = new World(new WorldServices(new MemoryPreferenceStore(), new TestDeviceServices(), Seed: seed));
        world.Faults.ThrowOnFault = true;
        return (world, new EngineHost(world));
    }
}
