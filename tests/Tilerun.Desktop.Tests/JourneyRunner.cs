namespace Tilerun.Desktop.Tests;

/// <summary>
/// Plays a journey script through the program's own start (<c>tilerun --script</c>), headless, on a fresh data
/// folder and the content the build ships, for a new player whose system speaks the given language.
/// </summary>
internal static class JourneyRunner
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Journeys");

    /// <param name="language">"en" or "zh": the system's language, which a new player's screens start in.</param>
    /// <param name="options">More of the program's options, such as a window's size.</param>
    public static void Play(string script, string language, params string[] options)
    {
        string data = Directory.CreateTempSubdirectory("tilerun-journey-").FullName;
        try
        {
            var environment = new Dictionary<string, string> { ["LC_ALL"] = language == "zh" ? "zh_CN.UTF-8" : "en_US.UTF-8" };
            var (code, output, err) = ProgramRunner.Run(environment, ["--script", Path.Combine(Folder, script), "--data-dir", data, .. options]);
            string failure = err.Split('\n').LastOrDefault(l => l.StartsWith("tilerun: ", StringComparison.Ordinal)) ?? "";
            Assert.True(code == 0, $"{script} in {language} exited {code}: {failure}\n{Tail(err)}{output}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static string Tail(string log) =>
        string.Join('\n', log.Split('\n').Where(l => !l.StartsWith("info: ", StringComparison.Ordinal)).TakeLast(20)) + "\n";
}
