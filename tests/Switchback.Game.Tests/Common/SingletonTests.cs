/*
 * Follows one Singleton type through three scene loads to check which component Instance returns.
 * The first one found stays the answer until a load destroys it, and an empty scene gives null.
 */
using Switchback.Engine.Logging;
using Switchback.Game.Common;

namespace Switchback.Game.Tests.Common;

public class SingletonTests
{
    internal sealed class Probe : Singleton<Probe>
    {
    }

    [Fact]
    public void Instance_keeps_the_first_found_until_a_scene_load_destroys_it_and_says_Nothing_when_there_is_none()
    {
        var game = new GameTestWorld();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var generation = new List<Probe>();
            // Only probes built by a load of Main are recorded, so generation[1] is the second
            // load's probe and never the hand-made "Second".
            game.World.Scenes.Register("Main", w => generation.Add(w.CreateObject("Probe").AddComponent<Probe>()));
            game.World.Scenes.Register("Empty", _ => { });

            game.World.Scenes.LoadNow("Main");
            var first = Probe.Instance;
            Assert.Same(generation[0], first);
            game.World.CreateObject("Second").AddComponent<Probe>();
            Assert.Same(first, Probe.Instance);

            game.World.Scenes.LoadNow("Main");
            Assert.Same(generation[1], Probe.Instance);

            game.World.Scenes.LoadNow("Empty");
            Assert.Null(Probe.Instance);
            Assert.Null(Probe.Instance);
            // Two failed reads give two lines, so a miss is reported again on each read and the
            // successful reads add none.
            Assert.Equal(2, log.Lines.Count(l => l == "Nothing"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
