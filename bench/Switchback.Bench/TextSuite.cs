using System.Collections.Immutable;
using System.Diagnostics;
using Switchback.Engine.Core;
using Switchback.Engine.Device;
using Switchback.Engine.Prefs;
using Switchback.Engine.Text;
using Switchback.Engine.UI;
using Switchback.Game.Common;

namespace Switchback.Bench;

/// <summary>
/// Headless text measuring: finding the system's fonts, the first measurement of every localised text
/// in its language's font (which reads the fonts' tables, only of the faces the texts reach), then
/// fitting a score that changes every frame into its box with best fit.
/// </summary>
internal static class TextSuite
{
    private const int Warmup = 2_000;
    private const int Frames = 20_000;

    /// <summary>The game's language numbers in order: English, Korean, Japanese, German, Traditional and Simplified Chinese.</summary>
    private static readonly UIFont[] FontByLanguage =
        [UIFont.Common, UIFont.Korean, UIFont.Japanese, UIFont.German, UIFont.ChineseTraditional, UIFont.ChineseSimplified];

    public static void Run()
    {
        var started = Stopwatch.GetTimestamp();
        var metrics = FontChainMetrics.FromSystemFonts();
        Figure.Print("text.locate_fonts_ms", Stopwatch.GetElapsedTime(started).TotalMilliseconds, "ms");

        started = Stopwatch.GetTimestamp();
        var characters = MeasureLocalisedTexts(metrics);
        Figure.Print("text.first_measure_ms", Stopwatch.GetElapsedTime(started).TotalMilliseconds, "ms");
        Figure.Print("text.characters_measured", characters, "count");

        var fit = MeasureFitting(metrics);
        Figure.Print("text.fit_us", fit.MeanMicroseconds, "us");
        Figure.Print("text.fit_alloc_bytes", fit.MeanAllocatedBytes, "bytes");
    }

    /// <summary>Every character of every localised text, measured once in its language's font.</summary>
    private static int MeasureLocalisedTexts(FontChainMetrics metrics)
    {
        var count = 0;
        foreach (var field in typeof(LocalizeData).GetFields().Where(field => field.FieldType == typeof(ImmutableArray<string>)))
        {
            var texts = (ImmutableArray<string>)field.GetValue(null)!;
            for (var language = 0; language < texts.Length; language++)
            {
                foreach (var rune in texts[language].EnumerateRunes())
                {
                    metrics.AdvanceOf(rune.Value, FontByLanguage[language]);
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>A German score label in a narrow box, its number changing every frame, laid out with best fit.</summary>
    private static FrameMeter.Result MeasureFitting(FontChainMetrics metrics)
    {
        var world = new World(new WorldServices(new MemoryPreferenceStore(), new TestDeviceServices()));
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var label = world.CreateObject("Score", canvas);
        label.AddComponent<UIRect>().SetRect(100f, 100f, 300f, 80f);
        var text = label.AddComponent<UIText>();
        text.Font = UIFont.German;
        text.FontSize = 80f;
        text.MinFontSize = 20f;
        text.Wrap = false;
        var layout = new UITextLayout();
        var score = 0L;
        return FrameMeter.Measure(() =>
        {
            text.SetNumber(score += 7919, "Punkte ");
            layout.Measure(text, metrics);
        }, Warmup, Frames);
    }
}
