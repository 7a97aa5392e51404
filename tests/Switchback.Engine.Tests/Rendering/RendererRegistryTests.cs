/*
 * Checks which components a world's registries hold as objects are switched and destroyed, that
 * switching on many at once allocates no memory, and which label changes raise its version. The
 * registry tests switch whole groups through a parent object, so a component can go inactive
 * without being touched itself.
 */
using Switchback.Engine.Animation;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;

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

        // Either the component's own flag or an inactive ancestor is enough to take it out, and it
        // comes back once both allow it.
        renderer.Enabled = false;
        Assert.False(set.Contains(renderer));
        renderer.Enabled = true;
        parent.SetActive(false);
        Assert.False(set.Contains(renderer));
        parent.SetActive(true);
        Assert.True(set.Contains(renderer));

        world.Destroy(parent);
        // Destruction is checked after a frame has run, not straight after the call.
        host.RunFrame(TestWorld.Frame);
        Assert.Equal(0, set.Count);
    }

    [Theory]
    [InlineData("MeshRenderer")]
    [InlineData("Animator")]
    [InlineData("UIButton")]
    public void Turning_on_many_components_built_off_allocates_nothing_since_their_registry_grew_as_they_were_made(string kind)
    {
        var (world, host) = TestWorld.Create();
        var groups = new List<SceneObject>();
        for (var g = 0; g < 20; g++)
        {
            var group = world.CreateObject("Group" + g);
            for (var i = 0; i < 10; i++)
                AddKind(world.CreateObject("Part", group), kind);
            // Each group is switched off before the next is made, so at most 10 of the 200 parts
            // are live while building. A registry sized by its live members alone would have to
            // grow during the measured loop.
            group.SetActive(false);
            groups.Add(group);
        }
        host.RunFrame(TestWorld.Frame);

        // The counter covers the current thread only, so tests running in parallel do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var group in groups)
            group.SetActive(true);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Theory data carries strings while AddComponent needs a type argument, so the name is turned
    /// into a call here.
    /// </summary>
    private static void AddKind(SceneObject obj, string kind)
    {
        switch (kind)
        {
            case "MeshRenderer":
                obj.AddComponent<MeshRenderer>();
                break;
            case "Animator":
                obj.AddComponent<Animator>();
                break;
            default:
                obj.AddComponent<UIButton>();
                break;
        }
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
        // An empty name gives the default font, which the label already shows, so the version
        // stays put.
        label.Font = "";
        Assert.Equal(TextLabel3D.DefaultFont, label.Font);
        Assert.Equal(1, label.Version);
    }
}
