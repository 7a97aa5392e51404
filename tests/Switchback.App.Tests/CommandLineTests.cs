namespace Switchback.App.Tests;

public class CommandLineTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData("--window", "wide")]
    [InlineData("--window", "10x10")]
    [InlineData("--frames", "-3")]
    [InlineData("--headless", "--screenshot", "x.png")]
    public void Bad_options_are_refused_with_a_message(params string[] arguments)
    {
        using var data = new TempFolder();
        var outcome = AppProcess.Run(Timeout, [.. arguments, "--data-dir", data.Path]);
        Assert.NotEqual(0, outcome.ExitCode);
        Assert.NotEmpty(outcome.Errors);
    }

    [Fact]
    public void A_headless_run_of_a_few_frames_quits_cleanly_and_logs_into_the_data_folder()
    {
        using var data = new TempFolder();
        var outcome = AppProcess.Run(Timeout, "--headless", "--frames", "30", "--data-dir", data.Path, "--lang", "ja", "--seed", "5");
        Assert.True(outcome.ExitCode == 0, outcome.Errors);
        var log = File.ReadAllText(Path.Combine(data.Path, "switchback.log"));
        Assert.Contains("language Japanese", log);
        Assert.Contains("seed 5", log);
    }
}
