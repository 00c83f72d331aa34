/*
 * Checks how the program's command line becomes options, without starting the program.
 * DesktopCommandLine.TryParse reads a whole line and returns either the options or a message
 * naming the fault. LangOption and SizeOption are also tried alone, on the system's language and
 * on window sizes. The last test resolves the data folder, which touches the disk.
 */
using Tilerun.Desktop.CommandLine;
using Tilerun.Platform.Devices;

namespace Tilerun.Desktop.Tests;

public class OptionsTests
{
    /// <summary>
    /// A script that exists, because --script with a missing file is itself refused and would hide
    /// the fault a row is about.
    /// </summary>
    private static readonly string Script = Path.Combine(AppContext.BaseDirectory, "Journeys", "first-run.txt");

    /// <summary>
    /// The rows hold the rules between options as well as the values. --screenshot, --headless and
    /// --bench-render need --frames, unless --script is given, which ends the run at its last step
    /// and so refuses --frames. --level needs --bench-render. An option followed by another option,
    /// as in "--data-dir --frames 5", takes no value from it and is refused.
    /// </summary>
    public static TheoryData<string, bool, string> Cases => new()
    {
        { "", true, "" },
        { "--size 1280x720", true, "" },
        { "--frames 120 --screenshot out.png", true, "" },
        { "--headless --frames 5", true, "" },
        { "--bench-render --frames 600", true, "" },
        { "--data-dir /tmp/p", true, "" },
        { "--demo --headless --frames 3", true, "" },
        { "--bogus", false, "'--bogus'" },
        { "--frames", false, "'--frames'" },
        { "--frames 0", false, "'0' is not a valid value for --frames" },
        { "--frames -3", false, "'-3' is not a valid value for --frames" },
        { "--frames ten", false, "'ten' is not a valid value for --frames" },
        { "--screenshot out.png", false, "--screenshot needs --frames" },
        { "--headless", false, "--headless needs --frames" },
        { "--bench-render", false, "--bench-render needs --frames" },
        { "--bench-render --frames 600 --level 100", true, "" },
        { "--frames 600 --level 100", false, "--level needs --bench-render" },
        { "--bench-render --frames 600 --level 0", false, "'0' is not a valid value for --level" },
        { "--headless --frames 5 --screenshot a.png", false, "need a window" },
        { "--data-dir --frames 5", false, "'--frames' is not a valid value for --data-dir" },
        { "--size", false, "'--size'" },
        { "--size 5x5", false, "'5x5' is not a valid value for --size" },
        { "--lang en", true, "" },
        { "--lang zh", true, "" },
        { "--lang fr", false, "'fr' is not a valid value for --lang: give zh or en" },
        { "--lang", false, "'--lang'" },
        { "--script no-such-script.txt", false, "--script: " },
        { $"--script {Script}", true, "" },
        { $"--script {Script} --headless", true, "" },
        { $"--script {Script} --size 540x960 --screenshot a.png", true, "" },
        { $"--script {Script} --screenshot a.png", true, "" },
        { $"--script {Script} --frames 10", false, "--script plays until its last step; leave out --frames" },
        { $"--script {Script} --demo", false, "leave out --demo and --bench-render" },
        { $"--script {Script} --headless --size 540x960", false, "plays in a window; leave out --headless" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parses_or_names_the_fault(string line, bool ok, string error)
    {
        // The line is cut at spaces with no regard for quotes, so no value in a row, the script's
        // path included, may hold a space.
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(ok, DesktopCommandLine.TryParse(args, out _, out string message));
        // The message need only contain the expected part, so a row can leave out the rest of the
        // wording.
        Assert.Contains(error, message, StringComparison.Ordinal);
    }

    [Fact]
    public void Values_land_in_the_options()
    {
        Assert.True(DesktopCommandLine.TryParse(["--size", "1280x720", "--frames", "120", "--screenshot", "s.png", "--data-dir", "d"], out var o, out _));
        Assert.Equal((1280, 720, 120, "s.png", "d"), (o.WindowWidth, o.WindowHeight, o.Frames, o.ScreenshotPath, o.DataDirectory));
        Assert.True(DesktopCommandLine.TryParse([], out var defaults, out _));
        // Frames stays null when it is not given, which keeps "run until closed or scripted to
        // end" apart from any count; 0 is refused as a value.
        Assert.Equal((540, 960, (int?)null, false), (defaults.WindowWidth, defaults.WindowHeight, defaults.Frames, defaults.Headless));
    }

    [Theory]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("zh", SystemLanguage.ChineseSimplified)]
    public void The_language_option_names_the_screens_language(string text, SystemLanguage language)
    {
        Assert.True(DesktopCommandLine.TryParse(["--lang", text], out var options, out _));
        Assert.Equal(language, options.Get(LangOption.Value));
        Assert.True(DesktopCommandLine.TryParse([], out var none, out _));
        // Without --lang the option is null and not some default language, so a caller can tell
        // "not given" from a choice.
        Assert.Null(none.Get(LangOption.Value));
    }

    /// <summary>
    /// The rows give the order of the sources: LC_ALL, then LANG, and the culture's name when both
    /// are unset. Any Chinese locale, zh_TW too, gives simplified Chinese, and one that is not
    /// Chinese, such as C.UTF-8, gives English.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", null, "", SystemLanguage.ChineseSimplified)]
    [InlineData(null, "zh_TW.UTF-8", "", SystemLanguage.ChineseSimplified)]
    [InlineData("en_GB.UTF-8", "zh_CN.UTF-8", "", SystemLanguage.English)] // LC_ALL wins over LANG
    [InlineData("C.UTF-8", null, "", SystemLanguage.English)]
    [InlineData(null, null, "zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData(null, null, "", SystemLanguage.English)]
    public void A_new_player_starts_in_Chinese_only_on_a_Chinese_system(string? lcAll, string? lang, string culture, SystemLanguage language)
    {
        // The variables reach OfSystem through a lookup function, so the test leaves this
        // process's own environment alone. A null value reads the same as a variable that is not
        // set.
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LANG"] = lang };
        Assert.Equal(language, LangOption.OfSystem(name => environment.GetValueOrDefault(name), culture));
    }

    /// <summary>
    /// 100 is an accepted side, while 99 is too small and 9000 too large. The letter between the
    /// numbers may be x or X, and signs, spaces, a missing side or a third number are refused.
    /// </summary>
    [Theory]
    [InlineData("540x960", true, 540, 960)]
    [InlineData("1280X720", true, 1280, 720)]
    [InlineData("100x100", true, 100, 100)]
    [InlineData("99x960", false, 0, 0)]
    [InlineData("540x9000", false, 0, 0)]
    [InlineData("540", false, 0, 0)]
    [InlineData("x960", false, 0, 0)]
    [InlineData("540x", false, 0, 0)]
    [InlineData("540x960x2", false, 0, 0)]
    [InlineData("-540x960", false, 0, 0)]
    [InlineData(" 540x960", false, 0, 0)]
    public void Window_size(string text, bool ok, int width, int height)
    {
        Assert.Equal(ok, SizeOption.TryParse(text, out var size));
        // The size is compared on success alone; the zeros in the refused rows merely fill the
        // parameters.
        if (ok) Assert.Equal((width, height), (size.Width, size.Height));
    }

    [Fact]
    public void Data_folder_is_the_override_made_absolute_or_a_tilerun_folder()
    {
        // Neither this folder nor its parent exists yet, so the check below proves that resolving
        // the path creates the whole chain. The clean-up therefore deletes the parent, which takes
        // "data" with it.
        string dir = Path.Combine(Path.GetTempPath(), $"tilerun-{Guid.NewGuid():N}", "data");
        try
        {
            Assert.Equal(dir, new DesktopOptions { DataDirectory = dir }.ResolveDataDirectory());
            Assert.True(Directory.Exists(dir));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
        // Just the last name is compared, since the folders above it differ between systems and
        // users.
        Assert.Equal("Tilerun", Path.GetFileName(new DesktopOptions().ResolveDataDirectory()));
    }
}
