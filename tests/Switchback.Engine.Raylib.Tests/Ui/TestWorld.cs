using Switchback.Engine.Core;
using Switchback.Engine.Device;
using Switchback.Engine.Prefs;

namespace Switchback.Engine.Raylib.Tests.Ui;

/// <summary>A headless world with in-memory services; handler faults fail the test.</summary>
internal static class TestWorld
{
    public static World Create()
    {
        var world = new World(new WorldServices(new MemoryPreferenceStore(), new TestDeviceServices()));
        world.Faults.ThrowOnFault = true;
        return world;
    }
}
