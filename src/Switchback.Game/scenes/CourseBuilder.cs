/*
 * Builds the static objects of the course from the values in MainTuning and hands them to the
 * components that run them. Build is the entry point: it makes the GroundCtrl first, because the
 * start and finish sets add their theme variants to its lists, then the revive ground, the
 * travelling pieces and the scenery. The lists filled per theme are in theme order, so an index
 * into one is a theme number. Materials and textures are made once with the builder and shared by
 * the objects that use them, so recolouring one through DangerLine or GroundMaterials changes them
 * together.
 */
using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Physics;
using Switchback.Engine.Rendering;
using Switchback.Game.Common;
using Switchback.Game.Stage;

namespace Switchback.Game.Scenes;

/// <summary>
/// The course: the ring of ground pieces with walls at both edges, the start and finish sets, the
/// revive ground and the base scenery under it, and the controller that lays them out.
/// </summary>
internal sealed class CourseBuilder
{
    /// <summary>
    /// Every object made here goes into this world; the constructor only stores it, and nothing
    /// appears in the scene until Build runs.
    /// </summary>
    private readonly World _world;
    // The ground, start and slide materials take the level's palette colour over neutral patterns.
    private readonly Material _ground = new("Ground", Color.White);
    /// <summary>
    /// Two pairs of bands on a texture 16 rows high make bands of four rows, with the darker ones
    /// 5% towards black so that the palette colour still reads.
    /// </summary>
    private readonly Material _start = new("GroundStart", Color.White) { MainTexture = StripedTexture("GroundStartTex", 2, 0.05f) };
    private readonly Material _slide = new("Slide", Color.White) { MainTexture = SlideTexture() };
    /// <summary>
    /// One material serves the walls of the pieces and of the start and finish sets, so a new
    /// colour set on it reaches all of them.
    /// </summary>
    private readonly Material _wall = new("Wall", MainTuning.WallColors[0]);
    private readonly Material _dangerLine = new("DangerLine", Color.White);
    /// <summary>
    /// Indexed by theme in BuildDecorations, so DecorColors needs at least ThemeCount entries.
    /// </summary>
    private readonly Material[] _decor = [.. MainTuning.DecorColors.Select((c, i) => new Material($"Decor{i}", c))];
    /// <summary>
    /// Indexed by theme for the finish arch, and by the fixed index 2 for the tree trunks of theme
    /// 0, so WallColors must hold at least three colours and no fewer than ThemeCount.
    /// </summary>
    private readonly Material[] _themeWall = [.. MainTuning.WallColors.Select((c, i) => new Material($"ThemeWall{i}", c))];
    /// <summary>
    /// One texture per theme, told apart by band width: theme 0 gets bands of eight rows, theme 1
    /// bands of four. The pieces receive references to these same textures, not copies.
    /// </summary>
    private readonly List<Texture> _groundTextures = [.. Enumerable.Range(0, MainTuning.ThemeCount).Select(theme => StripedTexture($"GroundTex{theme}", theme + 1, 0.08f))];

    public CourseBuilder(World world) => _world = world;

    /// <summary>The stripe along the top of every edge wall; fever recolours it.</summary>
    public Material DangerLine => _dangerLine;

    /// <summary>The shared materials of the normal, start and slide ground, which the level's palette colours.</summary>
    public (Material Normal, Material Start, Material Slide) GroundMaterials => (_ground, _start, _slide);

    /// <summary>
    /// Meant to run once for a scene: it keeps no record of what it made, so a second call would
    /// add a second complete course.
    /// </summary>
    public void Build()
    {
        var course = SceneParts.Empty(_world, "Course", null);
        var controller = course.AddComponent<GroundCtrl>();
        controller._MoveDistAdd = 1;
        controller._CheckDistAdd = MainTuning.GroundCheckDistAdd;
        // The controller is passed in because these two methods fill its StartGround and
        // FinishGround lists as well as returning the set's root.
        controller.StartEnvSet = BuildStartSet(controller);
        controller.FinishEnvSet = BuildFinishSet(controller);
        controller.ReviveGround = BuildReviveGround();
        // Pieces are added in index order, so a piece's place in the list matches its number and
        // its starting place along z.
        for (var k = 0; k < MainTuning.GroundPieces; k++)
            controller.Ground.Add(BuildPiece(k));
        BuildBaseScenery();
    }

