using Switchback.Engine.Text;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Scenes;

namespace Switchback.Game.Tests.Scenes;

/// <summary>
/// Every screen state in every language, laid out with the system's fonts as the window draws them:
/// no visible text may leave its box or the canvas, break a word, or overlap another visible text.
/// </summary>
public class ScreenLayoutTests
{
    private static readonly FontChainMetrics Metrics = FontChainMetrics.FromSystemFonts();

    public static TheoryData<int> Languages => [.. Enumerable.Range(0, LocalizeData.LanguageCount)];

    [Theory]
    [MemberData(nameof(Languages))]
    public void No_text_of_any_screen_overlaps_another_or_leaves_its_box(int language)
    {
        var game = new GameTestWorld();
        game.Prefs.SetInt(PrefKeys.LanguageNum, language);
        // The start-up screen speaks the device's language, English or Japanese.
        game.Device.SystemLanguage = language == 2 ? "Japanese" : "English";
        GameScenes.Register(game.World);
        var states = new List<string>();
        var findings = new List<string>();
        var tour = new ScreenTour(game.World, game.Host, game.Input, state =>
        {
            states.Add(state);
            var report = UILayoutAudit.Check(game.World, Metrics);
            findings.AddRange(report.Findings.Select(finding => state + ": " + finding));
        });
        tour.RunStartup();
        tour.Run();

        Assert.Equal(33, states.Count);
        Assert.True(findings.Count == 0, string.Join('\n', findings));
    }
}
