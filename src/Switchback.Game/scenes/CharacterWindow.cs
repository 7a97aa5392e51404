using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Frontend;

namespace Switchback.Game.Scenes;

/// <summary>
/// The character window: the fifteen characters in a grid of five by three, each a slot with its
/// portrait, selection frame, new mark and lock icon; the lock box over it, which tells what unlocks a
/// locked character with two gauges and offers the video; and the new mark on the lobby's characters
/// button. The selection controller that drives them lives on an object of its own, so it starts
/// with the scene while the window is still hidden.
/// </summary>
public static class CharacterWindow
{
    public const string CloseButtonName = "CharSelectCloseBtn";
    public const string LockBoxName = "LockBox";
    public const string LockBoxCloseButtonName = "LockBoxCloseBtn";
    public const string VideoButtonName = "LockBoxVideoBtn";

    private const int Columns = 5;
    private const int ShapePixels = 64;
    private const float CornerPixels = 12f;
    private const float FramePixels = 5f;
    private const float CountSize = 40f;

    private static readonly Vector2 CardSize = new(960f, 1000f);
    private static readonly Vector2 ItemPitch = new(172f, 180f);
    private static readonly Vector2 ItemSize = new(156f, 156f);
    private static readonly Vector2 ItemMarkSize = new(40f, 40f);
    private static readonly Vector2 LobbyMarkSize = new(54f, 54f);
    private static readonly Vector2 ItemLockSize = new(72f, 72f);
    private static readonly Vector2 LockBoxSize = new(900f, 1040f);
    private static readonly Vector2 GaugeSize = new(720f, 60f);

    private static readonly Lazy<Sprite> SlotSprite = new(() => Sprite.Whole(SceneParts.Shape("CharSlot", ShapePixels, UiKit.Sky, p => Inside(RoundedSquare(p)))));
    private static readonly Lazy<Sprite> FrameSprite = new(() => Sprite.Whole(SceneParts.Shape("CharFrame", ShapePixels, UiKit.Sun, p => Inside(MathF.Abs(RoundedSquare(p) + FramePixels / 2f) - FramePixels / 2f))));
    private static readonly Lazy<Sprite> LockSprite = new(() => Sprite.Whole(SceneParts.Shape("CharLock", ShapePixels, UiKit.Navy, p => Inside(Padlock(p)))));
    private static readonly Lazy<Sprite> MarkSprite = new(() => Sprite.Whole(SceneParts.Shape("NewMark", ShapePixels, UiKit.Coral, p => Inside(Vector2.Distance(p, new Vector2(ShapePixels / 2f)) - (ShapePixels / 2f - 1f)))));

    /// <summary><paramref name="charactersButton"/> is the lobby's button that opens the window; it carries the new mark.</summary>
    public static SceneObject Build(World world, SceneObject root, UICtrl ui, SceneObject charactersButton)
    {
        var select = SceneParts.Empty(world, "SelectCharCtrl", null).AddComponent<SelectCharCtrl>();
        Array.Fill(select._TitleTxt, LobbyWindows.GameName);
        var win = BuildWindow(world, root, ui, select);
        BuildLockBox(world, root, select);
        select.NewCharIconLobby = Picture(world, "NewCharIconLobby", charactersButton, MarkSprite.Value, UiKit.TopRight, Vector2.Zero, LobbyMarkSize, UiKit.Centre);
        select.NewCharIconLobby.SetActive(false);
        return win;
    }

    /// <summary>The name of character <paramref name="number"/>'s item.</summary>
    public static string ItemName(int number) => "Item_Character" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static SceneObject BuildWindow(World world, SceneObject root, UICtrl ui, SelectCharCtrl select)
    {
        var win = UiKit.DimWindow(world, "CharSelectWin", root);
        var card = UiKit.CardPanel(world, "CharSelectCard", win, new Vector2(0f, -40f), CardSize);
        UiKit.Label(world, "Text_CharSelect", card, UiKit.TopCentre, new Vector2(0f, 50f), new Vector2(860f, 130f), UiKit.Words(world, LocalizeData.CharactersLocal), UiKit.TitleSize, UiKit.Navy);
        var rows = (CharacterLooks.Count + Columns - 1) / Columns;
        var list = UiKit.Box(world, "CharList", card, UiKit.TopCentre, new Vector2(0f, 220f), new Vector2(Columns * ItemPitch.X, rows * ItemPitch.Y));
        var portraits = win.AddComponent<PortraitsOnShow>();
        root.AddComponent<PortraitsAhead>();
        for (var number = 0; number < CharacterLooks.Count; number++)
            select.Item_Character.Add(Item(world, list, select, number, portraits));
        UiKit.BottomButton(world, CloseButtonName, card, UiKit.Words(world, LocalizeData.CloseLocal), UiKit.Slate, ui.CharSelectClose);
        win.SetActive(false);
        return win;
    }

