/*
 * Checks that an image reads back a fill amount limited to 0 to 1 and that its content rectangle
 * takes the sprite's proportions on request.
 */
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;

namespace Switchback.Engine.Tests.UI;

public class UIImageTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_kept_between_0_and_1(float set, float expected)
    {
        var image = new UIImage { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Preserving_the_aspect_fits_the_sprite_inside_the_rect_and_centres_it()
    {
        var (world, _) = TestWorld.Create();
        var obj = world.CreateObject("Icon");
        obj.AddComponent<UIRect>().SetRect(0, 0, 400, 200);
        var image = obj.AddComponent<UIImage>();
        image.Sprite = Sprite.Whole(new Texture("icon", 10, 10));

        Assert.Equal(new UIRectangle(0, 0, 400, 200), image.ContentRect);
        // The sprite is square, so the height of 200 limits its side, and the 200 left over in
        // width becomes 100 on either side.
        image.PreserveAspect = true;
        Assert.Equal(new UIRectangle(100, 0, 200, 200), image.ContentRect);
    }
}