    /// <summary>
    /// Places the piece at (index + 1) * MoveDist. With a MoveDist of 10, piece 0 is centred on z =
    /// 10 and covers 5 to 15, so it begins where the start ground ends.
    /// </summary>
    private SceneObject BuildPiece(int index)
    {
        var piece = SceneParts.Empty(_world, $"Ground{index}", null, new Vector3(0f, 0f, (index + 1) * MainTuning.MoveDist));
        var mover = piece.AddComponent<GroundMoveCtrl>();
        mover._MoveDistAdd = 1;
        mover._CheckDistAdd = MainTuning.GroundCheckDistAdd;
        // Must equal the number of pieces the loop in Build creates; both read the same constant.
        mover._GroundCount = MainTuning.GroundPieces;
        mover.IsUseWhenStartPos = true;
        mover.IsUse_Meter = true;
        // All pieces hold the same ground material, so a texture or colour set on it through one
        // mover shows on the whole course.
        mover.GroundM = _ground;
        mover.GroundTex.AddRange(_groundTextures);

        // A decoration variant for each theme is built on every piece and left active here, so
        // choosing the one to show is up to the mover.
        var stageSet = SceneParts.Empty(_world, "StageSet", piece);
        for (var theme = 0; theme < MainTuning.ThemeCount; theme++)
            mover.StageTheme.Add(BuildDecorations(stageSet, theme, index));
        var size = new Vector3(MainTuning.CourseHalfWidth * 2f, 1f, MainTuning.MoveDist);
        mover.NormalGround = SceneParts.TriggerBox(_world, "NormalGround", Tags.Ground, piece, _ground, new Vector3(0f, -0.5f, 0f), size);
        // Same size as the normal ground but 0.01 higher, so its top lies at y = 0.01 instead of
        // 0. Two faces at the same height would flicker against each other when both are drawn.
        mover.SlideGround = SceneParts.TriggerBox(_world, "SlideGround", Tags.SlideGround, piece, _slide, new Vector3(0f, -0.49f, 0f), size);
        // Left goes in before right, so index 0 of GroundWall is the left wall and index 1 the
        // right.
        mover.GroundWall.Add(BuildWall(piece, Tags.WallL, -1f, MainTuning.MoveDist));
        mover.GroundWall.Add(BuildWall(piece, Tags.WallR, 1f, MainTuning.MoveDist));
        mover.Txt_Meter = BuildMeterLabel(piece);
        return piece;
    }

