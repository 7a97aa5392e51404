using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;

namespace Switchback.Engine.Tests.Rendering;

public class RendererRegistryTests
{
    [Fact]
    public void A_renderer_is_in_its_registry_exactly_while_live()
    {
        var (world, host) = TestWorld.Create();
        var parent = world.CreateObject("Course");
        var renderer = world.CreateObject("Wall", parent).AddComponent<MeshRenderer>();
        var set = world.Registry<MeshRenderer>();
        Assert.True(set.Contains(renderer));

        renderer.Enabled = false;
        Assert.False(set.Contains(renderer));
        renderer.Enabled = true;
        parent.SetActive(false);
        Assert.False(set.Contains(renderer));
        parent.SetActive(true);
        Assert.True(set.Contains(renderer));

        world.Destroy(parent);
        host.RunFrame(TestWorld.Frame);
        Assert.Equal(0, set.Count);
    }

    [Fact]
    public void A_label_counts_changes_that_need_a_new_rendering_only()
    {
        var (world, _) = TestWorld.Create();
        var label = world.CreateObject("Label").AddComponent<TextLabel3D>();
        label.Text = "x2";
        label.Text = "x2";
        label.Color = Color.Black;
        label.FontSize = 3f;
        Assert.Equal(1, label.Version);
        label.Font = "";
        Assert.Equal(TextLabel3D.DefaultFont, label.Font);
        Assert.Equal(1, label.Version);
    }
}
