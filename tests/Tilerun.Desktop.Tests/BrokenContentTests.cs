namespace Tilerun.Desktop.Tests;

/// <summary>The real program against a broken copy of its content: one clear line naming the file, and exit code 1.</summary>
public class BrokenContentTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "data");

    public static TheoryData<string, string, string> Breakages => new()
    {
        // what is broken, the file, and how
        { "settings missing", "settings.json", "delete" },
        { "settings empty", "settings.json", "empty" },
        { "settings not an object", "settings.json", "text:[1, 2]" },
        { "settings key out of range", "settings.json", "text:{ \"descrambleKey\": 900 }" },
        { "settings naming no SDK", "settings.json", "text:{ \"descrambleKey\": 90, \"sdk\": \"android\" }" },
        { "scene missing", "scenes/Game.yaml", "delete" },
        { "scene truncated", "scenes/Game.yaml", "truncate" },
        { "scene of the wrong kind", "scenes/Loading.yaml", "text:42" },
        { "level table empty", "tables/LevelInfo.csv", "header" },
        { "level table value out of range", "tables/LevelInfo.csv", "replace:,2,1,1,1\n=>,2000000000,1,1,1\n" },
        { "level names a missing segment", "tables/LevelInfo.csv", "replace:\"2,1,0;0,1,0\"=>\"2,1,0;0,999,0\"" },
        { "level names a missing segment type", "tables/LevelInfo.csv", "replace:\"2,1,0;0,1,0\"=>\"2,1,0;77,1,0\"" },
        { "level without a start segment", "tables/LevelInfo.csv", "replace:\"2,1,0;0,1,0\"=>\"0,1,0;0,1,0\"" },
        { "language table empty", "tables/language.csv", "header" },
        { "skin table missing", "tables/skins.csv", "delete" },
        { "sound table missing", "sounds/table.yaml", "delete" },
        { "sound table leaves the content folder", "sounds/table.yaml", "text:- { id: UIBtn, type: SoundEffect, clip: ../../../../etc/hostname }" },
        { "sound recipe truncated", "sounds/click.sound.yaml", "truncate" },
        { "segment truncated", "levels/segments/Bridge_1.txt", "truncate" },
        { "package index missing", "Android.u", "delete" },
        { "package damaged", "ui.u", "truncate" },
        { "economy truncated", "sdk/desktop-economy.yaml", "truncate" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Broken_content_stops_the_start_with_one_message_naming_the_file(string what, string file, string breakage)
    {
        string root = Path.Combine(Path.GetTempPath(), $"tilerun-broken-{Guid.NewGuid():N}");
        try
        {
            string content = Path.Combine(root, "data");
            ContentCopy.Folder(Content, content);
            Break(Path.Combine(content, file), breakage);
            var (code, output, err) = ProgramRunner.Run("--headless", "--frames", "600", "--content", content, "--data-dir", Path.Combine(root, "player"));
            Assert.True(code == 1, $"{what}: exit {code}\n{err}\n{output}");
            var message = err.Split('\n').Single(l => l.StartsWith("tilerun: the game cannot start: ", StringComparison.Ordinal));
            Assert.Contains(Path.GetFileName(file).Replace(".u", "", StringComparison.Ordinal), message, StringComparison.Ordinal);
            Assert.DoesNotContain("Unhandled exception", err, StringComparison.Ordinal);
            Assert.DoesNotContain("   at ", err + output, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    // The font and the art are drawing, not the game's data: without them the game plays in raylib's font and plain colours.
    [DisplayTheory]
    [InlineData("atlas/art.json", "error: art: no atlas at ")]
    [InlineData("atlas/art-1.png", "error: art: atlas page art-1.png did not load")]
    public void A_broken_font_and_missing_art_each_log_one_line_and_the_game_still_plays_in_a_window(string missingArt, string artError)
    {
        string root = Path.Combine(Path.GetTempPath(), $"tilerun-broken-{Guid.NewGuid():N}");
        try
        {
            string content = Path.Combine(root, "data"), shot = Path.Combine(root, "shot.png");
            ContentCopy.Folder(Content, content);
            Break(Path.Combine(content, "fonts", "game.ttf"), "text:not a font");
            Break(Path.Combine(content, missingArt), "delete");
            var (code, output, err) = ProgramRunner.Run("--frames", "40", "--screenshot", shot, "--content", content, "--data-dir", Path.Combine(root, "player"));
            Assert.True(code == 0, $"exit {code}\n{err}\n{output}");
            var lines = err.Split('\n');
            Assert.Single(lines, l => l.StartsWith("error: font: could not load ", StringComparison.Ordinal));
            Assert.Single(lines, l => l.StartsWith(artError, StringComparison.Ordinal));
            // The loading screen's title, in the middle, shows in raylib's own font.
            var png = PngImage.Read(shot);
            Assert.True(Enumerable.Range(560, 200).Any(y => png.DistinctColoursInRow(y, limit: 2) >= 2), "no text in the middle of the loading screen");
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    private static void Break(string path, string breakage)
    {
        if (breakage == "delete") File.Delete(path);
        else if (breakage == "empty") File.WriteAllBytes(path, []);
        else if (breakage == "truncate") File.WriteAllBytes(path, File.ReadAllBytes(path)[..(int)(new FileInfo(path).Length / 3)]);
        else if (breakage == "header") File.WriteAllText(path, File.ReadAllLines(path)[0] + "\n");
        else if (breakage.StartsWith("text:", StringComparison.Ordinal)) File.WriteAllText(path, breakage["text:".Length..]);
        else if (breakage.StartsWith("replace:", StringComparison.Ordinal))
        {
            var parts = breakage["replace:".Length..].Split("=>");
            string text = File.ReadAllText(path);
            Assert.Contains(parts[0], text, StringComparison.Ordinal);
            File.WriteAllText(path, text.Replace(parts[0], parts[1], StringComparison.Ordinal));
        }
        else throw new ArgumentException("unknown breakage " + breakage, nameof(breakage));
    }
}
