/*
 * Measures pixels and vertices to check the characters numbered from 0 to CharacterLooks.Count -
 * 1. ChangedShare compares two textures pixel by pixel and serves the face and portrait tests. For
 * whole bodies, Views renders the mesh from three sides, Outline and Palette reduce those pixels
 * to a mask and a colour table, and Overlap and SharedColour score a pair from 0 to 1. The limits
 * in the tests are shares on that scale, so changing a helper's measure means choosing its limits
 * again.
 */
using System.Numerics;
using Switchback.Engine.Rendering;
using Switchback.Game.Scenes;

namespace Switchback.Game.Tests.Scenes;

/// <summary>The fifteen characters' models, faces, portraits and colours.</summary>
public class CharacterLooksTests
{
    private const float Radius = MainTuning.CharacterRadius;

    /// <summary>
    /// Built from Count, so a character added to the cast is covered by these theories without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Numbers => [.. Enumerable.Range(0, CharacterLooks.Count)];

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Each_model_builds_at_its_parents_origin_with_a_face_material_of_its_own_showing_the_idle_picture(int number)
    {
        var game = new GameTestWorld();
        var parent = game.World.CreateObject("Mesh");
        // A parent away from the world's origin tells a model placed at its parent from one left
        // at zero.
        parent.Transform.LocalPosition = new Vector3(3f, Radius, 7f);

        var model = CharacterLooks.Build(game.World, parent, number);
        var again = CharacterLooks.Build(game.World, parent, number);

        Assert.Same(parent, model.Root.Parent);
        Assert.True(model.Root.ActiveInHierarchy);
        Assert.Equal(parent.Transform.Position, model.Root.Transform.Position);
        Assert.True(model.Face.IsDescendantOf(model.Root));
        var material = FaceMaterial(model);
        Assert.Same(model.IdleTexture, material.MainTexture);
        // Each build needs a material of its own, because a face picture swapped on a shared one
        // would change on the other model too.
        Assert.NotSame(material, FaceMaterial(again));
        // The pictures are made once and shared by every build.
        Assert.Same(model.IdleTexture, again.IdleTexture);
        Assert.Same(model.DeadTexture, again.DeadTexture);
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void The_idle_happy_and_dead_faces_look_different_from_each_other(int number)
    {
        var world = new GameTestWorld().World;
        var model = CharacterLooks.Build(world, world.CreateObject("Mesh"), number);

        // More than 1% of the pixels must change. In a 128 by 128 picture, for example, that is
        // 164 of 16,384.
        Assert.True(ChangedShare(model.IdleTexture, model.HappyTexture) > 0.01f, "idle and happy faces look alike");
        Assert.True(ChangedShare(model.IdleTexture, model.DeadTexture) > 0.01f, "idle and dead faces look alike");
        Assert.True(ChangedShare(model.HappyTexture, model.DeadTexture) > 0.01f, "happy and dead faces look alike");
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Each_model_stands_on_the_ground_about_the_size_of_the_collider_ball(int number)
    {
        // The vertices are read without any transform, so y = 0 is the centre of the collider ball
        // and the ground lies at -Radius. The lowest vertex may miss it by 6% of the radius either
        // way.
        var (min, max) = Bounds(CharacterArt.Of(number).Body);

        Assert.InRange(min.Y, -1.06f * Radius, -0.94f * Radius);
        Assert.InRange(max.Y, 0.6f * Radius, 2f * Radius);
        Assert.True(max.X - min.X >= 1.6f * Radius, "narrower than the collider");
        foreach (var extent in new[] { min.X, max.X, min.Z, max.Z })
            Assert.InRange(extent, -2f * Radius, 2f * Radius);
    }

    [Fact]
    public void Every_two_characters_differ_in_outline_and_in_colours()
    {
        var outlines = Enumerable.Range(0, CharacterLooks.Count).Select(Outline).ToArray();
        var palettes = Enumerable.Range(0, CharacterLooks.Count).Select(Palette).ToArray();
        // Gathers every pair that is too similar before asserting, so a single failure names them
        // all.
        var alike = new List<string>();
        for (var a = 0; a < outlines.Length; a++)
        {
            // Starting at a + 1 compares each pair once and no character with itself: 15
            // characters make 105 pairs.
            for (var b = a + 1; b < outlines.Length; b++)
            {
                if (Overlap(outlines[a], outlines[b]) > 0.95f)
                    alike.Add($"{a} and {b} in outline");
                if (SharedColour(palettes[a], palettes[b]) > 0.9f)
                    alike.Add($"{a} and {b} in colours");
            }
        }

        Assert.Empty(alike);
    }

    [Fact]
    public void Portraits_are_painted_once_each_and_differ_between_characters()
    {
        var portraits = Enumerable.Range(0, CharacterLooks.Count).Select(CharacterLooks.Portrait).ToArray();

        for (var a = 0; a < portraits.Length; a++)
        {
            Assert.Same(portraits[a], CharacterLooks.Portrait(a));
            Assert.Equal((CharacterRecipes.PortraitPixels, CharacterRecipes.PortraitPixels), (portraits[a].Width, portraits[a].Height));
            // An opaque centre pixel rules out a portrait that has the right size but nothing
            // painted in the middle.
            Assert.Equal(1f, portraits[a].GetPixel(portraits[a].Width / 2, portraits[a].Height / 2).A);
            for (var b = a + 1; b < portraits.Length; b++)
                Assert.True(ChangedShare(portraits[a], portraits[b]) > 0.1f, $"portraits {a} and {b} look alike");
        }
    }

    [Fact]
    public void Trail_and_fever_colours_come_one_per_character()
    {
        // The lists are read by character number, so one that is too short would fail only for the
        // last characters.
        Assert.Equal(CharacterLooks.Count, CharacterRecipes.All.Count);
        Assert.Equal(CharacterLooks.Count, CharacterLooks.TailColors.Count);
        Assert.Equal(CharacterLooks.Count, CharacterLooks.FeverColors.Count);
    }

    /// <summary>
    /// These are the nearest numbers on either side of the valid range, so a bound that is off by
    /// one is caught.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(CharacterLooks.Count)]
    public void A_number_outside_the_cast_is_refused(int number)
    {
        var world = new GameTestWorld().World;

        Assert.Throws<ArgumentOutOfRangeException>(() => CharacterLooks.Build(world, world.CreateObject("Mesh"), number));
        Assert.Throws<ArgumentOutOfRangeException>(() => CharacterLooks.Portrait(number));
    }

    private static Material FaceMaterial(CharacterModel model) => model.Face.GetComponent<MeshRenderer>()!.SharedMaterial!;

    /// <summary>The share of pixels whose colour or cover differs noticeably.</summary>
    private static float ChangedShare(Texture a, Texture b)
    {
        // Reads b at a's coordinates, so both textures are expected to have the same size. An
        // empty texture would give 0 / 0, which is NaN and fails every "greater than" check.
        var changed = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                // Colours are multiplied by alpha first, so two fully clear pixels are equal
                // whatever colour they carry. Opaque black against opaque white gives a length of
                // about 1.73 and counts; a change of 0.1 in a single channel gives 0.1 and does
                // not.
                var difference = new Vector4(p.R * p.A - q.R * q.A, p.G * p.A - q.G * q.A, p.B * p.A - q.B * q.A, p.A - q.A);
                changed += difference.Length() > 0.2f ? 1 : 0;
            }
        }
        return (float)changed / (a.Width * a.Height);
    }

