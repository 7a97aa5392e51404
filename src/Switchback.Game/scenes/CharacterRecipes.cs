using System.Numerics;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;

namespace Switchback.Game.Scenes;

/// <summary>
/// The cast of fifteen, index = character number, and every colour and size of their looks: parts
/// in units of the character's radius (see <see cref="LookPart"/>), faces in fractions of the face
/// picture (see <see cref="FaceStyle"/>). Each one stands apart by its outline seen from any side
/// (the body spins while it runs) and by its colours.
/// </summary>
internal static class CharacterRecipes
{
    /// <summary>Side of each face picture in pixels.</summary>
    public const int FacePixels = 128;

    /// <summary>Side of each portrait in pixels.</summary>
    public const int PortraitPixels = 256;

    // Paint shared by every face and portrait.
    public static readonly Color Ink = Color.FromBytes(34, 30, 44);
    public static readonly Color Highlight = Color.White;
    public static readonly Color Blush = Color.FromBytes(255, 120, 140);
    public static readonly Color MouthInside = Color.FromBytes(150, 40, 60);
    public static readonly Color Tongue = Color.FromBytes(255, 120, 130);
    public static readonly Color Tooth = Color.White;
    public static readonly Color Outline = Color.FromBytes(27, 42, 73);

    private static readonly Color White = Color.FromBytes(250, 250, 250);
    private static readonly Color Beak = Color.FromBytes(255, 140, 30);
    private static readonly Color Gold = Color.FromBytes(245, 195, 60);
    private static readonly Color Steel = Color.FromBytes(70, 80, 100);
    private static readonly Color Pink = Color.FromBytes(255, 150, 180);

    private static readonly Vector3 BodyBall = new(2f);

    private static readonly FaceStyle Standard = new()
    {
        Eye = Ink,
        EyeRadius = 0.062f,
        EyeGap = 0.15f,
        EyeHeight = 0.44f,
        Cheek = Blush,
        Mouth = MouthKind.Smile,
        MouthColor = Ink,
        MouthHeight = 0.6f,
    };

    private static readonly FaceSpot BodyFace = new(Vector3.Zero, BodyBall);

    public static IReadOnlyList<CharacterRecipe> All { get; } =
    [
        Chick(), Cat(), Frog(), Penguin(), Snail(), Knight(), Robot(), Ghost(),
        Bunny(), Fox(), Bee(), Mushroom(), Wizard(), Panda(), IceDragon(),
    ];

    /// <summary>A round yellow chick with a beak, a tuft and little wings.</summary>
    private static CharacterRecipe Chick()
    {
        var yellow = Color.FromBytes(255, 216, 60);
        return new("Chick", yellow,
        [
            Ball(Vector3.Zero, BodyBall, yellow),
            Cone(new(0f, -0.08f, 0.98f), new(0.36f, 0.42f, 0.3f), Beak, new(90f, 0f, 0f)),
            Cone(new(0f, 1.14f, 0f), new(0.24f, 0.62f, 0.24f), yellow),
            .. Pair(Cone(new(0.16f, 1.08f, 0.02f), new(0.2f, 0.52f, 0.2f), yellow, new(0f, 0f, -28f))),
            .. Pair(Ball(new(0.97f, -0.1f, -0.1f), new(0.28f, 0.8f, 0.6f), Color.FromBytes(245, 185, 35), new(0f, 0f, 18f))),
            .. Pair(Ball(new(0.38f, -0.95f, 0.3f), new(0.42f, 0.16f, 0.55f), Beak)),
        ], BodyFace, Standard with { Mouth = MouthKind.None, EyeHeight = 0.42f },
        Color.FromBytes(255, 232, 120), Color.FromBytes(255, 120, 40));
    }

    /// <summary>A lilac cat with tall pointed ears, a white muzzle and a raised tail with a dark tip.</summary>
    private static CharacterRecipe Cat()
    {
        var lilac = Color.FromBytes(180, 160, 230);
        return new("Cat", lilac,
        [
            Ball(Vector3.Zero, BodyBall, lilac),
            .. Pair(Cone(new(0.5f, 0.98f, 0f), new(0.6f, 0.82f, 0.45f), lilac, new(0f, 0f, -22f))),
            .. Pair(Cone(new(0.48f, 0.93f, 0.14f), new(0.34f, 0.52f, 0.15f), Pink, new(0f, 0f, -22f))),
            Cylinder(new(0f, 0.35f, -1.1f), new(0.22f, 1.4f, 0.22f), lilac, new(-20f, 0f, 0f)),
            Ball(new(0f, 1.01f, -1.34f), new(0.32f), Color.FromBytes(110, 85, 160)),
        ], BodyFace, Standard with { Mouth = MouthKind.Muzzle, Nose = Pink, Cheek = null, Backing = FaceBacking.Muzzle, BackingColor = White },
        Color.FromBytes(215, 200, 245), Color.FromBytes(255, 110, 200));
    }

