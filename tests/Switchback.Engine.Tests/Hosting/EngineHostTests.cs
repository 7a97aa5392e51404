/*
 * Checks the order of the host's frame events: FrameEnded, then the backend's Present, then
 * FramePresented. A host without a backend ends its frames but never reports one as drawn.
 */
using Switchback.Engine.Core;
using Switchback.Engine.Hosting;
using Switchback.Engine.Input;

namespace Switchback.Engine.Tests.Hosting;

public class EngineHostTests
{
    [Fact]
    public void A_window_frame_ends_then_is_drawn_then_is_reported_drawn()
    {
        var calls = new List<string>();
        var (world, _) = TestWorld.Create();
        // A second host over the same world, because the one from TestWorld.Create has no backend
        // to draw with.
        var host = new EngineHost(world, new RecordingBackend(calls));
        host.FrameEnded += _ => calls.Add("ended");
        host.FramePresented += _ => calls.Add("presented");

        host.RunFrames(2, TestWorld.Frame);

        Assert.Equal(["ended", "present", "presented", "ended", "present", "presented"], calls);
    }

    [Fact]
    public void A_headless_frame_is_never_reported_drawn()
    {
        var (_, host) = TestWorld.Create();
        var ended = 0;
        var presented = 0;
        host.FrameEnded += _ => ended++;
        host.FramePresented += _ => presented++;

        host.RunFrames(3, TestWorld.Frame);

        Assert.Equal((3, 0), (ended, presented));
    }

    /// <summary>
    /// Writes to the same list as the event handlers, so drawing and events fall into one order. It
    /// never asks to close, so the requested frames all run.
    /// </summary>
    private sealed class RecordingBackend(List<string> calls) : IFrameBackend
    {
        public float FrameSeconds => TestWorld.Frame;

        public bool IsCloseRequested => false;

        public void Poll(InputState state)
        {
        }

        public void Present(World world) => calls.Add("present");
    }
}