    private static (Vector3 Min, Vector3 Max) Bounds(Mesh mesh)
    {
        // Starting from the opposite extremes lets the first vertex replace both. A mesh without
        // vertices returns them unchanged, with min above max.
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var vertex in mesh.Vertices)
            (min, max) = (Vector3.Min(min, vertex), Vector3.Max(max, vertex));
        return (min, max);
    }

    /// <summary>The body drawn flat in its own colours, from the front, the side and the back.</summary>
    private static Vector4[] Views(int number)
    {
        var body = CharacterArt.Of(number).Body;
        return [.. new[] { 0f, 90f, 180f }.SelectMany(degrees =>
        {
            // The scale fits 5 radii into 64 pixels, or 12.8 pixels a radius, so a body reaching 2
            // radii sideways stays within 25.6 pixels of the centre at 32. Full ambient and no
            // diffuse light keep shading out of the colours that Palette counts.
            using var raster = new ModelRaster(64, 64f / (5f * Radius), new Vector2(32f), Vector3.UnitZ, ambient: 1f, diffuse: 0f);
            raster.Draw(body, Matrix4x4.CreateRotationY(degrees * MathF.PI / 180f));
            // Copied out before the using declaration disposes the raster at the end of the
            // lambda.
            return raster.Pixels.ToArray();
        })];
    }

    /// <summary>The outline seen from the front, the side and the back, as covered pixels.</summary>
    private static bool[] Outline(int number) => [.. Views(number).Select(pixel => pixel.W >= 0.5f)];

    /// <summary>How much of the body shows each of 64 colours (four levels a channel), as shares adding up to 1.</summary>
    private static float[] Palette(int number)
    {
        var shares = new float[64];
        foreach (var pixel in Views(number).Where(pixel => pixel.W >= 0.5f))
        {
            // Dividing by alpha recovers the colour of a partly covered pixel, and the filter
            // above keeps that divisor at 0.5 or more. The clamp to 3.99 puts a full channel, 1 *
            // 4 = 4, into level 3 and so keeps the index within the table.
            var level = Vector3.Clamp(new Vector3(pixel.X, pixel.Y, pixel.Z) / pixel.W * 4f, Vector3.Zero, new Vector3(3.99f));
            // The three levels act as base 4 digits. Colour (1, 0.5, 0) has levels 3, 2 and 0 and
            // lands at 3 * 16 + 2 * 4 + 0 = 56.
            shares[(int)level.X * 16 + (int)level.Y * 4 + (int)level.Z]++;
        }
        var total = shares.Sum();
        return [.. shares.Select(share => share / total)];
    }

    /// <summary>
    /// Pixels covered in both outlines divided by pixels covered in either. With 900 shared out of
    /// 1,000 the result is 0.9, which is below the 0.95 limit and so counts as different.
    /// </summary>
    private static float Overlap(bool[] a, bool[] b) => (float)a.Zip(b, (p, q) => p && q).Count(x => x) / a.Zip(b, (p, q) => p || q).Count(x => x);

    /// <summary>
    /// Adds up the smaller share of each colour: 1 for equal palettes, 0 for palettes with no
    /// colour in common. Shares of 0.7 and 0.3 against 0.5 and 0.5 give 0.5 + 0.3 = 0.8.
    /// </summary>
    private static float SharedColour(float[] a, float[] b) => a.Zip(b, MathF.Min).Sum();
}
