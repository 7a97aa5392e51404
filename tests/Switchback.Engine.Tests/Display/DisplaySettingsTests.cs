/*
 * Checks how display choices are loaded, defaulted, overridden for one launch and saved. Most file
 * tests open settings on a path in a temporary folder, change them, then open the same path again
 * to see what a next launch would read. Setting a choice saves at once, while a window placement
 * is held until SaveWindow is called. Tests of the defaults that depend on the renderer use
 * InMemory, which needs no path. The captured log shows that a problem is reported in a single
 * line and that normal use stays silent.
 */
using System.Text;
using System.Text.RegularExpressions;
using Switchback.Engine.Display;
using Switchback.Engine.Logging;
using Switchback.Engine.Tests.Logging;
using Switchback.Engine.Tests.Prefs;

namespace Switchback.Engine.Tests.Display;

/// <summary>
/// The sink hangs on the static Log and would also hear other tests. Classes that share an xUnit
/// collection do not run in parallel, which keeps their lines out of the exact counts below.
/// </summary>
[Collection(LogCollection.Name)]
public sealed class DisplaySettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();

    public DisplaySettingsTests() => Log.AddSink(_log);

    private string FilePath => _folder.File(DisplaySettings.FileName);

    /// <summary>
    /// Each row fails for its own reason: not text, no content, cut off, wrong root, or a version
    /// that is missing, different or not a number. The last row is well formed, but its arrays nest
    /// 1000 deep. The label only names the row when the byte comparison fails.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles() => new()
    {
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x13, 0x80, 0x7B, 0x22] },
        { "empty", [] },
        { "truncated", Utf8("""{"version":1,"window":{"width":800,"hei""") },
        { "array root", Utf8("""[{"version":1}]""") },
        { "no version", Utf8("""{"fullscreen":true}""") },
        { "other version", Utf8("""{"version":2,"fullscreen":true}""") },
        { "version as text", Utf8("""{"version":"1","fullscreen":true}""") },
        { "too deep", Utf8("""{"version":1,"renderer":""" + new string('[', 1000) + new string(']', 1000) + "}") },
    };

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    [Fact]
    public void Every_choice_and_the_window_come_back_at_the_next_launch()
    {
        var settings = DisplaySettings.Open(FilePath);
        settings.NoteRenderer("Mesa Intel(R) UHD Graphics 620");
        settings.Fullscreen = true;
        settings.FrameCap = FrameCap.Fps30;
        settings.Antialiasing = false;
        settings.Blur = false;
        // A negative x is a valid place, as on a monitor to the left of the main one, and must
        // survive the round trip.
        settings.RememberWindow(new WindowPlacement(1280, 720, -300, 40));
        settings.SaveWindow();

        var again = DisplaySettings.Open(FilePath);

        Assert.True(again.Fullscreen);
        Assert.Equal(FrameCap.Fps30, again.FrameCap);
        Assert.False(again.Antialiasing);
        Assert.False(again.Blur);
        Assert.Equal("Mesa Intel(R) UHD Graphics 620", again.Renderer);
        Assert.Equal(new WindowPlacement(1280, 720, -300, 40), again.Window);
        // Nothing but the settings file may remain: no temporary file from saving and no copy set
        // aside.
        Assert.Equal([DisplaySettings.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_file_that_cannot_be_read_gives_the_defaults_in_one_line_and_is_kept_aside(string label, byte[] contents)
    {
        File.WriteAllBytes(FilePath, contents);

        var settings = DisplaySettings.Open(FilePath);

        AssertDefaults(settings);
        var line = Assert.Single(_log.Lines);
        Assert.Contains(FilePath, line);
        Assert.Contains("starts with its defaults", line);
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, DisplaySettings.FileName + ".corrupt-*"));
        // The copy must match byte for byte, so that what the player had can still be recovered.
        Assert.True(contents.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), label);
    }

    [Fact]
    public void Values_that_cannot_be_read_read_as_their_defaults_in_one_line_and_the_others_load()
    {
        // Four values are bad: the width 50, text for fullscreen, text for frameCap and a number
        // for antialiasing. Height and blur are good, and x has no y beside it.
        File.WriteAllText(FilePath, """
            {"version":1,"window":{"width":50,"height":900,"x":10},"fullscreen":"yes","frameCap":"120","blur":true,"antialiasing":1}
            """);

        var settings = DisplaySettings.Open(FilePath);

        // Width falls back alone while the height of 900 is kept. The lone x is dropped, leaving a
        // placement without a position.
        Assert.Equal(new WindowPlacement(WindowPlacement.Default.Width, 900), settings.Window);
        Assert.False(settings.Fullscreen);
        Assert.Equal(FrameCap.Fps60, settings.FrameCap);
        Assert.True(settings.Blur);
        var line = Assert.Single(_log.Lines);
        // One line has to name all the rejected fields, but not repeat the rejected values, such
        // as the frame cap's 120.
        foreach (var name in new[] { "width", "fullscreen", "frameCap", "antialiasing" })
            Assert.Contains($"\"{name}\"", line);
        // The paths in the line (the folder's random name, the aside copy's time) may hold any digits.
        Assert.DoesNotContain("120", Regex.Replace(line, Regex.Escape(_folder.Path) + @"\S*", ""));
        // The file is kept aside even though part of it loaded, because a later save would replace
        // the values that were not understood.
        Assert.Single(Directory.GetFiles(_folder.Path, DisplaySettings.FileName + ".corrupt-*"));
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_quietly_and_nothing_is_written_until_something_changes()
    {
        var settings = DisplaySettings.Open(FilePath);

        AssertDefaults(settings);
        // The window has not been changed since opening, so even an explicit save writes no file.
        settings.SaveWindow();
        Assert.False(File.Exists(FilePath));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_save_that_fails_is_one_line_and_the_change_holds_for_the_run()
    {
        // A file stands where the settings need a folder, so the save has to fail. Opening there
        // counts as a missing file and logs nothing, which leaves the failed save as the only
        // line.
        File.WriteAllText(_folder.File("taken"), "");
        var settings = DisplaySettings.Open(Path.Combine(_folder.File("taken"), DisplaySettings.FileName));

        settings.FrameCap = FrameCap.Uncapped;

        Assert.Equal(FrameCap.Uncapped, settings.FrameCap);
        Assert.Contains("could not save", Assert.Single(_log.Lines));
    }

    /// <summary>
    /// The AMD row mentions LLVM yet is hardware, so that word alone must not mark a renderer as
    /// software. Null means no renderer was noted, and both effects then default to on.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", false)]
    [InlineData("softpipe", false)]
    [InlineData("Google SwiftShader", false)]
    [InlineData("GDI Generic", false)]
    [InlineData("Apple Software Renderer", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", true)]
    public void Until_chosen_antialiasing_and_blur_are_off_on_a_software_renderer_and_on_elsewhere(string? renderer, bool expected)
    {
        var settings = DisplaySettings.InMemory();
        if (renderer is not null)
            settings.NoteRenderer(renderer);

        Assert.Equal(expected, settings.Antialiasing);
        Assert.Equal(expected, settings.Blur);

        // Choosing the opposite of the default shows that a choice outlasts a renderer noted
        // later. In the software rows the choice is true, which llvmpipe's own default would turn
        // to false.
        settings.Antialiasing = !expected;
        settings.Blur = !expected;
        settings.NoteRenderer("llvmpipe");
        Assert.Equal(!expected, settings.Antialiasing);
        Assert.Equal(!expected, settings.Blur);
    }

    /// <summary>
    /// With no choice and no renderer known the answer is false, although Antialiasing itself reads
    /// true in that state. A choice wins over the renderer in either direction.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData(null, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(null, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData(true, "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(true, null, true)]
    [InlineData(false, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    public void A_window_opens_with_antialiasing_as_chosen_else_as_the_last_renderer_suits_else_without(bool? chosen, string? lastRenderer, bool expected)
    {
        var settings = DisplaySettings.InMemory();
        if (lastRenderer is not null)
            settings.NoteRenderer(lastRenderer);
        if (chosen is { } choice)
            settings.Antialiasing = choice;

        Assert.Equal(expected, settings.AntialiasingToOpenWith);
    }

    [Fact]
    public void Antialiasing_changed_waits_for_the_next_launch()
    {
        var settings = DisplaySettings.Open(FilePath);
        settings.AntialiasingInEffect = true;
        // The default choice is on and so is the window, so there is nothing to wait for; the wait
        // comes from the two differing.
        Assert.False(settings.AntialiasingAwaitsRestart);

        settings.Antialiasing = false;

        Assert.True(settings.AntialiasingInEffect);
        Assert.True(settings.AntialiasingAwaitsRestart);
        // What is in effect belongs to the running window and is not saved, so fresh settings
        // start with false.
        Assert.False(DisplaySettings.Open(FilePath).AntialiasingInEffect);
    }

    [Fact]
    public void Full_screen_from_the_command_line_is_for_that_launch_and_a_switch_by_the_player_is_remembered()
    {
        var settings = DisplaySettings.Open(FilePath);
        settings.OverrideFullscreenForLaunch(true);
        // Changing another setting writes the file while the override is active, and the override
        // must not slip into it.
        settings.FrameCap = FrameCap.VSync;
        Assert.True(settings.Fullscreen);
        Assert.False(DisplaySettings.Open(FilePath).Fullscreen);

        // Switching off and on again ends at the same value, but now as the player's own choice,
        // so it is saved.
        settings.Fullscreen = !settings.Fullscreen;
        settings.Fullscreen = !settings.Fullscreen;

        Assert.True(DisplaySettings.Open(FilePath).Fullscreen);
    }

    [Fact]
    public void A_moved_window_is_saved_only_when_asked()
    {
        var settings = DisplaySettings.Open(FilePath);
        settings.RememberWindow(new WindowPlacement(800, 600, 5, 6));
        // Settings opened now read the file, not the first instance's memory, so they still see
        // the default.
        Assert.Equal(WindowPlacement.Default, DisplaySettings.Open(FilePath).Window);

        settings.SaveWindow();

        Assert.Equal(new WindowPlacement(800, 600, 5, 6), DisplaySettings.Open(FilePath).Window);
    }

    /// <summary>
    /// Holds only while no renderer has been noted, since a software renderer would turn the last
    /// two off.
    /// </summary>
    private static void AssertDefaults(DisplaySettings settings)
    {
        Assert.Equal(WindowPlacement.Default, settings.Window);
        Assert.False(settings.Fullscreen);
        Assert.Equal(FrameCap.Fps60, settings.FrameCap);
        Assert.Null(settings.Renderer);
        Assert.True(settings.Antialiasing);
        Assert.True(settings.Blur);
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
