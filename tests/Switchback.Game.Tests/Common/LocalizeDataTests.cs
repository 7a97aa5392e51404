/*
 * Guards the translated texts: every table must be complete, selected entries must keep their
 * exact form, and a fixture file must list every character the texts use. The tables are found by
 * reflection, so a new one is checked without being named here. Texts of the start-up scene live
 * outside the tables and are gathered separately for the character check.
 */
using System.Collections.Immutable;
using System.Reflection;
using Switchback.Game.Common;
using Switchback.Game.Market;
using Switchback.Game.Scenes;

namespace Switchback.Game.Tests.Common;

public class LocalizeDataTests
{
    /// <summary>
    /// Takes the public static fields of exactly this type; a table declared as a property or with
    /// another type would go unchecked. The null argument is right because static fields have no
    /// instance.
    /// </summary>
    private static readonly ImmutableArray<string>[] Tables = typeof(LocalizeData)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(ImmutableArray<string>))
        .Select(f => (ImmutableArray<string>)f.GetValue(null)!)
        .ToArray();

    [Fact]
    public void Every_text_has_one_non_empty_entry_per_language()
    {
        // Has to be changed along with the tables. It also keeps the checks below from passing on
        // an empty list if reflection finds nothing.
        Assert.Equal(75, Tables.Length);
        Assert.All(Tables, table =>
        {
            Assert.Equal(LocalizeData.LanguageCount, table.Length);
            Assert.All(table, text => Assert.False(string.IsNullOrEmpty(text)));
        });
    }

    /// <summary>
    /// The index is the language: 0 is English, 1 Korean and 2 Japanese. The space at the end of
    /// the entry for index 4 is part of the text and must survive any trimming.
    /// </summary>
    [Fact]
    public void Texts_keep_their_line_breaks_colour_markup_and_trailing_spaces()
    {
        Assert.Equal("No available ads to show at the moment.\n\n<color=#ffa500ff>Please try again later.</color>", LocalizeData.RewardFail[0]);
        Assert.Equal("現在は表示できる広告がありません。\n\n<color=#ffa500ff>後でもう一度試してください。</color>", LocalizeData.RewardFail[2]);
        Assert.Equal("升級至 ", LocalizeData.ClearLocal[4]);
        Assert.Equal("Bonus", LocalizeData.BonusLocal[3]);
        Assert.Equal("是否繼續？", LocalizeData.ContinueQLocal[5]);
        Assert.Equal("환상적이야", LocalizeData.MarvelousLocal[1]);
    }

    /// <summary>The start-up scene speaks English or Japanese: its progress lines, the consent card, the logos and the browser note.</summary>
    private static IEnumerable<string> StartupTexts()
    {
        var consent = new UIPrivacyPolicyPanel();
        PrivacyPolicyTexts[] cards = [consent.txtEnglish, consent.txtJapanese];
        return VelmoraProgressTexts.Defaults().SelectMany(text => new[] { text.english, text.japanese })
            .Concat(cards.SelectMany(card => new[] { card.title, card.notice1, card.notice2, card.termsOfService, card.privacyPolicy, card.agree }))
            .Concat([StartTuning.TeamMark, StartTuning.TeamLineEnglish, StartTuning.TeamLineJapanese, StartTuning.BrowserNoteEnglish,
                StartTuning.BrowserNoteJapanese, StartTuning.CloseEnglish, StartTuning.CloseJapanese, MarketConfig.Default.GameNameJp]);
    }

    [Fact]
    public void The_font_coverage_fixture_holds_every_character_of_the_texts()
    {
        // Read from the source tree, not from the build output. Runes are whole code points, so a
        // character outside the basic plane counts once and not as two surrogates.
        var covered = File.ReadAllText(Path.Combine(RepositoryRoot(), "tests", "Switchback.Engine.Raylib.Tests", "Text", "LocalisedTexts.txt"))
            .EnumerateRunes().Select(r => r.Value).ToHashSet();
        // Line breaks need no entry in the fixture. When this fails, the listed characters are the
        // ones to add to it.
        var missing = Tables.SelectMany(t => t).Concat(StartupTexts()).SelectMany(text => text.EnumerateRunes())
            .Where(r => r.Value is not ('\n' or '\r') && !covered.Contains(r.Value))
            .Select(r => r.ToString()).Distinct();
        Assert.Empty(missing);
    }

    /// <summary>
    /// Climbs from the test's output folder until a folder holds the solution file. Past the drive
    /// root `Parent` is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Switchback.sln")))
                return folder.FullName;
        }
        throw new InvalidOperationException("Switchback.sln not found above " + AppContext.BaseDirectory);
    }
}
