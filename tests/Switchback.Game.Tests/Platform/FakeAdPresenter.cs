using Switchback.Engine.Core;
using Switchback.Game.Platform;

namespace Switchback.Game.Tests.Platform;

/// <summary>A presenter that draws nothing and keeps the ads it was handed, for a test to close.</summary>
internal sealed class FakeAdPresenter : IAdPresenter
{
    public List<AdShow> Shows { get; } = [];

    public AdShow Last => Shows[^1];

    public static FakeAdPresenter In(World world)
    {
        var presenter = new FakeAdPresenter();
        world.Registry<IAdPresenter>().Add(presenter);
        return presenter;
    }

    public void Present(AdShow show) => Shows.Add(show);

    public bool CloseShowing()
    {
        if (Shows.Count == 0 || !Last.IsOpen)
            return false;
        Last.Close();
        return true;
    }
}