    /// <summary>A wall along one edge: the tagged trigger with its mesh first and its smash effect second.</summary>
    private SceneObject BuildWall(SceneObject parent, string tag, float side, float length)
    {
        // Half the thickness is added so that the wall's inner face, not its centre, stands on the
        // course edge: a half width of 5 and a thickness of 1 give a centre at 5.5 and an inner
        // face at 5.
        var x = side * (MainTuning.CourseHalfWidth + MainTuning.WallThickness / 2f);
        var wall = SceneParts.Empty(_world, tag, parent, new Vector3(x, MainTuning.WallHeight / 2f, 0f));
        wall.Tag = tag;
        // The trigger sits on the wall object and not on the mesh, so the clips below, which scale
        // only the mesh, leave its size alone.
        var collider = wall.AddComponent<BoxCollider>();
        collider.Size = new Vector3(MainTuning.WallThickness, MainTuning.WallHeight, length);
        collider.IsTrigger = true;
        var mesh = SceneParts.Primitive(_world, "Mesh", wall, Mesh.Cube, _wall, Vector3.Zero, new Vector3(MainTuning.WallThickness, MainTuning.WallHeight, length));
        // A child of the mesh, so its numbers are shares of the wall: y = 0.5 is the top of the
        // cube, and the stripe is 0.3 of the thickness wide and runs the full length. It shrinks
        // with the mesh when the wall is smashed.
        SceneParts.Primitive(_world, "Line", mesh, Mesh.Cube, _dangerLine, new Vector3(0f, 0.5f, 0f), new Vector3(0.3f, 0.06f, 1f));
        SceneParts.Burst(_world, "FX", wall, MainTuning.WallColors[0], 24, 6f, 0.6f);
        // The clips' full size must match the scale given to the mesh above, or the wall would
        // change size as soon as a state plays.
        var size = new Vector3(MainTuning.WallThickness, MainTuning.WallHeight, length);
        var animator = wall.AddComponent<Animator>();
        // Start and Set hold a single key at full size, which brings back a mesh that Destroy has
        // flattened. The clips find their target by the name "Mesh", so the child can't be renamed
        // alone.
        animator.AddState(AnimTriggers.Start, AnimationClip.Create(AnimTriggers.Start, 0.2f).Scale("Mesh", (0f, size)).Build());
        animator.AddState(AnimTriggers.Set, AnimationClip.Create(AnimTriggers.Set, 0.2f).Scale("Mesh", (0f, size)).Build());
        // Only the height goes to zero. The mesh is centred on the wall object, so it closes
        // towards the wall's mid height, not down to the ground.
        animator.AddState(AnimTriggers.Destroy, AnimationClip.Create(AnimTriggers.Destroy, 0.25f).Scale("Mesh", (0f, size), (0.25f, size with { Y = 0f })).Build());
        animator.AddState(AnimTriggers.Bouncing, SceneParts.Bouncing(size));
        SceneParts.PointCheck(wall).IsWall = true;
        return wall;
    }

    /// <summary>
    /// Puts one ornament on each side of the course, with its shape picked by theme and its place
    /// by piece number, so neighbouring pieces don't look alike.
    /// </summary>
    private SceneObject BuildDecorations(SceneObject stageSet, int theme, int pieceIndex)
    {
        var variant = SceneParts.Empty(_world, $"Theme{theme}", stageSet);
        var material = _decor[theme];
        for (var side = -1; side <= 1; side += 2)
        {
            // The distance beyond the edge cycles through 3, 4 and 5. Piece 4 stands 4 out; being
            // even, it has its left ornament at z = 2 and its right one at z = -2, while odd
            // pieces swap the two.
            var x = side * (MainTuning.CourseHalfWidth + 3f + (pieceIndex % 3));
            var z = (pieceIndex % 2 == 0 ? -2f : 2f) * side;
            switch (theme)
            {
                case 0:
                    SceneParts.Primitive(_world, "Trunk", variant, Mesh.Cylinder, _themeWall[2], new Vector3(x, 0.5f, z), new Vector3(0.4f, 1f, 0.4f));
                    SceneParts.Primitive(_world, "Crown", variant, Mesh.Cone, material, new Vector3(x, 2f, z), new Vector3(1.8f, 2.2f, 1.8f));
                    break;
                case 1:
                    SceneParts.Primitive(_world, "Base", variant, Mesh.Sphere, material, new Vector3(x, 0.6f, z), Vector3.One * 1.2f);
                    SceneParts.Primitive(_world, "Head", variant, Mesh.Sphere, material, new Vector3(x, 1.5f, z), Vector3.One * 0.8f);
                    break;
                // Takes theme 2 and any later theme, which then differ only in their colours.
                default:
                    SceneParts.Primitive(_world, "Pillar", variant, Mesh.Cylinder, material, new Vector3(x, 1.2f, z), new Vector3(0.9f, 2.4f, 0.9f));
                    SceneParts.Primitive(_world, "Ring", variant, Mesh.Torus, _themeWall[theme], new Vector3(x, 2.5f, z), new Vector3(1.4f, 1.4f, 1.4f));
                    break;
            }
        }
        return variant;
    }