    /// <summary>A squat green frog with eye bumps on top and flat feet.</summary>
    private static CharacterRecipe Frog()
    {
        var green = Color.FromBytes(110, 205, 85);
        var body = new LookPart(Mesh.Sphere, new(0f, -0.2f, 0f), new(2.2f, 1.6f, 2f), green);
        return new("Frog", green,
        [
            body,
            .. Pair(Ball(new(0.45f, 0.52f, 0.28f), new(0.72f), green)),
            .. Pair(Ball(new(0.62f, -0.94f, 0.45f), new(0.62f, 0.14f, 0.55f), Color.FromBytes(70, 160, 60), new(0f, -25f, 0f))),
        ], new FaceSpot(body.Position, body.Size), Standard with { EyeWhite = White, EyeRadius = 0.055f, EyeGap = 0.2f, EyeHeight = 0.3f, MouthHeight = 0.52f },
        Color.FromBytes(170, 240, 120), Color.FromBytes(40, 200, 255));
    }

    /// <summary>A navy penguin with a white belly, an orange beak and flippers.</summary>
    private static CharacterRecipe Penguin()
    {
        var navy = Color.FromBytes(45, 58, 95);
        var body = new LookPart(Mesh.Sphere, new(0f, 0.02f, 0f), new(1.92f, 2.04f, 1.92f), navy);
        return new("Penguin", navy,
        [
            body,
            Ball(new(0f, -0.36f, 0.32f), new(1.4f, 1.2f, 1.25f), White),
            Cone(new(0f, 0.02f, 0.98f), new(0.3f, 0.36f, 0.28f), Beak, new(90f, 0f, 0f)),
            .. Pair(Ball(new(0.95f, -0.15f, -0.05f), new(0.26f, 1f, 0.55f), navy, new(0f, 0f, 22f))),
            .. Pair(Ball(new(0.38f, -0.96f, 0.35f), new(0.42f, 0.16f, 0.55f), Beak)),
        ], new FaceSpot(body.Position, body.Size), Standard with { EyeWhite = White, ClosedEye = White, Mouth = MouthKind.None, EyeHeight = 0.36f },
        Color.FromBytes(150, 200, 255), Color.FromBytes(255, 170, 40));
    }

    /// <summary>A snail: a small head on a long foot, a big spiral shell behind, eyes on stalks.</summary>
    private static CharacterRecipe Snail()
    {
        var tan = Color.FromBytes(235, 205, 140);
        var shell = Color.FromBytes(200, 95, 85);
        var head = new LookPart(Mesh.Sphere, new(0f, -0.05f, 0.42f), new(1.25f, 1.35f, 1.15f), tan);
        return new("Snail", shell,
        [
            Ball(new(0f, -0.78f, 0.1f), new(1.25f, 0.45f, 2f), tan),
            head,
            Ball(new(0f, 0.25f, -0.42f), new(1.6f, 1.6f, 1.2f), shell),
            .. Pair(new LookPart(Mesh.Torus, new(0.68f, 0.25f, -0.42f), new(0.95f, 0.6f, 0.95f), Color.FromBytes(250, 180, 125), new(0f, 0f, 90f))),
            .. Pair(Cylinder(new(0.22f, 0.72f, 0.55f), new(0.09f, 0.55f, 0.09f), tan, new(15f, 0f, -12f))),
            .. Pair(Ball(new(0.28f, 0.98f, 0.62f), new(0.2f), tan)),
        ], new FaceSpot(head.Position, head.Size), Standard with { EyeRadius = 0.08f, EyeGap = 0.17f },
        Color.FromBytes(250, 200, 150), Color.FromBytes(255, 90, 140));
    }

