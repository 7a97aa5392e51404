/*
 * Checks which sprites the controller puts on the title and platform images, given the stored
 * language number and the device's platform name. Screen builds the images and the controller with
 * named sprites and runs one frame, so a test must set the language or platform before calling it.
 * The sprite names then tell which list and which index were used.
 */
using Switchback.Engine.Core;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Frontend;

namespace Switchback.Game.Tests.Frontend;

public class UISpriteCtrlTests
{
    /// <summary>
    /// The name given to the texture is what the tests read back as the sprite's name.
    /// </summary>
    private static Sprite NamedSprite(string name) => Sprite.Whole(new Texture(name, 1, 1));

    /// <summary>
    /// Numbers the names from 0, so Set("Title", 3) gives Title0, Title1 and Title2 and a name
    /// shows its index.
    /// </summary>
    private static List<Sprite> Set(string prefix, int count) =>
        [.. Enumerable.Range(0, count).Select(i => NamedSprite(prefix + i))];

    private static SceneObject ImageObject(World world, string name)
    {
        var obj = world.CreateObject(name);
        obj.AddComponent<UIRect>();
        obj.AddComponent<UIImage>();
        return obj;
    }

    private static Sprite? Shown(SceneObject obj) => obj.GetComponent<UIImage>()!.Sprite;

    /// <summary>A title image and two platform images, with six title sprites and two of each platform set.</summary>
    private static (SceneObject Title, SceneObject[] Images) Screen(GameTestWorld game, int titleSprites = LocalizeData.LanguageCount)
    {
        SceneObject title;
        SceneObject[] images;
        // The lists are filled inside the creation scope, before the frame in which the
        // controller's choice is seen.
        using (game.World.BeginCreation())
        {
            title = ImageObject(game.World, "Title");
            images = [ImageObject(game.World, "Badge"), ImageObject(game.World, "Store")];
            var ctrl = game.World.CreateObject(nameof(UISpriteCtrl)).AddComponent<UISpriteCtrl>();
            ctrl.TitleLogoImgObje = title;
            ctrl.TitleLogoImg = Set("Title", titleSprites);
            ctrl.ImageObje = [.. images];
            ctrl.IosImg = Set("Ios", images.Length);
            ctrl.AndroidImg = Set("Android", images.Length);
        }
        game.Frames(1);
        return (title, images);
    }

    /// <summary>
    /// There are six languages, 0 to 5, so 9 is out of range and falls back to entry 0.
    /// </summary>
    [Theory]
    [InlineData(0, "Title0")]
    [InlineData(2, "Title2")]
    [InlineData(5, "Title5")]
    [InlineData(9, "Title0")]
    public void The_title_shows_the_image_of_the_stored_language_and_an_unknown_language_shows_the_english_one(int languageNum, string expected)
    {
        var game = new GameTestWorld();
        game.Prefs.SetInt(PrefKeys.LanguageNum, languageNum);

        var (title, _) = Screen(game);

        Assert.Equal(expected, Shown(title)!.Name);
    }

    /// <summary>
    /// Of these three names only OSX takes the Ios set; Linux and Windows both take the Android
    /// one.
    /// </summary>
    [Theory]
    [InlineData("Linux", "Android")]
    [InlineData("Windows", "Android")]
    [InlineData("OSX", "Ios")]
    public void Each_platform_image_gets_its_entry_of_the_platforms_set(string platform, string set)
    {
        var game = new GameTestWorld();
        game.Device.Platform = platform;

        var (_, images) = Screen(game);

        // Image 0 must get entry 0 and image 1 entry 1, so the order of the two lists has to
        // match.
        Assert.Equal([set + "0", set + "1"], images.Select(i => Shown(i)!.Name));
    }

    [Fact]
    public void A_language_without_a_title_image_leaves_the_title_as_it_was()
    {
        var game = new GameTestWorld();
        // Language 4 is valid, but the list holds only entries 0 to 2. Unlike an unknown language
        // it does not fall back to entry 0, and the image keeps the null sprite it was created
        // with.
        game.Prefs.SetInt(PrefKeys.LanguageNum, 4);

        var (title, _) = Screen(game, titleSprites: 3);

        Assert.Null(Shown(title));
    }
}