    /// <summary>
    /// Makes an empty label near the right edge; its text is left to the mover that receives it.
    /// </summary>
    private TextLabel3D BuildMeterLabel(SceneObject piece)
    {
        // A height of 0.03 keeps the text above the normal ground at 0, the slide at 0.01 and the
        // revive ground at 0.02.
        var obj = SceneParts.Empty(_world, "Meter", piece, new Vector3(MainTuning.CourseHalfWidth - 1.6f, 0.03f, 0f));
        // A quarter turn about x lays the label flat on the ground.
        obj.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var label = obj.AddComponent<TextLabel3D>();
        label.FontSize = 1.1f;
        label.Color = MainTuning.LabelColor;
        label.Alignment = LabelAlignment.Center;
        return label;
    }

    private SceneObject BuildStartSet(GroundCtrl controller)
    {
        var set = SceneParts.Empty(_world, "StartEnvSet", null);
        for (var theme = 0; theme < MainTuning.ThemeCount; theme++)
        {
            // The centre is chosen so that the far edge falls at MoveDist / 2, where piece 0
            // begins. With a length of 30 and a MoveDist of 10 the centre is -10 and the ground
            // covers -25 to 5.
            var variant = BuildEndGround(set, $"StartGround{theme}", -MainTuning.StartGroundLength / 2f + MainTuning.MoveDist / 2f, MainTuning.StartGroundLength, _start);
            controller.StartGround.Add(variant);
        }
        return set;
    }

    private SceneObject BuildFinishSet(GroundCtrl controller)
    {
        var set = SceneParts.Empty(_world, "FinishEnvSet", null);
        for (var theme = 0; theme < MainTuning.ThemeCount; theme++)
        {
            var finish = new Material($"FinishGround{theme}", MainTuning.FinishColor) { MainTexture = CheckerTexture($"Finish{theme}") };
            // The mirror of the start set: the near edge lies at -MoveDist / 2 from the set's
            // origin, the same as on a piece, and the rest stretches ahead.
            var variant = BuildEndGround(set, $"FinishGround{theme}", MainTuning.FinishGroundLength / 2f - MainTuning.MoveDist / 2f, MainTuning.FinishGroundLength, finish);
            var arch = SceneParts.Empty(_world, "Arch", variant, new Vector3(0f, 0f, 0f));
            SceneParts.Primitive(_world, "PostL", arch, Mesh.Cylinder, _themeWall[theme], new Vector3(-MainTuning.CourseHalfWidth, 2f, 0f), new Vector3(0.6f, 4f, 0.6f));
            SceneParts.Primitive(_world, "PostR", arch, Mesh.Cylinder, _themeWall[theme], new Vector3(MainTuning.CourseHalfWidth, 2f, 0f), new Vector3(0.6f, 4f, 0.6f));
            // The extra 0.6 is one post's width, half at each end, so the banner covers the tops
            // of both posts.
            SceneParts.Primitive(_world, "Banner", arch, Mesh.Cube, _themeWall[theme], new Vector3(0f, 4f, 0f), new Vector3(MainTuning.CourseHalfWidth * 2f + 0.6f, 0.8f, 0.4f));
            controller.FinishGround.Add(variant);
        }
        return set;
    }

    /// <summary>A stretch of ground with its own walls, for the start and finish sets.</summary>
    private SceneObject BuildEndGround(SceneObject set, string name, float centreZ, float length, Material material)
    {
        var variant = SceneParts.Empty(_world, name, set, new Vector3(0f, 0f, centreZ));
        SceneParts.TriggerBox(_world, "Ground", Tags.Ground, variant, material, new Vector3(0f, -0.5f, 0f), new Vector3(MainTuning.CourseHalfWidth * 2f, 1f, length));
        // These walls are not put in any list, unlike those of the pieces; they are found only
        // through their parent, their tag or their trigger.
        BuildWall(variant, Tags.WallL, -1f, length);
        BuildWall(variant, Tags.WallR, 1f, length);
        // Variants of a set lie in the same place, so they start hidden; there is no ground here
        // until one is activated.
        variant.SetActive(false);
        return variant;
    }

    private SceneObject BuildReviveGround()
    {
        var revive = SceneParts.Empty(_world, "ReviveGround", null);
        var material = new Material("Revive", MainTuning.ReviveColor);
        // One piece long and without walls. Its top is at y = 0.02, above both the normal and the
        // slide ground, so it covers whichever it is laid over.
        SceneParts.TriggerBox(_world, "Ground", Tags.Ground, revive, material, new Vector3(0f, -0.48f, 0f), new Vector3(MainTuning.CourseHalfWidth * 2f, 1f, MainTuning.MoveDist));
        return revive;
    }