    /// <summary>A knight in a silver helmet with a red plume, a collar and a dark visor with glowing eyes.</summary>
    private static CharacterRecipe Knight()
    {
        var silver = Color.FromBytes(185, 195, 212);
        return new("Knight", silver,
        [
            Ball(Vector3.Zero, BodyBall, silver),
            Ball(new(0f, 1.05f, -0.1f), new(0.34f, 0.78f, 1.55f), Color.FromBytes(225, 50, 60), new(-15f, 0f, 0f)),
            Cylinder(new(0f, 0.92f, 0f), new(0.32f, 0.25f, 0.32f), Gold),
            new LookPart(Mesh.Torus, new(0f, -0.5f, 0f), new(2f, 1.1f, 2f), Color.FromBytes(120, 130, 150)),
            .. Pair(Cylinder(new(0.97f, 0.05f, 0f), new(0.42f, 0.12f, 0.42f), Gold, new(0f, 0f, 90f))),
        ], BodyFace, Standard with
        {
            Eye = Color.FromBytes(130, 230, 255),
            EyeRadius = 0.05f,
            EyeHeight = 0.45f,
            Cheek = null,
            Mouth = MouthKind.None,
            Backing = FaceBacking.Visor,
            BackingColor = Color.FromBytes(35, 40, 60),
        },
        Color.FromBytes(210, 220, 240), Color.FromBytes(255, 80, 70));
    }

    /// <summary>A teal box robot with a screen face, an antenna with a red light and bolts for ears.</summary>
    private static CharacterRecipe Robot()
    {
        var teal = Color.FromBytes(80, 195, 205);
        var glow = Color.FromBytes(120, 240, 255);
        return new("Robot", teal,
        [
            new LookPart(Mesh.Cube, Vector3.Zero, new(1.8f, 1.6f, 1.7f), teal),
            Cylinder(new(0f, -0.88f, 0f), new(1.1f, 0.24f, 1.1f), Steel),
            Cylinder(new(0f, 1.05f, 0f), new(0.08f, 0.5f, 0.08f), Steel),
            Ball(new(0f, 1.34f, 0f), new(0.3f), Color.FromBytes(245, 70, 70)),
            .. Pair(Cylinder(new(0.95f, 0.05f, 0f), new(0.5f, 0.14f, 0.5f), Steel, new(0f, 0f, 90f))),
        ], new FaceSpot(new(0f, 0.02f, 0.86f), new(1.5f, 1.5f, 0f), Flat: true), Standard with
        {
            Eye = glow,
            EyeRadius = 0.065f,
            EyeGap = 0.16f,
            EyeHeight = 0.42f,
            Cheek = null,
            MouthColor = glow,
            MouthHeight = 0.62f,
            Backing = FaceBacking.Screen,
            BackingColor = Color.FromBytes(30, 45, 60),
        },
        Color.FromBytes(120, 240, 255), Color.FromBytes(255, 220, 60));
    }

    /// <summary>A pale ghost: a round head over a straight sheet with a scalloped hem, two stubby arms.</summary>
    private static CharacterRecipe Ghost()
    {
        var pale = Color.FromBytes(236, 236, 255);
        var head = new LookPart(Mesh.Sphere, new(0f, 0.1f, 0f), new(1.8f), pale);
        return new("Ghost", pale,
        [
            head,
            Cylinder(new(0f, -0.42f, 0f), new(1.8f, 0.84f, 1.8f), pale),
            .. Ring(8, 0.76f, -0.8f, new(0.42f), pale),
            .. Pair(Ball(new(0.9f, -0.15f, 0.2f), new(0.42f, 0.3f, 0.5f), pale, new(0f, 0f, 30f))),
        ], new FaceSpot(head.Position, head.Size), Standard with { EyeRadius = 0.07f },
        Color.FromBytes(200, 200, 255), Color.FromBytes(150, 90, 255));
    }

    /// <summary>A pink bunny with long upright ears, buck teeth and a white tail.</summary>
    private static CharacterRecipe Bunny()
    {
        var pink = Color.FromBytes(255, 190, 210);
        var inner = Color.FromBytes(255, 130, 170);
        return new("Bunny", pink,
        [
            Ball(Vector3.Zero, BodyBall, pink),
            .. Pair(Ball(new(0.34f, 1.3f, -0.05f), new(0.42f, 1.25f, 0.26f), pink, new(0f, 0f, -10f))),
            .. Pair(Ball(new(0.35f, 1.28f, 0.05f), new(0.22f, 0.95f, 0.12f), inner, new(0f, 0f, -10f))),
            Ball(new(0f, -0.35f, -0.98f), new(0.55f), White),
            .. Pair(Ball(new(0.4f, -0.93f, 0.45f), new(0.5f, 0.2f, 0.65f), White)),
        ], BodyFace, Standard with { Mouth = MouthKind.Teeth, Nose = inner, Backing = FaceBacking.Muzzle, BackingColor = White },
        Color.FromBytes(255, 200, 225), Color.FromBytes(255, 80, 170));
    }

