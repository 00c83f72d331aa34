/*
 * Runs the level editor as a separate dotnet process and lets a script of steps drive it and check
 * its state. RunScript writes the steps and a copy of the content under a temporary folder, starts
 * the editor on level 1 and returns its exit code and both streams. A script whose checks hold
 * exits with 0; a failed expect exits with 1 and names its line. WindowFact skips a test where
 * there is no display.
 */
using System.Diagnostics;

namespace Tilerun.Tools.Tests.Edit;

/// <summary>The level editor in its window, driven by editor scripts in a process of its own.</summary>
public sealed class EditorWindowTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tilerun-editor-window-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [WindowFact]
    public void A_wall_across_the_only_way_turns_the_verdict_within_two_frames_and_F5_plays_the_level_until_Escape()
    {
        // Cells in a script count from 1, so 6 1 is the cell a segment document calls (5, 0). The
        // last undo takes the wall away again before play starts.
        var (code, output, error) = RunScript(
            """
            expect verdict WINNABLE
            brush wall
            # the start segment's only way out, in the middle of its top row
            paint 6 1
            expect verdict NOT WINNABLE
            expect cell 6 1 #
            expect rule no opening
            key undo
            expect verdict WINNABLE
            expect cell 6 1 .
            key redo
            key undo
            key play
            wait playing
            expect playing
            wait 30
            key escape
            wait editing
            expect editing
            expect verdict WINNABLE
            """);

        Assert.True(code == 0, output + error);
    }

    [WindowFact]
    public void A_check_that_fails_names_its_line_and_exits_1()
    {
        var (code, _, error) = RunScript("brush wall\npaint 6 1\nexpect verdict WINNABLE\n");

        Assert.Equal(1, code);
        // The failing expect is the third line of the script, and steps.txt is the name RunScript
        // gives the file.
        Assert.Contains("steps.txt:3: expected verdict WINNABLE, was NOT WINNABLE", error, StringComparison.Ordinal);
    }

    private (int Code, string Output, string Error) RunScript(string steps)
    {
        string script = Path.Combine(root, "steps.txt");
        File.WriteAllText(script, steps);
        // A copy, so that nothing the script does reaches the repository's segments.
        string content = Path.Combine(root, "content");
        CopyFolder(Path.Combine(FuzzTests.RepositoryRoot(), "content"), content);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The editor's dll is taken from the tests' own output folder, so it has to be present
        // there.
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "Tilerun.Editor.dll"), "edit", "--level", "1", "--content", content, "--script", script })
            start.ArgumentList.Add(arg);
        // Mesa reads this variable and renders in software, so no graphics card is needed.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var process = Process.Start(start)!;
        // Both reads start before the wait: a child that fills a pipe nobody reads would block and
        // not exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the editor did not end its script within three minutes");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first, since File.Copy does not create them. It does not overwrite either,
        // so the target must be new.
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}

/// <summary>A test that needs a window; skipped where no display is reachable.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        // xUnit runs the test when Skip stays null and otherwise reports the reason.
        if (!Platform.Raylib.Hosting.DisplayProbe.HasDisplay(out string reason)) Skip = reason;
    }
}
