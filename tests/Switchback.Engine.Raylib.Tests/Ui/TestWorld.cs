using Switchback.Engine.Core;
using Switchback.Engine.Device;
using Switchback.Engine.Display;
using Switchback.Engine.Prefs;

namespace Switchback.Engine.Raylib.Tests.Ui;

/// <summary>A headless world with in-memory services (display settings too, unless given); handler faults fail the test.</summary>
internal static class TestWorld
{
    public static World Create(DisplaySettings? display = null)
    {
        var world = new World(new WorldServices(new MemoryPreferenceStore(), new TestDeviceServices(), Display: display));
        world.Faults.ThrowOnFault = true;
        return world;
    }
}