    /// <summary>An orange fox with dark-tipped ears and a big bushy tail with a white tip.</summary>
    private static CharacterRecipe Fox()
    {
        var orange = Color.FromBytes(245, 135, 45);
        var brown = Color.FromBytes(75, 45, 40);
        return new("Fox", orange,
        [
            Ball(Vector3.Zero, BodyBall, orange),
            .. Pair(Cone(new(0.5f, 0.9f, 0f), new(0.52f, 0.72f, 0.38f), orange, new(0f, 0f, -18f))),
            .. Pair(Cone(new(0.565f, 1.1f, 0f), new(0.22f, 0.3f, 0.17f), brown, new(0f, 0f, -18f))),
            Ball(new(0f, -0.05f, -1.15f), new(0.7f, 0.7f, 1.4f), orange, new(40f, 0f, 0f)),
            Ball(new(0f, 0.36f, -1.63f), new(0.42f), White),
        ], BodyFace, Standard with { Mouth = MouthKind.Muzzle, Nose = Ink, Cheek = null, EyeHeight = 0.42f, Backing = FaceBacking.Muzzle, BackingColor = White },
        Color.FromBytes(255, 180, 90), Color.FromBytes(255, 70, 40));
    }

    /// <summary>An amber bee with black bands, a stinger, see-through-blue wings and antennae.</summary>
    private static CharacterRecipe Bee()
    {
        var amber = Color.FromBytes(255, 190, 35);
        var black = Color.FromBytes(40, 35, 40);
        return new("Bee", amber,
        [
            Ball(Vector3.Zero, BodyBall, amber),
            new LookPart(Mesh.Torus, new(0f, -0.38f, 0f), new(2f, 1.6f, 2f), black),
            new LookPart(Mesh.Torus, new(0f, -0.82f, 0f), new(1.35f, 1.2f, 1.35f), black),
            Cone(new(0f, -0.35f, -1.02f), new(0.22f, 0.4f, 0.22f), black, new(-90f, 0f, 0f)),
            .. Pair(Ball(new(0.5f, 0.82f, -0.4f), new(0.95f, 0.12f, 0.6f), Color.FromBytes(215, 238, 255), new(0f, -25f, -20f))),
            .. Pair(Cylinder(new(0.25f, 1.05f, 0.25f), new(0.07f, 0.5f, 0.07f), black, new(20f, 0f, -20f))),
            .. Pair(Ball(new(0.335f, 1.27f, 0.33f), new(0.18f), black)),
        ], BodyFace, Standard with { EyeHeight = 0.42f },
        Color.FromBytes(255, 215, 90), Color.FromBytes(255, 120, 0));
    }

    /// <summary>A mushroom: a cream stem with the face under a wide red cap with white spots.</summary>
    private static CharacterRecipe Mushroom()
    {
        var red = Color.FromBytes(230, 60, 60);
        var stem = new LookPart(Mesh.Sphere, new(0f, -0.35f, 0f), new(1.6f, 1.3f, 1.5f), Color.FromBytes(250, 236, 210));
        return new("Mushroom", red,
        [
            stem,
            Ball(new(0f, 0.42f, 0f), new(2.3f, 1.15f, 2.3f), red),
            Ball(new(0f, 0.97f, 0f), new(0.5f, 0.14f, 0.5f), White),
            .. Ring(5, 1f, 0.58f, new(0.38f), White),
        ], new FaceSpot(stem.Position, stem.Size), Standard with { EyeRadius = 0.075f, EyeGap = 0.17f, EyeHeight = 0.45f },
        Color.FromBytes(255, 130, 130), Color.FromBytes(255, 240, 120));
    }

