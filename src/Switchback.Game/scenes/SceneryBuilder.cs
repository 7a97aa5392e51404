using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using Switchback.Game.Stage;

namespace Switchback.Game.Scenes;

/// <summary>
/// What dresses the course without taking part in play: the level's palette on the ground and the
/// monsters, the sea under the land, and the random tint of the windows' dimmed backdrops.
/// </summary>
internal static class SceneryBuilder
{
    private const int SeaTexturePixels = 32;

    /// <summary>The palette controller over the course's shared ground materials and the monsters' material.</summary>
    public static StageColorCtrl Palette(World world, (Material Normal, Material Start, Material Slide) ground, Material monster)
    {
        var control = SceneParts.Empty(world, "StageColorCtrl", null).AddComponent<StageColorCtrl>();
        control.GroundNormalM = ground.Normal;
        control.GroundStartM = ground.Start;
        control.GroundSlideM = ground.Slide;
        control.MonM = monster;
        control.Ground_Color.AddRange(MainTuning.GroundPalette);
        control.Mon_Color.AddRange(MainTuning.MonsterPalette);
        control.ChangeSpeed = MainTuning.PaletteChangeSpeed;
        return control;
    }

    /// <summary>
    /// The sea past the land on both sides of the course, seen towards the horizon in a wide window:
    /// two long sheets beside the character's x from behind the start to past the longest stage, their
    /// ripples drifting steadily. Nothing of it lies under the course, where it would cost a window's
    /// worth of pixels for nothing.
    /// </summary>
    public static SceneObject Sea(World world, SceneryTheme theme)
    {
        var sea = SceneParts.Empty(world, "Sea", null);
        sea.AddComponent<WaterMover>();
        var size = new Vector3(MainTuning.SeaWidth, 1f, MainTuning.SeaLength);
        var material = new Material("Sea", theme.Sea) { MainTexture = RippleTexture(), TextureScale = new Vector2(size.X, size.Z) / MainTuning.SeaTile };
        var centre = new Vector3(MainTuning.CourseHalfWidth + MainTuning.WallThickness + MainTuning.BankWidth + (size.X / 2f) - MainTuning.SeaUnderLand, MainTuning.SeaHeight, (size.Z / 2f) - MainTuning.SeaBehind);
        for (var side = -1; side <= 1; side += 2)
            SceneParts.Primitive(world, side < 0 ? "Left" : "Right", sea, Mesh.Plane, material, centre with { X = side * centre.X }, size);

        // The sheets share the material, so one scroller moves both.
        var scroll = sea.GetChild(0).AddComponent<UVAnimCtrl>();
        scroll.IsAutoOffSet = true;
        scroll.ScrollSpeed = MainTuning.SeaScrollSpeed;
        return sea;
    }

    /// <summary>One colour of <see cref="MainTuning.BackdropColors"/> for the dimmed backdrop of every window given.</summary>
    public static void Backdrops(World world, params SceneObject?[] windows)
    {
        var control = SceneParts.Empty(world, "BaseRanColorCtrl", null).AddComponent<BaseRanColorCtrl>();
        control.Base_Color.AddRange(MainTuning.BackdropColors);
        foreach (var window in windows)
        {
            if (window?.GetComponent<UIImage>() is { } backdrop)
                control._Back.Add(backdrop);
        }
    }

    /// <summary>Soft crests across a white field; the material's colour makes it water.</summary>
    private static Texture RippleTexture()
    {
        var texture = new Texture("SeaRipples", SeaTexturePixels, SeaTexturePixels) { Repeat = true };
        for (var y = 0; y < SeaTexturePixels; y++)
        {
            for (var x = 0; x < SeaTexturePixels; x++)
            {
                var phase = MathF.Tau * ((x / (float)SeaTexturePixels) + (0.25f * MathF.Sin(MathF.Tau * y / SeaTexturePixels)));
                var crest = MathF.Pow(0.5f + (0.5f * MathF.Sin(phase)), 6f);
                texture.SetPixel(x, y, Color.Lerp(Color.FromBytes(220, 220, 220), Color.White, crest));
            }
        }
        texture.MarkChanged();
        return texture;
    }
}