    private void BuildBaseScenery()
    {
        var ring = SceneParts.Empty(_world, "BaseScenery", null);
        var controller = ring.AddComponent<GroundBaseCtrl>();
        controller.SetDist = MainTuning.BaseSpacing;
        // Made once and shared, so the ring needs one material per colour however many pieces it
        // has.
        var variants = MainTuning.BaseColors.Select((c, i) => new Material($"Base{i}", c)).ToArray();
        for (var i = 0; i < MainTuning.BasePieces; i++)
        {
            // Pieces are all created at the ring's origin; the controller gets only the spacing,
            // in SetDist, and the list.
            var piece = SceneParts.Empty(_world, $"Base{i}", ring);
            var mover = piece.AddComponent<GroundBaseMoveCtrl>();
            // The length of the whole ring: 6 pieces spaced 20 apart give 120. The cast drops any
            // fraction, so the product has to be whole for the two to agree.
            mover._MoveDist = (int)(MainTuning.BasePieces * MainTuning.BaseSpacing);
            mover._CheckDist = MainTuning.BaseCheckDist;
            for (var v = 0; v < variants.Length; v++)
                mover.SetStageSet.Add(BuildBanks(piece, $"Variant{v}", variants[v]));
            controller.GroundProp.Add(piece);
        }
    }

    /// <summary>
    /// Land on both sides of the course below its walls. It stops at the walls: under the course it
    /// would never be seen, yet would still cost a window's worth of pixels to draw.
    /// </summary>
    private SceneObject BuildBanks(SceneObject piece, string name, Material material) =>
        SceneParts.BesideCourse(_world, name, piece, Mesh.Cube, material, -1.6f, 0f, new Vector3(MainTuning.BankWidth, 1f, MainTuning.BaseSpacing));

    /// <summary>White bands across the piece, <paramref name="bands"/> pairs of them, every other one <paramref name="shade"/> darker.</summary>
    private static Texture StripedTexture(string name, int bands, float shade)
    {
        var texture = new Texture(name, 16, 16) { Repeat = true };
        var darker = Color.Lerp(Color.White, Color.Black, shade);
        // Whole-number division: one pair gives bands of 8 rows, two pairs give 4. More than 8
        // pairs would make this zero and the division in the loop would throw.
        var band = texture.Height / (bands * 2);
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
                texture.SetPixel(x, y, y / band % 2 == 0 ? Color.White : darker);
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>Ice: a cool tint with light streaks on the diagonal, so a slide reads apart from the ground in every palette.</summary>
    private static Texture SlideTexture()
    {
        var texture = new Texture("SlideTex", 16, 16) { Repeat = true };
        for (var y = 0; y < texture.Height; y++)
        {
            // Two texels in every eight along a row are white, and each row shifts the streak by
            // one. As 16 is a multiple of 8, the streaks run on unbroken where the texture
            // repeats.
            for (var x = 0; x < texture.Width; x++)
                texture.SetPixel(x, y, (x + y) % 8 < 2 ? Color.White : MainTuning.SlideColor);
        }
        texture.MarkChanged();
        return texture;
    }

    private static Texture CheckerTexture(string name)
    {
        // Smoothing is off to keep the squares' edges hard when the texture is stretched over the
        // ground.
        var texture = new Texture(name, 16, 16) { Smooth = false, Repeat = true };
        for (var y = 0; y < texture.Height; y++)
        {
            // Cells are 4 texels wide, four to a side; the even count lets the pattern continue
            // across repeats. Texel (5, 2) is in cell (1, 0), whose odd sum gives the finish
            // colour.
            for (var x = 0; x < texture.Width; x++)
                texture.SetPixel(x, y, ((x / 4) + (y / 4)) % 2 == 0 ? Color.White : MainTuning.FinishColor);
        }
        texture.MarkChanged();
        return texture;
    }
}