    /// <summary>One character's slot, its button, and its four children in the order the controller reads them.</summary>
    private static SceneObject Item(World world, SceneObject list, SelectCharCtrl select, int number, PortraitsOnShow portraits)
    {
        var cell = new Vector2(number % Columns, number / Columns) * ItemPitch;
        var item = UiKit.Box(world, ItemName(number), list, UiKit.TopLeft, cell + (ItemPitch - ItemSize) / 2f, ItemSize);
        var slot = item.AddComponent<UIImage>();
        slot.Sprite = SlotSprite.Value;
        slot.Color = SelectCharCtrl.SlotIdle;
        var portrait = Picture(world, "Portrait", item, null, UiKit.Centre, Vector2.Zero, ItemSize * 0.8f).GetComponent<UIImage>()!;
        portrait.Color = SelectCharCtrl.PortraitLocked;
        portraits.Portraits.Add(portrait);
        var frame = Picture(world, "Frame", item, FrameSprite.Value, UiKit.Centre, Vector2.Zero, ItemSize);
        frame.GetComponent<UIImage>()!.Color = SelectCharCtrl.FrameHidden;
        Picture(world, "NewMark", item, MarkSprite.Value, UiKit.TopRight, new Vector2(-6f, 6f), ItemMarkSize).SetActive(false);
        Picture(world, "LockIcon", item, LockSprite.Value, UiKit.Centre, Vector2.Zero, ItemLockSize);
        item.AddComponent<UIButton>().OnClick.AddListener(() => select.PuchaseCheck(number));
        return item;
    }

    /// <summary>The lock box: the statistic condition and its gauge, "or", the video gauge, the video button (which says the video condition) and close.</summary>
    private static void BuildLockBox(World world, SceneObject root, SelectCharCtrl select)
    {
        var box = UiKit.DimWindow(world, LockBoxName, root);
        var card = UiKit.CardPanel(world, "LockBoxCard", box, Vector2.Zero, LockBoxSize);
        Picture(world, "LockIcon", card, LockSprite.Value, UiKit.TopCentre, new Vector2(0f, 40f), new Vector2(110f, 110f));
        var condition = UiKit.Box(world, "Text_LabelLock", card, UiKit.TopCentre, new Vector2(0f, 170f), new Vector2(820f, 200f));
        select.Text_LabelLock = UiKit.Text(condition, "", 64f, UiKit.Navy);
        select.Text_LabelLock.Wrap = true;
        (select.LockGageBar, select.Text_LockCount) = Gauge(world, card, "LockGageBar", "Text_LockCount", 390f, UiKit.Mint);
        UiKit.Label(world, "Text_Or", card, UiKit.TopCentre, new Vector2(0f, 475f), new Vector2(800f, 70f), UiKit.Words(world, LocalizeData.OrLocal), 48f, UiKit.Slate);
        (select.AdsLockGageBar, select.Text_AdsLockCount) = Gauge(world, card, "AdsLockGageBar", "Text_AdsLockCount", 565f, UiKit.Coral);
        var video = UiKit.Button(world, VideoButtonName, card, "", UiKit.Coral, Color.White, select.PlayAdsGo);
        video.GetComponent<UIRect>()!.Anchor(UiKit.TopCentre, new Vector2(0f, 655f), new Vector2(760f, 140f));
        select.Text_LabelAdsLock = video.GetChild(0).GetComponent<UIText>();
        UiKit.BottomButton(world, LockBoxCloseButtonName, card, UiKit.Words(world, LocalizeData.CloseLocal), UiKit.Slate, select.LockBoxExitGo);
        select.LockBox = box;
        box.SetActive(false);
    }

    /// <summary>A gauge across the card at <paramref name="top"/> with its count written over it.</summary>
    private static (UISlider Bar, UIText Count) Gauge(World world, SceneObject card, string name, string countName, float top, Color fill)
    {
        var bar = UiKit.Slider(world, name, card, UiKit.TopCentre, new Vector2(0f, top), GaugeSize, UiKit.Track, fill);
        return (bar, UiKit.Label(world, countName, bar.Object, "", CountSize, UiKit.Navy));
    }

    /// <summary>A picture that takes no taps, of <paramref name="size"/> at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    private static SceneObject Picture(World world, string name, SceneObject parent, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<UIRect>().Anchor(anchor, position, size, pivot);
        var image = obj.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return obj;
    }

    /// <summary>How much of a pixel lies inside a shape, from the signed distance of its centre to the edge (negative inside).</summary>
    private static float Inside(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>The signed distance to the picture's square with rounded corners.</summary>
    private static float RoundedSquare(Vector2 p) => RoundedBox(p, new Vector2(ShapePixels / 2f), new Vector2(ShapePixels / 2f - 1f), CornerPixels);

    /// <summary>A padlock: its body, and the upper half of a ring above it for the shackle.</summary>
    private static float Padlock(Vector2 p)
    {
        var body = RoundedBox(p, new Vector2(32f, 44f), new Vector2(20f, 15f), 4f);
        var ring = MathF.Abs(Vector2.Distance(p, new Vector2(32f, 26f)) - 11f) - 3.5f;
        var shackle = p.Y <= 30f ? ring : float.MaxValue;
        return MathF.Min(body, shackle);
    }

    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}
