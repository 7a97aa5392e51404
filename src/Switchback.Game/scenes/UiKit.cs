using System.Collections.Immutable;
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Frontend;

namespace Switchback.Game.Scenes;

/// <summary>
/// The pieces every window of the main canvas is made of, in the game's colours: elements, panels,
/// cards, buttons and labels whose words come from the language table. A label is one line in its
/// box and shrinks to fit a longer word; a message wraps inside its box.
/// </summary>
internal static class UiKit
{
    public static readonly Color Navy = Color.FromBytes(27, 42, 73);
    public static readonly Color Dim = Navy.WithAlpha(0.6f);
    public static readonly Color HintPanel = Navy.WithAlpha(0.55f);
    public static readonly Color Coral = Color.FromBytes(255, 107, 107);
    public static readonly Color Mint = Color.FromBytes(46, 196, 182);
    public static readonly Color Sun = Color.FromBytes(255, 201, 60);
    public static readonly Color Slate = Color.FromBytes(141, 153, 174);
    public static readonly Color Sky = Color.FromBytes(86, 150, 255);
    public static readonly Color Track = Color.FromBytes(224, 229, 236);
    public static readonly Color Card = Color.White.WithAlpha(0.96f);
    public static readonly Color PauseFace = Color.White.WithAlpha(0.85f);

    public static readonly Vector2 TopCentre = new(0.5f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCentre = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 TopLeft = Vector2.Zero;

    public static readonly Vector2 WideButton = new(620f, 170f);
    public static readonly Vector2 HalfButton = new(380f, 150f);
    public const float ButtonTextSize = 70f;
    public const float TitleSize = 90f;
    public const float BodySize = 56f;

    // A label never shrinks below this share of its size; a text that still does not fit is a layout fault.
    private const float MinShrink = 0.45f;

    /// <summary>An element filling its parent, with nothing to draw or hit.</summary>
    public static SceneObject Element(World world, string name, SceneObject parent)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<UIRect>().Stretch();
        return obj;
    }

    /// <summary>An element of a fixed size pinned to <paramref name="anchor"/> of its parent.</summary>
    public static SceneObject Box(World world, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<UIRect>().Anchor(anchor, position, size);
        return obj;
    }

    public static SceneObject Panel(World world, string name, SceneObject parent, Color color, bool catchesPointer)
    {
        var obj = Element(world, name, parent);
        Paint(obj, color, catchesPointer);
        return obj;
    }

    /// <summary>A window's card: a light panel of <paramref name="size"/> centred on its parent, moved by <paramref name="position"/>.</summary>
    public static SceneObject CardPanel(World world, string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var card = Box(world, name, parent, Centre, position, size);
        Paint(card, Card, catchesPointer: true);
        return card;
    }

    /// <summary>A dimmed full-screen window that keeps taps from the game below.</summary>
    public static SceneObject DimWindow(World world, string name, SceneObject parent) => Panel(world, name, parent, Dim, catchesPointer: true);

    public static SceneObject Button(World world, string name, SceneObject parent, string text, Color face, Color textColor, Action onClick)
    {
        var obj = Panel(world, name, parent, face, catchesPointer: true);
        obj.AddComponent<UIButton>().OnClick.AddListener(onClick);
        Label(world, "Label", obj, text, ButtonTextSize, textColor, margin: 24f);
        return obj;
    }

    /// <summary>A button of <paramref name="size"/> at <paramref name="position"/> from its parent's centre.</summary>
    public static SceneObject Button(World world, string name, SceneObject parent, Vector2 position, Vector2 size, string text, Color face, Color textColor, Action onClick)
    {
        var button = Button(world, name, parent, text, face, textColor, onClick);
        button.GetComponent<UIRect>()!.Anchor(Centre, position, size);
        return button;
    }

    /// <summary>A gauge from 0 to 100: a track of <paramref name="size"/> and a fill across it that follows the value.</summary>
    public static UISlider Slider(World world, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color track, Color fill)
    {
        var bar = Box(world, name, parent, anchor, position, size);
        bar.AddComponent<UIImage>().Color = track;
        var fillObject = world.CreateObject("Fill", bar);
        var fillRect = fillObject.AddComponent<UIRect>();
        fillRect.Stretch();
        fillObject.AddComponent<UIImage>().Color = fill;
        var slider = bar.AddComponent<UISlider>();
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.FillRect = fillRect;
        return slider;
    }

    /// <summary>A card's button along its bottom edge, with white words, that Enter and Space press.</summary>
    public static SceneObject BottomButton(World world, string name, SceneObject card, string text, Color face, Action onClick)
    {
        var button = Submit(Button(world, name, card, text, face, Color.White, onClick));
        button.GetComponent<UIRect>()!.Anchor(BottomCentre, new Vector2(0f, -50f), HalfButton);
        return button;
    }

    /// <summary>Makes <paramref name="button"/> the one Enter and Space press while its window is the topmost.</summary>
    public static SceneObject Submit(SceneObject button)
    {
        button.AddComponent<SubmitButton>();
        return button;
    }

    /// <summary>A one-line label filling its parent less <paramref name="margin"/>, shrinking to fit.</summary>
    public static UIText Label(World world, string name, SceneObject parent, string text, float size, Color color, float margin = 0f)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<UIRect>().Stretch(margin, 0f, margin, 0f);
        return Text(obj, text, size, color);
    }

    /// <summary>A one-line label in a box of its own.</summary>
    public static UIText Label(World world, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 box, string text, float size, Color color)
    {
        var obj = Box(world, name, parent, anchor, position, box);
        return Text(obj, text, size, color);
    }

    /// <summary>A text that wraps inside its box, for messages.</summary>
    public static UIText Message(World world, string name, SceneObject parent, Vector2 position, Vector2 box, string text, float size, Color color)
    {
        var label = Label(world, name, parent, Centre, position, box, text, size, color);
        label.Wrap = true;
        return label;
    }

    public static UIText Text(SceneObject obj, string text, float size, Color color)
    {
        var label = obj.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.MinFontSize = size * MinShrink;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = color;
        label.Wrap = false;
        return label;
    }

    /// <summary>The text of <paramref name="texts"/> in the stored UI language.</summary>
    public static string Words(World world, ImmutableArray<string> texts) => LocalizeData.In(texts, SavedProgress.LanguageNum(world.Prefs));

    private static void Paint(SceneObject obj, Color color, bool catchesPointer)
    {
        var image = obj.AddComponent<UIImage>();
        image.Color = color;
        image.RaycastTarget = catchesPointer;
    }
}
