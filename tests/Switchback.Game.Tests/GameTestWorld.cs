using System.Diagnostics;
using System.Reflection;
using Switchback.Engine.Core;
using Switchback.Engine.Device;
using Switchback.Engine.Hosting;
using Switchback.Engine.Input;
using Switchback.Engine.Net;
using Switchback.Engine.Prefs;
using Switchback.Game.Common;
using Switchback.Game.Platform;

namespace Switchback.Game.Tests;

/// <summary>
/// A headless world the game's static lookups search, with in-memory services, scripted input, a
/// wall clock the test sets, and the run state back at its start-of-process values.
/// </summary>
internal sealed class GameTestWorld
{
    public const float Frame = 1f / 60f;

    private static readonly FieldInfo[] RunStateFields = typeof(GlobalData).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => !f.IsInitOnly && !f.IsLiteral).ToArray();

    // The game's static events outlive a world that is merely dropped; the last one is torn down first.
    private static GameTestWorld? previous;

    /// <param name="prefs">The store the world keeps its preferences in; by default a fresh one in memory.</param>
    /// <param name="http">The world's HTTP service; by default none, as on a device without a network.</param>
    public GameTestWorld(int seed = 1, PreferenceStore? prefs = null, HttpRequests? http = null)
    {
        previous?.TearDown();
        previous = this;
        ResetGlobalData();
        ResetPlatformServices();
        Prefs = prefs ?? new MemoryPreferenceStore();
        Device = new TestDeviceServices();
        Device.SetScreenSize(540, 960);
        World = new World(new WorldServices(Prefs, Device, http, seed, Clock: Clock));
        World.Faults.ThrowOnFault = true;
        Host = new EngineHost(World);
        Host.AddInput(Input);
        GameContext.Attach(World);
    }

    public World World { get; }
    public EngineHost Host { get; }
    public PreferenceStore Prefs { get; }

    /// <summary>How often the in-memory store was saved.</summary>
    public int SaveCount => ((MemoryPreferenceStore)Prefs).SaveCount;
    public TestDeviceServices Device { get; }
    public ScriptedInput Input { get; } = new();
    public TestClock Clock { get; } = new();

    public void Frames(int count) => Host.RunFrames(count, Frame);

    /// <summary>
    /// Destroys every object, so their disable handlers leave the static events. A scene load the test
    /// left asked for (a reload to the lobby, say) happens in the frame that destroys them, so the
    /// scene it builds goes too.
    /// </summary>
    private void TearDown()
    {
        World.Faults.ThrowOnFault = false;
        for (var pass = 0; pass < 3 && World.Roots.Count > 0; pass++)
        {
            foreach (var root in World.Roots.ToArray())
                World.Destroy(root);
            Host.RunFrame(0f);
        }
    }

    public void Seconds(float seconds) => Host.RunFor(seconds, Frame);

    /// <summary>
    /// Steps frames, letting real time pass between them, until <paramref name="done"/> or
    /// <paramref name="patience"/> is up: for answers that come from other threads (a server, the
    /// cloud stand-in). Returns whether it was done.
    /// </summary>
    public bool FramesUntil(Func<bool> done, TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < patience)
        {
            Frames(1);
            Thread.Sleep(1);
        }
        return done();
    }

    /// <summary>No outside services, as on a device without them; a test puts in the fakes it needs.</summary>
    private static void ResetPlatformServices()
    {
        PlatformServices.AdNetwork = null;
        PlatformServices.RewardedVideo = null;
        PlatformServices.Analytics = null;
        PlatformServices.CloudSave = null;
    }

    /// <summary>Every run flag and counter back to how a new process starts.</summary>
    public static void ResetGlobalData()
    {
        foreach (var field in RunStateFields)
            field.SetValue(null, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
        GlobalData.FirstTitleScreen = true;
    }
}
