/*
 * Follows pictures through a UsageCache as their components are used, left unused or destroyed.
 * Get marks a component's picture as seen and ForgetUnused closes a frame, so the test alternates
 * the two to let pictures age. CountingPicture counts its releases, and identity checks show when
 * a released picture is handed out again.
 */
using Switchback.Engine.Raylib.Ui;
using Switchback.Engine.UI;

namespace Switchback.Engine.Raylib.Tests.Ui;

public class UsageCacheTests
{
    [Fact]
    public void A_picture_gone_unseen_or_whose_component_is_destroyed_is_released_and_handed_to_the_next_component_without_allocating()
    {
        var world = TestWorld.Create();
        UIText NewText(string name) => world.CreateObject(name).AddComponent<UIText>();
        var (kept, unseen, next, destroyed) = (NewText("kept"), NewText("unseen"), NewText("next"), NewText("destroyed"));
        var cache = new UsageCache<UIText, CountingPicture>();
        var keptPicture = cache.Get(kept);
        var unseenPicture = cache.Get(unseen);
        // Asked for in frame 0, then unseen for one frame more than the cache keeps pictures.
        for (var frame = 0; frame <= UsageCache<UIText, CountingPicture>.FramesKeptUnseen + 1; frame++)
        {
            // Read before ForgetUnused, so the release has to come in the last pass and no sooner.
            Assert.Equal(0, unseenPicture.Releases);
            Assert.Same(keptPicture, cache.Get(kept));
            cache.ForgetUnused();
        }

        Assert.Equal((0, 1), (keptPicture.Releases, unseenPicture.Releases));
        // The component was created earlier, so the count covers Get alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var nextPicture = cache.Get(next);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(unseenPicture, nextPicture);

        var destroyedPicture = cache.Get(destroyed);
        world.Destroy(destroyed.Object);
        // One call is enough here although the picture was asked for in this very frame:
        // destruction does not wait for the age limit.
        cache.ForgetUnused();
        Assert.Equal(1, destroyedPicture.Releases);
        Assert.Same(destroyedPicture, cache.Get(NewText("after")));

        cache.Dispose();
        // nextPicture is unseenPicture reused, so it counts one release for being forgotten and
        // one from Dispose.
        Assert.Equal((1, 2), (keptPicture.Releases, nextPicture.Releases));
    }

    private sealed class CountingPicture : ICachedPicture
    {
        public int Releases { get; private set; }

        public void Release() => Releases++;
    }
}
