/*
 * Checks that a slider limits and optionally rounds its value, moves its fill's right anchor
 * along, and tells listeners about changes only.
 */
using System.Numerics;
using Switchback.Engine.UI;

namespace Switchback.Engine.Tests.UI;

public class UISliderTests
{
    [Fact]
    public void The_value_is_clamped_rounded_on_request_and_drives_the_fill_and_listeners()
    {
        var (world, _) = TestWorld.Create();
        var slider = world.CreateObject("Progress").AddComponent<UISlider>();
        var fill = world.CreateObject("Fill", slider.Object).AddComponent<UIRect>();
        slider.MaxValue = 100;
        slider.FillRect = fill;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        slider.Value = 25;
        Assert.Equal(new Vector2(0.25f, 0.5f), fill.AnchorMax);
        slider.Value = 250;
        slider.Value = 300;
        slider.WholeNumbers = true;
        slider.Value = 42.5f;
        slider.SetValueWithoutNotify(-5);

        // 300 is limited to the 100 already held, so it isn't heard again; 42.5 is rounded to 42,
        // and -5 becomes 0 silently.
        Assert.Equal([25f, 100f, 42f], heard);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, fill.AnchorMax.X);
        slider.NormalizedValue = 0.5f;
        Assert.Equal(50f, slider.Value);
    }
}
