/*
 * Checks that the version checker keeps stored progress only when the stored version is exactly 2,
 * and otherwise clears the store, writes version 2 and saves once. Each test fills the store, adds
 * the component and reads the preferences straight away.
 */
using Switchback.Game.Common;
using Switchback.Game.Frontend;

namespace Switchback.Game.Tests.Frontend;

public class VersionCheckerTests
{
    /// <summary>A store as a player leaves it: a best score, a chosen character, a level and the language.</summary>
    private static void StoreProgress(GameTestWorld game)
    {
        // The numbers are not 0, so they can be told from the 0 that a missing key reads as.
        game.Prefs.SetInt(PrefKeys.BestScore, 1234);
        game.Prefs.SetInt(PrefKeys.SelectCharacter, 5);
        game.Prefs.SetInt(PrefKeys.StageLv, 7);
        game.Prefs.SetString(PrefKeys.LANGUAGE, "Japanese");
    }

    /// <summary>
    /// No frame is run afterwards, so the check must finish while the component is being added.
    /// </summary>
    private static void CreateChecker(GameTestWorld game) =>
        game.World.CreateObject(nameof(VersionChecker)).AddComponent<VersionChecker>();

    /// <summary>
    /// Null stands for a store without a version. Version 3 is cleared too, so a newer store is not
    /// kept either.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(2, true)]
    public void Only_a_store_of_version_2_is_kept_and_every_other_start_leaves_an_empty_saved_store_of_version_2(int? storedVersion, bool kept)
    {
        var game = new GameTestWorld();
        StoreProgress(game);
        if (storedVersion is { } version)
            game.Prefs.SetInt(PrefKeys.VersionNum, version);
        // Counted after the set-up, so the difference below comes from the checker alone.
        var savesBefore = game.SaveCount;

        CreateChecker(game);

        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.VersionNum));
        Assert.Equal(kept ? 1234 : 0, game.Prefs.GetInt(PrefKeys.BestScore));
        Assert.Equal(kept ? 5 : 0, game.Prefs.GetInt(PrefKeys.SelectCharacter));
        Assert.Equal(kept, game.Prefs.HasKey(PrefKeys.StageLv));
        Assert.Equal(kept, game.Prefs.HasKey(PrefKeys.LANGUAGE));
        Assert.Equal(kept ? savesBefore : savesBefore + 1, game.SaveCount);
    }

    [Fact]
    public void A_second_start_after_a_fresh_one_keeps_what_the_first_stored()
    {
        var game = new GameTestWorld();
        CreateChecker(game);
        // Progress is written after the first check and sets no version, so it survives only
        // through the version 2 which that check stored.
        StoreProgress(game);

        CreateChecker(game);

        Assert.Equal(1234, game.Prefs.GetInt(PrefKeys.BestScore));
        Assert.Equal(5, game.Prefs.GetInt(PrefKeys.SelectCharacter));
    }
}
