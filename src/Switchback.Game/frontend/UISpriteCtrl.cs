using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using Switchback.Game.Common;

namespace Switchback.Game.Frontend;

/// <summary>
/// Dresses a screen for the platform and the language: at creation each image of <see cref="ImageObje"/>
/// gets its entry of the platform's set (<see cref="IosImg"/> or <see cref="AndroidImg"/>); when it
/// starts, the title image gets the entry of <see cref="TitleLogoImg"/> for the stored language number.
/// A missing entry is a fault of the scene: it is logged and that image keeps what it showed.
/// </summary>
public sealed class UISpriteCtrl : Behaviour
{
    public SceneObject? TitleLogoImgObje;

    /// <summary>Title images by language number: 0 English, 1 Korean, 2 Japanese, 3 German, 4 and 5 Chinese.</summary>
    public List<Sprite> TitleLogoImg = [];

    public List<SceneObject> ImageObje = [];
    public List<Sprite> IosImg = [];
    public List<Sprite> AndroidImg = [];

    protected override void OnCreate()
    {
        var platformSet = PlatformVariant.IsIos(World.Device) ? IosImg : AndroidImg;
        for (var i = 0; i < ImageObje.Count; i++)
            Show(ImageObje[i], platformSet, i);
    }

    protected override void OnStart()
    {
        if (TitleLogoImgObje is not null)
            Show(TitleLogoImgObje, TitleLogoImg, SavedProgress.LanguageNum(World.Prefs));
    }

    private void Show(SceneObject target, List<Sprite> sprites, int index)
    {
        var image = target.GetComponent<UIImage>();
        if (image is null || index >= sprites.Count)
        {
            Log.Warning($"UISpriteCtrl: '{target.Name}' {(image is null ? "has no image" : "has no sprite " + index)}; it keeps what it showed.");
            return;
        }
        image.Sprite = sprites[index];
    }
}