    /// <summary>A wizard with a tall indigo hat with a gold band, a long white beard and an indigo robe.</summary>
    private static CharacterRecipe Wizard()
    {
        var indigo = Color.FromBytes(100, 80, 210);
        var hat = Color.FromBytes(80, 55, 170);
        return new("Wizard", indigo,
        [
            Ball(Vector3.Zero, BodyBall, Color.FromBytes(255, 222, 190)),
            Ball(new(0f, -0.58f, -0.05f), new(1.95f, 0.85f, 1.95f), indigo),
            Ball(new(0f, -0.38f, 0.75f), new(1.05f, 0.75f, 0.55f), White),
            Cone(new(0f, -0.72f, 0.8f), new(0.6f, 0.5f, 0.32f), White, new(180f, 0f, 0f)),
            Cylinder(new(0f, 0.72f, 0f), new(2.1f, 0.09f, 2.1f), hat),
            Cone(new(0f, 1.3f, -0.05f), new(1.35f, 1.2f, 1.35f), hat, new(-12f, 0f, 0f)),
            Cylinder(new(0f, 0.8f, -0.01f), new(1.3f, 0.12f, 1.3f), Gold),
        ], BodyFace, Standard with { EyeHeight = 0.42f, Mouth = MouthKind.None },
        Color.FromBytes(180, 150, 255), Color.FromBytes(120, 255, 200));
    }

    /// <summary>A white panda with black ears, arms, feet and eye patches.</summary>
    private static CharacterRecipe Panda()
    {
        var black = Color.FromBytes(40, 40, 50);
        return new("Panda", White,
        [
            Ball(Vector3.Zero, BodyBall, White),
            .. Pair(Ball(new(0.62f, 0.82f, -0.05f), new(0.55f, 0.55f, 0.32f), black)),
            .. Pair(Ball(new(0.85f, -0.38f, 0.28f), new(0.45f, 0.65f, 0.5f), black, new(0f, 0f, -25f))),
            .. Pair(Ball(new(0.4f, -0.92f, 0.35f), new(0.5f, 0.24f, 0.6f), black)),
        ], BodyFace, Standard with { EyeWhite = White, ClosedEye = White, Nose = black, Mouth = MouthKind.Muzzle, Backing = FaceBacking.EyePatches, BackingColor = black },
        Color.FromBytes(230, 230, 240), Color.FromBytes(110, 230, 90));
    }

    /// <summary>A sky-blue ice dragon with pale horns, fin wings, spikes down its back, a tail and fangs.</summary>
    private static CharacterRecipe IceDragon()
    {
        var ice = Color.FromBytes(105, 170, 250);
        var horn = Color.FromBytes(255, 240, 190);
        var spike = new Vector3(0.22f, 0.38f, 0.22f);
        return new("IceDragon", ice,
        [
            Ball(Vector3.Zero, BodyBall, ice),
            Ball(new(0f, -0.55f, 0.4f), new(1.2f, 0.8f, 1f), Color.FromBytes(215, 235, 255)),
            .. Pair(Cone(new(0.42f, 1.02f, -0.12f), new(0.28f, 0.75f, 0.28f), horn, new(-25f, 0f, -20f))),
            .. Pair(Cone(new(0.95f, 0.35f, -0.45f), new(0.85f, 1f, 0.1f), Color.FromBytes(60, 110, 215), new(0f, -20f, -60f))),
            Cone(new(0f, 0.78f, -0.62f), spike, horn, new(-50f, 0f, 0f)),
            Cone(new(0f, 0.25f, -0.96f), spike, horn, new(-80f, 0f, 0f)),
            Cone(new(0f, -0.3f, -0.95f), spike, horn, new(-105f, 0f, 0f)),
            Cone(new(0f, -0.75f, -1.05f), new(0.4f, 0.9f, 0.4f), ice, new(-110f, 0f, 0f)),
        ], BodyFace, Standard with { Mouth = MouthKind.Fangs, Cheek = null },
        Color.FromBytes(170, 220, 255), Color.FromBytes(90, 230, 255));
    }

    private static LookPart Ball(Vector3 position, Vector3 size, Color color, Vector3 angles = default) => new(Mesh.Sphere, position, size, color, angles);

    private static LookPart Cone(Vector3 position, Vector3 size, Color color, Vector3 angles = default) => new(Mesh.Cone, position, size, color, angles);

    private static LookPart Cylinder(Vector3 position, Vector3 size, Color color, Vector3 angles = default) => new(Mesh.Cylinder, position, size, color, angles);

    /// <summary>A part and its mirror image on the other side.</summary>
    private static LookPart[] Pair(LookPart right) => [right, right.Mirrored()];

    /// <summary><paramref name="count"/> balls evenly round the y axis at <paramref name="radius"/> and height <paramref name="y"/>.</summary>
    private static IEnumerable<LookPart> Ring(int count, float radius, float y, Vector3 size, Color color)
    {
        for (var i = 0; i < count; i++)
        {
            var (sin, cos) = MathF.SinCos((i + 0.5f) * 2f * MathF.PI / count);
            yield return Ball(new(sin * radius, y, cos * radius), size, color);
        }
    }
}
