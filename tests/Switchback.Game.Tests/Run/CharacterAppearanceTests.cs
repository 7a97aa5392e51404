/*
 * Tests how the chosen character looks during a run: which model is shown, the colours of its
 * trail materials, its face texture and the word that pops up above it. Cast builds six models
 * under the two look controllers, storing the choice in the prefs first and running one frame
 * last, so a test starts from a settled look. Words sets up the word controller in the same order,
 * and ShownWord then finds the copy it puts into the world. Tests reach the looks by direct calls,
 * by a raised event, or by a real collision in a running scene.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Game.Common;
using Switchback.Game.Run;

namespace Switchback.Game.Tests.Run;

public class CharacterAppearanceTests
{
    private const int Models = 6;

    /// <summary>Six models, each a face with its own material and three faces, and the look controllers over them.</summary>
    private sealed class Cast
    {
        public Cast(GameTestWorld game, bool useFaces = true, bool recolour = true, int selected = 0)
        {
            // The choice is stored before the controllers exist, because they take it from the
            // prefs while they start; the tests expect its effect straight after this constructor.
            game.Prefs.SetInt(PrefKeys.SelectCharacter, selected);
            using (game.World.BeginCreation())
            {
                var looks = game.World.CreateObject("Looks");
                Set = looks.AddComponent<CharSetCtrl>();
                Set.IsUseCharTex = useFaces;
                for (var i = 0; i < Models; i++)
                    Set.Item_Character.Add(Model(game.World, looks, i));
                // Lists and switches are filled inside the creation scope, and the single frame
                // after it lets the controllers work on the complete set.
                Colours = looks.AddComponent<CharColorCtrl>();
                Colours.IsColorChange = recolour;
                Colours.Tail_M = Tail;
                Colours.Fever_M = Fever;
                for (var i = 0; i < Models; i++)
                {
                    // Trail colours vary only in red and fever colours only in green, in steps of
                    // 10 per model. Model 4 therefore gives red 40 and green 40, and a mix-up of
                    // index or list shows at once.
                    Colours.TailColor.Add(Color.FromBytes((byte)(10 * i), 0, 0));
                    Colours.FeverColor.Add(Color.FromBytes(0, (byte)(10 * i), 0));
                }
            }
            game.Frames(1);
        }

        public CharSetCtrl Set { get; }
        public CharColorCtrl Colours { get; }
        public Material Tail { get; } = new("Tail", Color.White);
        public Material Fever { get; } = new("Fever", Color.White);

        /// <summary>
        /// Reads the texture from the renderer's material, not from the face controller, so a test
        /// sees what would be drawn.
        /// </summary>
        public Texture? FaceOf(int model) => Face(model).Object.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture;

        /// <summary>
        /// Relies on the face being child 0 of its model, as Model builds it.
        /// </summary>
        public CharTexCtrl Face(int model) => Set.Item_Character[model].GetChild(0).GetComponent<CharTexCtrl>()!;

        private static SceneObject Model(World world, SceneObject parent, int number)
        {
            var model = world.CreateObject("Model" + number, parent);
            var face = world.CreateObject("Face", model);
            var faces = face.AddComponent<CharTexCtrl>();
            faces.IdleTexture = new Texture(number + "Idle", 1, 1);
            // Each face gets a material of its own, so changing one model's face can't show on
            // another. It starts with the idle texture, which is what a face that was never
            // touched still shows.
            face.AddComponent<MeshRenderer>().SharedMaterial = new Material("Face" + number) { MainTexture = faces.IdleTexture };
            faces.HappyTexture = new Texture(number + "Happy", 1, 1);
            faces.DeadTexture = new Texture(number + "Dead", 1, 1);
            return model;
        }
    }

    [Fact]
    public void The_stored_choice_shows_its_model_alone_colours_the_trails_and_takes_the_faces()
    {
        var game = new GameTestWorld();
        var cast = new Cast(game, selected: 4);

        // Checks all six models, since showing the chosen one is not enough: the other five must
        // be hidden.
        for (var i = 0; i < Models; i++)
            Assert.Equal(i == 4, cast.Set.Item_Character[i].ActiveSelf);
        Assert.Equal(Models, cast.Set.MaxItemNum);
        Assert.Same(cast.Face(4), cast.Set._CharTexCtrl);
        // Model 4 has entry 4 in both lists, 10 * 4 = 40.
        Assert.Equal(Color.FromBytes(40, 0, 0), cast.Tail.Color);
        Assert.Equal(Color.FromBytes(0, 40, 0), cast.Fever.Color);
        Assert.Same(cast.Face(4).IdleTexture, cast.FaceOf(4));

        cast.Set.CharTexSetGo(CharTexCtrl.Dead);
        Assert.Same(cast.Face(4).DeadTexture, cast.FaceOf(4));
        // The dead face must reach only the chosen model; model 0 still has the texture it was
        // built with.
        Assert.Same(cast.Face(0).IdleTexture, cast.FaceOf(0));
    }

    /// <summary>
    /// Model 3 would give red 30 and green 30, so white, the colour both materials were created
    /// with, proves that neither the start nor the explicit ColorSet call recoloured them.
    /// </summary>
    [Fact]
    public void With_both_switches_off_faces_and_trail_colours_never_change()
    {
        var game = new GameTestWorld();
        var cast = new Cast(game, useFaces: false, recolour: false, selected: 3);

        cast.Set.CharTexSetGo(CharTexCtrl.Dead);
        cast.Colours.ColorSet();

        Assert.Same(cast.Face(3).IdleTexture, cast.FaceOf(3));
        Assert.Equal(Color.White, cast.Tail.Color);
        Assert.Equal(Color.White, cast.Fever.Color);
    }

    /// <summary>
    /// The face is set to Dead first, so the unknown status "Sleepy" must leave "1Dead" in place; a
    /// fallback to the idle face would fail. The leading 1 in the texture name is the number of the
    /// chosen model.
    /// </summary>
    [Theory]
    [InlineData(CharTexCtrl.Happy, "Happy")]
    [InlineData(CharTexCtrl.Dead, "Dead")]
    [InlineData("Sleepy", "Dead")]
    [InlineData(CharTexCtrl.Idle, "Idle")]
    public void A_face_status_shows_its_texture_and_an_unknown_one_keeps_the_face(string status, string shown)
    {
        var game = new GameTestWorld();
        var cast = new Cast(game, selected: 1);
        cast.Face(1).CharTexSet(CharTexCtrl.Dead);

        cast.Face(1).CharTexSet(status);

        Assert.Equal("1" + shown, cast.FaceOf(1)!.Name);
    }

    /// <summary>
    /// One row lies below the six models and one above them. The black trail is entry 0 of the
    /// colour list and differs from the white the material starts with, so the recolouring did run
    /// with the corrected index.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(22)]
    public void A_stored_choice_that_is_no_character_shows_the_first(int stored)
    {
        var game = new GameTestWorld();
        var cast = new Cast(game, selected: stored);

        Assert.True(cast.Set.Item_Character[0].ActiveSelf);
        Assert.Equal(0, cast.Set.ItemNum);
        Assert.Equal(Color.FromBytes(0, 0, 0), cast.Tail.Color);
    }

    /// <summary>
    /// Raises the event directly, without building a fever controller, so the face change is shown
    /// to depend on FeverChanged alone.
    /// </summary>
    [Fact]
    public void The_character_beams_while_fever_lasts()
    {
        var game = new GameTestWorld();
        var cast = new Cast(game, selected: 2);

        game.World.Events.Raise(new FeverChanged(true));
        Assert.Same(cast.Face(2).HappyTexture, cast.FaceOf(2));
        game.World.Events.Raise(new FeverChanged(false));
        Assert.Same(cast.Face(2).IdleTexture, cast.FaceOf(2));
    }

    /// <summary>
    /// The material is created without a texture, so finding the idle one after the first frame
    /// shows that the controller sets it when it starts.
    /// </summary>
    [Fact]
    public void The_dead_look_of_one_model_switches_both_ways_and_starts_alive()
    {
        var game = new GameTestWorld();
        var obj = game.World.CreateObject("Model");
        var material = new Material("Face");
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        var dead = obj.AddComponent<CharDeadCtrl>();
        dead.IdleTexture = new Texture("Idle", 1, 1);
        dead.DeadTexture = new Texture("Dead", 1, 1);
        game.Frames(1);
        Assert.Same(dead.IdleTexture, material.MainTexture);

        dead.CharDeadSet(true);
        Assert.Same(dead.DeadTexture, material.MainTexture);
        dead.CharDeadSet(false);
        Assert.Same(dead.IdleTexture, material.MainTexture);
    }

    [Fact]
    public void Choosing_another_model_and_readying_the_character_resets_the_shown_face()
    {
        var game = new GameTestWorld();
        var cast = new Cast(game, selected: 0);
        var character = CharScene.Build(game);
        game.Prefs.SetInt(PrefKeys.SelectCharacter, 5);
        // Start_Setting reads the prefs again, so it has to come after the new choice is stored.
        // Only then is model 5 the one that StartCharReady must reset, although the cast started
        // with model 0.
        cast.Set.Start_Setting();
        cast.Face(5).CharTexSet(CharTexCtrl.Dead);

        character.StartCharReady();

        Assert.Same(cast.Face(5).IdleTexture, cast.FaceOf(5));
    }

    /// <summary>The word controller on the character with a template of a label and a badge.</summary>
    private static CharFxCtrl Words(GameTestWorld game, SceneObject on, int language)
    {
        // The language is stored before the controller is added and has its first frame, the same
        // order as in Cast.
        game.Prefs.SetInt(PrefKeys.LanguageNum, language);
        var words = on.AddComponent<CharFxCtrl>();
        words.FxCharSetPos = new Vector3(0f, 2f, 0f);
        // One colour per word type: the tests expect entry 0 for Oops, 1 for Splash and 2 for
        // Thump.
        words.FXBaseColor.AddRange([Color.FromBytes(255, 0, 0), Color.FromBytes(0, 255, 0), Color.FromBytes(0, 0, 255)]);
        // The label must stay child 0 and the badge child 1, because the tests read them by index.
        // The text "template" marks a copy whose label was left alone.
        words.Fx_CharSet = new Template("Fx_CharSet", (world, parent) =>
        {
            var root = world.CreateObject("Fx_CharSet", parent);
            world.CreateObject("Word", root).AddComponent<TextLabel3D>().Text = "template";
            world.CreateObject("Badge", root).AddComponent<MeshRenderer>().SharedMaterial = new Material("Badge");
            return root;
        });
        game.Frames(1);
        return words;
    }

    /// <summary>
    /// Single throws when there is no active word or more than one, so each use also checks that
    /// exactly one is showing. The copy is looked for among the roots: it does not hang on the
    /// character.
    /// </summary>
    private static SceneObject ShownWord(GameTestWorld game) =>
        game.World.Roots.Single(root => root.Name == "Fx_CharSet" && root.ActiveSelf);

    /// <summary>
    /// Oops keeps colour 0 in two languages, so the colour follows the type and only the text
    /// follows the language. The place is the holder's plus the offset: (1, 0, 30) + (0, 2, 0) =
    /// (1, 2, 30).
    /// </summary>
    [Theory]
    [InlineData(CharFxCtrl.IsOops, 0, "Oops", 0)]
    [InlineData(CharFxCtrl.IsOops, 2, "おっと", 0)]
    [InlineData(CharFxCtrl.IsSplash, 3, "Platsch", 1)]
    [InlineData(CharFxCtrl.IsThump, 1, "쿵!", 2)]
    public void A_word_pops_up_above_in_the_ui_language_on_its_colour(string type, int language, string text, int colour)
    {
        var game = new GameTestWorld();
        var holder = game.World.CreateObject("Character");
        holder.Transform.Position = new Vector3(1f, 0f, 30f);
        var words = Words(game, holder, language);

        words.CharFxSet(type);

        var word = ShownWord(game);
        Assert.Equal(new Vector3(1f, 2f, 30f), word.Transform.Position);
        Assert.Equal(text, word.GetChild(0).GetComponent<TextLabel3D>()!.Text);
        Assert.Equal(words.FXBaseColor[colour], word.GetChild(1).GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
    }

    [Fact]
    public void An_unknown_word_keeps_the_template_text_and_every_word_goes_after_its_time()
    {
        var game = new GameTestWorld();
        var words = Words(game, game.World.CreateObject("Character"), 0);

        words.CharFxSet("IsBoing");

        Assert.Equal("template", ShownWord(game).GetChild(0).GetComponent<TextLabel3D>()!.Text);
        // The extra 0.1 seconds carries the clock clearly past the word's time, so frame length
        // does not decide the result.
        game.Seconds(words.WordSeconds + 0.1f);
        Assert.DoesNotContain(game.World.Roots, root => root.Name == "Fx_CharSet" && root.ActiveSelf);
    }

    /// <summary>
    /// Runs the whole path from a physical contact to the look. The word controller is added in
    /// setUp, on the character itself, and play is switched on only once the obstacle stands. Half
    /// a second has to be long enough for the contact and short enough for the word to be still
    /// showing.
    /// </summary>
    [Theory]
    [InlineData("WallL")]
    [InlineData("MONSTER")]
    public void A_deadly_contact_says_oops_and_shows_the_dead_face(string tag)
    {
        var game = new GameTestWorld();
        var cast = new Cast(game, selected: 3);
        var character = CharScene.Build(game, setUp: c => Words(game, c.Object, 2));
        CharScene.Obstacle(game, tag, new Vector3(2f, 0f, 2f), Vector3.One);
        GlobalData.PlayGameBool = true;

        game.Seconds(0.5f);

        Assert.True(character.IsMonDead);
        Assert.Equal("おっと", ShownWord(game).GetChild(0).GetComponent<TextLabel3D>()!.Text);
        Assert.Same(cast.Face(3).DeadTexture, cast.FaceOf(3));
    }
}
