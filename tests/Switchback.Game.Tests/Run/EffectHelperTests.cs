/*
 * Tests three small helpers: ExplosionPos keeps an effect level with the character, Destroyer
 * removes its object after a delay, and MonSoundCtrl sets a monster's volume by its sideways
 * distance. Positions are measured against an object named "Character", and each result is read
 * after at least one frame.
 */
using System.Numerics;
using Switchback.Engine.Audio;
using Switchback.Engine.Core;
using Switchback.Game.Common;
using Switchback.Game.Run;

namespace Switchback.Game.Tests.Run;

public class EffectHelperTests
{
    private static SceneObject Character(GameTestWorld game, Vector3 at)
    {
        var character = game.World.CreateObject("Character");
        character.Transform.Position = at;
        return character;
    }

    /// <summary>
    /// Only z follows the character, 37 + 3 = 40 and then 50 + 3 = 53. X and Y stay at the offset's
    /// 1 and 2 although the character changes sides.
    /// </summary>
    [Fact]
    public void ExplosionPos_keeps_its_offset_level_with_the_character_along_the_course()
    {
        var game = new GameTestWorld();
        GlobalData.IsZMove = true;
        var character = Character(game, new Vector3(3f, 0f, 37f));
        var follower = game.World.CreateObject("Blast").AddComponent<ExplosionPos>();
        follower.Pos = new Vector3(1f, 2f, 3f);

        game.Frames(1);
        Assert.Equal(new Vector3(1f, 2f, 40f), follower.Transform.Position);
        character.Transform.Position = new Vector3(-3f, 0f, 50f);
        game.Frames(1);
        Assert.Equal(new Vector3(1f, 2f, 53f), follower.Transform.Position);
    }

    /// <summary>
    /// A Timer of 0 removes the object within its first frame. For 0.5 the waits of 0.4 and 0.6
    /// enclose the moment of removal.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0.5f, 0.4f, true)]
    [InlineData(0.5f, 0.6f, false)]
    public void Destroyer_removes_its_object_Timer_seconds_after_the_frame_it_starts_in(float timer, float later, bool alive)
    {
        var game = new GameTestWorld();
        game.Frames(1);
        var effect = game.World.CreateObject("Effect");
        effect.AddComponent<Destroyer>().Timer = timer;

        game.Frames(1);
        game.Seconds(later);

        Assert.Equal(alive, effect.IsAlive);
    }

    /// <summary>
    /// The expected volumes fit (9.8 - distance) / 12, held at 0 from 9.8 on: 5.8 / 12 = 0.4833 and
    /// 3.8 / 12 = 0.3167. The sign of the distance and the 20 units along z don't matter.
    /// </summary>
    [Theory]
    [InlineData(4f, 0.4833f)]
    [InlineData(6f, 0.3167f)]
    [InlineData(9.8f, 0f)]
    [InlineData(10f, 0f)]
    [InlineData(12f, 0f)]
    [InlineData(-6f, 0.3167f)]
    public void MonSoundCtrl_fades_the_monster_with_its_sideways_distance(float dist, float volume)
    {
        var game = new GameTestWorld();
        var (monster, sound) = Monster(game);
        GlobalData.PlayGameBool = true;
        monster.Transform.Position = new Vector3(dist, 0f, 20f);

        game.Frames(1);

        Assert.Equal(volume, sound.Volume, 0.001f);
    }

    [Fact]
    public void MonSoundCtrl_keeps_its_volume_closer_than_4_and_is_silent_off_play()
    {
        var game = new GameTestWorld();
        var (monster, sound) = Monster(game);
        GlobalData.PlayGameBool = true;
        monster.Transform.Position = new Vector3(6f, 0f, 0f);
        game.Frames(1);

        // At distance 2 the volume stays at the 0.3167 set at distance 6, where the fade would
        // give 0.65.
        monster.Transform.Position = new Vector3(2f, 0f, 0f);
        game.Frames(1);
        Assert.Equal(0.3167f, sound.Volume, 0.001f);

        GlobalData.PlayGameBool = false;
        game.Frames(1);
        Assert.Equal(0f, sound.Volume);
    }

    private static (SceneObject Monster, AudioSource Sound) Monster(GameTestWorld game)
    {
        // The character stands at zero, so a monster's X is its sideways distance.
        Character(game, Vector3.Zero);
        var monster = game.World.CreateObject("Monster");
        var sound = monster.AddComponent<AudioSource>();
        sound.Volume = 1f;
        monster.AddComponent<MonSoundCtrl>().MonsterSound = sound;
        return (monster, sound);
    }
}
