/*
 * Runs the program as a separate run against a damaged copy of its data folder and checks that it
 * refuses to start with exit code 1 and one clear message. Each case is a row of text: a label, a
 * file, and a breakage written in a small language that Break carries out on the copy. The path is
 * the same throughout: copy the folder, break one thing, run, read the console, delete the copy.
 * Faults inside the screen package go through Repack, which builds the package again, since its
 * templates are stored inside it. Some rows add a regular expression for the place the message
 * must name.
 */
using Tilerun.Platform.Content;
using Tilerun.Platform.Content.Packages;

namespace Tilerun.Desktop.Tests;

/// <summary>The real program against a broken copy of its content: one clear line naming the file, and exit code 1.</summary>
public class BrokenContentTests
{
    /// <summary>
    /// The folder copied for each case. It is only read; breakages go to the copy, so cases do not
    /// affect each other.
    /// </summary>
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>
    /// The third column is read by Break. In a "replace:" row the text before =&gt; must occur in
    /// the file as it is now, so an edit to the content may need the same edit here.
    /// </summary>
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
        { "economy truncated", "sdk/desktop-economy.yaml", "truncate" },
        { "level themes missing", "levels/themes.yaml", "delete" },
        { "level themes truncated", "levels/themes.yaml", "truncate" },
    };

    /// <summary>
    /// These rows pass no place, so the message is held to naming the file and nothing finer.
    /// </summary>
    [Theory]
    [MemberData(nameof(Breakages))]
    public void Broken_content_stops_the_start_with_one_message_naming_the_file(string what, string file, string breakage) =>
        AssertStopsNaming(what, file, breakage, place: null);

    /// <summary>Faults that once started silently with wrong content, or stopped without saying where.</summary>
    public static TheoryData<string, string, string, string> PlacedBreakages => new()
    {
        // what is broken, the file, how, and the place the message names (a pattern)
        { "a header missing a column name, rows keeping their cells", "tables/skins.csv", "replace:id,nameEnglish,nameChinese,type,price=>id,nameEnglish,nameChinese,type", @"the header row \(line 1\), column 4: the header has no column 'price'" },
        { "the language table without its Chinese column", "tables/language.csv", "drop-last-column", @"the header row \(line 1\), column 2: the header has no column 'ChineseSimplified'" },
        { "a table that is not UTF-8", "tables/floors.csv", "bytes-at-line:3:FF", @"line 3: the text is not UTF-8" },
        { "a language key twice", "tables/language.csv", "append:HOME,Home again,又是主页\n", @"data row \d+ \(line \d+\), column 0 \(key\): 'HOME' already names data row 2" },
        { "a level id twice", "tables/LevelInfo.csv", "replace:\n2,\"2,1,0;0,2,0\"=>\n1,\"2,1,0;0,2,0\"", @"data row 2 \(line 3\), column 0 \(id\): '1' already names data row 1" },
        { "a mirror flag of 7", "tables/LevelInfo.csv", "replace:\"2,1,0;0,1,0\"=>\"2,1,0;0,1,7\"", @"data row 1 \(line 2\), column 1 \(mapStrs\): map entry 2: the mirror flag is 7" },
        { "skill lists of differing lengths", "tables/skill_lists.csv", "replace:10-20-70,0-1-2=>10-20-70,0-1", @"data row 1 \(line 2\), column 2 \(skillList\)" },
        { "extra cells in a skins row", "tables/skins.csv", "replace:0,Chick,小鸡,0,0=>0,Chick,小鸡,0,0,9", @"data row 1 \(line 2\), column 5: the row has 6 cells" },
        { "an empty trial skin table", "tables/trial_skins.csv", "empty", @"the file is empty" },
        { "a trial skin table of a header alone", "tables/trial_skins.csv", "header", @"the table has no data rows" },
        { "an unterminated quote in a table", "tables/skins.csv", "replace:0,Chick,小鸡,0,0=>0,\"Chick,小鸡,0,0", @"line 2, column 1: a quoted cell runs on past the end of its line" },
        { "a segment offset of 2147483647", "levels/segments/Bridge_1.txt", "replace:offX: 0=>offX: 2147483647", @"Bridge_1.txt:4:1: offX is 2147483647, outside" },
        { "a sound note of a billion seconds", "sounds/click.sound.yaml", "replace:duration: 0.025=>duration: 1e9", @"field 'layers\[0\]\.notes\[0\]\.duration': 1E\+9 is outside 0 to 120" },
        { "a sound note of -1 seconds", "sounds/click.sound.yaml", "replace:duration: 0.025=>duration: -1", @"field 'layers\[0\]\.notes\[0\]\.duration': -1 is outside" },
        { "a sound volume of NaN", "sounds/click.sound.yaml", "replace:volume: 0.35=>volume: .nan", @"field 'layers\[0\]\.volume': NaN is outside 0 to 1" },
        { "a sound volume of 1e40", "sounds/click.sound.yaml", "replace:volume: 0.35=>volume: 1e40", @"field 'layers\[0\]\.volume': .* is outside 0 to 1" },
        { "a YAML syntax error in a scene", "scenes/Game.yaml", "replace:Icon\"\n              rect: { anchorMin: [0.5, 0.5],=>Icon\"\n              rect: { anchorMin: [0.5, 0.5],\n  - [unclosed: {\n", @"Game.yaml:\d+: not valid YAML" },
        { "an economy value of the wrong type", "sdk/desktop-economy.yaml", "replace:startingBeans: 3000=>startingBeans: [1, 2]", @"desktop-economy.yaml:\d+: field 'startingBeans': expected a whole number, found a list" },
        { "an economy value that is no number", "sdk/desktop-economy.yaml", "replace:startingBeans: 3000=>startingBeans: lots", @"desktop-economy.yaml:\d+: field 'startingBeans': 'lots' is not a number" },
        { "a level theme without a colour", "levels/themes.yaml", "replace:    stop: \"#FFD21F\"\n=>", @"themes\.yaml: field 'theme 1 \(Morning sky\) colours': no colour for 'stop'" },
        { "a gap between level themes", "levels/themes.yaml", "replace:levels: [16, 35]=>levels: [17, 35]", @"themes\.yaml: field 'theme 2 \(Meadow\) levels': starts at level 17, but the themes before end at 15" },
        { "a damaged package", "ui.u", "truncate", @"ui\.u: package 'ui' cannot be opened" },
        { "a package that depends on itself", "Android.u", "package:depends-on-itself", @"Android\.u: package 'ui' depends on itself" },
        { "an asset listed twice in a package", "ui.u", "package:RunDlg-twice", @"ui\.u: .*lists GameObject 'RunDlg' twice" },
        { "a YAML syntax error in a template", "ui.u", "package:templates/ui/SetDlg.yaml:anim: { ref: \"SetDlg/Panel#ClipPlayer\" }=>anim: { ref: [\"SetDlg/Panel#ClipPlayer\" }", @"ui\.u:SetDlg:8: not valid YAML" },
        { "a template naming an object it lacks", "ui.u", "package:templates/ui/SetDlg.yaml:Panel#ClipPlayer=>Panle#ClipPlayer", @"asset GameObject 'SetDlg' cannot be made: ui\.u:SetDlg:8: field 'SetDlg#SetDlg\.anim': no object at 'SetDlg/Panle'" },
    };

    /// <summary>
    /// The place is a regular expression searched for anywhere in the message, so dots, brackets
    /// and the like in the expected text need a backslash.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlacedBreakages))]
    public void A_content_fault_stops_the_start_within_seconds_with_one_line_naming_the_file_and_the_place(string what, string file, string breakage, string place) =>
        AssertStopsNaming(what, file, breakage, place);

    /// <summary>
    /// Runs one case without a window from copy to clean-up. The label only serves the failure
    /// text; the place may be null, which leaves out the check of where in the file the fault lies.
    /// </summary>
    private static void AssertStopsNaming(string what, string file, string breakage, string? place)
    {
        // The content copy and the player's data both lie under this one folder, so a single
        // delete clears them, and the new name for each case keeps runs apart.
        string root = Path.Combine(Path.GetTempPath(), $"tilerun-broken-{Guid.NewGuid():N}");
        try
        {
            string content = Path.Combine(root, "data");
            ContentCopy.Folder(Content, content);
            Break(content, file, breakage);
            // Every error line is the point here; the message that stops the start is checked below.
            var (code, output, err) = ProgramRunner.RunExpecting(new Dictionary<string, string>(), ["error: "], "--headless", "--frames", "600", "--content", content, "--data-dir", Path.Combine(root, "player"));
            // Checked first and with both outputs attached, because a program that started after
            // all would otherwise fail below with only a missing line to show for it.
            Assert.True(code == 1, $"{what}: exit {code}\n{err}\n{output}");
            // Single throws on no match and on more than one, so this also proves that the start
            // is refused exactly once.
            var message = err.Split('\n').Single(l => l.StartsWith("tilerun: the game cannot start: ", StringComparison.Ordinal));
            // The message may name a package without its extension, so ".u" is taken off first:
            // "ui.u" is looked for as "ui", while "Game.yaml" is looked for whole.
            Assert.Contains(Path.GetFileName(file).Replace(".u", "", StringComparison.Ordinal), message, StringComparison.Ordinal);
            if (place is not null) Assert.Matches(place, message);
            Assert.DoesNotContain("Unhandled exception", err, StringComparison.Ordinal);
            // Stack trace lines in .NET begin with three spaces and "at", so this catches a trace
            // printed by a handler as well as an unhandled one, on either stream.
            Assert.DoesNotContain("   at ", err + output, StringComparison.Ordinal);
        }
        finally
        {
            // If the copy failed before making the folder, deleting it would throw here and hide
            // the first failure.
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    // The font and the art are the game's own content: without them it does not start, as with any other file.
    [DisplayTheory]
    [InlineData("fonts/game.ttf", "text:not a font", "font: .*game\\.ttf: the font does not load")]
    [InlineData("atlas/art.json", "delete", "art: no atlas at .*art\\.json")]
    [InlineData("atlas/art-1.png", "delete", "art: .*art-1\\.png: the atlas page cannot be read")]
    [InlineData("atlas/art-1.png", "text:not a picture", "art: .*art-1\\.png: not a PNG file")]
    [InlineData("atlas/art.json", "replace:\"art-1.png\"=>\"../art-1.png\"", "art: .*art\\.json: field 'pages\\[1\\]': '\\.\\./art-1\\.png' is no file name beside the index")]
    public void A_font_or_art_that_does_not_load_stops_the_start_in_a_window_with_one_line_naming_the_file(string file, string breakage, string message)
    {
        string root = Path.Combine(Path.GetTempPath(), $"tilerun-broken-{Guid.NewGuid():N}");
        try
        {
            string content = Path.Combine(root, "data");
            ContentCopy.Folder(Content, content);
            Break(content, file, breakage);
            // There is no --headless here, unlike in AssertStopsNaming: these cases are about the
            // font and the art that the window draws with.
            var (code, output, err) = ProgramRunner.RunExpecting(new Dictionary<string, string>(), ["error: "], "--frames", "40", "--content", content, "--data-dir", Path.Combine(root, "player"));
            Assert.True(code == 1, $"exit {code}\n{err}\n{output}");
            var line = err.Split('\n').Single(l => l.StartsWith("tilerun: the game cannot start: ", StringComparison.Ordinal));
            // The pattern holds the file name itself, so no separate check of the name is needed.
            Assert.Matches(message, line);
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Applies one breakage to one file of the copy, in place. Whole words are compared first, then
    /// prefixes whose remainder is the argument. Text that fits neither throws, so a mistyped row
    /// fails instead of running the program on sound content.
    /// </summary>
    private static void Break(string content, string file, string breakage)
    {
        string path = Path.Combine(content, file);
        // "truncate" keeps the first third of the bytes, rounded down: 1000 bytes become 333.
        // "header" keeps the first line alone. "drop-last-column" cuts each line at its last
        // comma, so "a,b,c" becomes "a,b"; it knows nothing of quotes and throws on a line without
        // a comma.
        if (breakage == "delete") File.Delete(path);
        else if (breakage == "empty") File.WriteAllBytes(path, []);
        else if (breakage == "truncate") File.WriteAllBytes(path, File.ReadAllBytes(path)[..(int)(new FileInfo(path).Length / 3)]);
        else if (breakage == "header") File.WriteAllText(path, File.ReadAllLines(path)[0] + "\n");
        else if (breakage == "drop-last-column") File.WriteAllLines(path, File.ReadAllLines(path).Select(l => l[..l.LastIndexOf(',')]));
        else if (breakage.StartsWith("text:", StringComparison.Ordinal)) File.WriteAllText(path, breakage["text:".Length..]);
        else if (breakage.StartsWith("append:", StringComparison.Ordinal)) File.AppendAllText(path, breakage["append:".Length..]);
        else if (breakage.StartsWith("bytes-at-line:", StringComparison.Ordinal))
        {
            // "bytes-at-line:3:FF" puts the byte 0xFF at the start of line 3.
            var parts = breakage.Split(':');
            // The lines are turned into bytes before the change, because a lone 0xFF cannot pass
            // through a string and UTF-8 encoding unchanged. Each line ends in a plain newline
            // afterwards, whatever it ended in before.
            var lines = File.ReadAllLines(path).Select(l => System.Text.Encoding.UTF8.GetBytes(l + "\n")).ToList();
            // Line numbers count from 1 and the list from 0, so "3" changes lines[2]. The byte is
            // put ahead of the line's own bytes and replaces none of them; only the first byte of
            // the hex text is used.
            lines[int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) - 1] = [Convert.FromHexString(parts[2])[0], .. lines[int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) - 1]];
            File.WriteAllBytes(path, lines.SelectMany(l => l).ToArray());
        }
        else if (breakage.StartsWith("replace:", StringComparison.Ordinal)) File.WriteAllText(path, Replaced(File.ReadAllText(path), breakage["replace:".Length..]));
        else if (breakage.StartsWith("package:", StringComparison.Ordinal)) Repack(content, breakage["package:".Length..]);
        else throw new ArgumentException("unknown breakage " + breakage, nameof(breakage));
    }

    /// <summary>
    /// Makes a "find=&gt;replacement" change in every place the text occurs. An empty right side
    /// deletes: the row that ends in =&gt; removes the whole "stop" line from the themes. Neither
    /// side may itself contain =&gt;, as the parts are split on it.
    /// </summary>
    private static string Replaced(string text, string change)
    {
        var parts = change.Split("=>");
        // Without this check a text that no longer occurs would leave the file whole, and the case
        // would fail later with a misleading exit code.
        Assert.Contains(parts[0], text, StringComparison.Ordinal);
        return text.Replace(parts[0], parts[1], StringComparison.Ordinal);
    }

    /// <summary>Writes the screen package and its index again from the copy's templates, as the pack tool would, with one fault in.</summary>
    private static void Repack(string content, string fault)
    {
        // Taken from the copy's own settings, so the package and the index are written with the
        // key that belongs to this content.
        byte key = DataSettings.Load(content).DescrambleKey;
        // The list is picked out by its layout, not parsed as YAML: a line counts only if it
        // starts with two spaces, a dash and a space, and those four characters are cut off. "  -
        // templates/ui/SetDlg.yaml" gives "templates/ui/SetDlg.yaml".
        var templates = File.ReadAllLines(Path.Combine(content, "packages", "ui.yaml"))
            .Where(l => l.StartsWith("  - ", StringComparison.Ordinal)).Select(l => l[4..].Trim()).ToList();
        // An asset is named after its file without folder or extension, so
        // "templates/ui/SetDlg.yaml" becomes "SetDlg"; the faults below find their asset by that
        // name.
        var assets = templates.Select(t => (Type: PackageAssetTypes.Template, Name: Path.GetFileNameWithoutExtension(t), Content: File.ReadAllBytes(Path.Combine(content, t)))).ToList();
        // The same array goes into the package and into the index, so the two agree even when the
        // fault is in the dependencies.
        string[] dependencies = [];
        if (fault == "depends-on-itself") dependencies = ["ui"];
        else if (fault == "RunDlg-twice") assets.Add(assets.Single(a => a.Name == "RunDlg"));
        else
        {
            // "templates/ui/X.yaml:find=>replace" changes one template.
            int colon = fault.IndexOf(':', StringComparison.Ordinal);
            string name = Path.GetFileNameWithoutExtension(fault[..colon]);
            int at = assets.FindIndex(a => a.Name == name);
            // Changes the bytes held in memory, not the template file in the copy. The assets are
            // value tuples, so the altered one has to be stored back in the list.
            assets[at] = assets[at] with { Content = System.Text.Encoding.UTF8.GetBytes(Replaced(System.Text.Encoding.UTF8.GetString(assets[at].Content), fault[(colon + 1)..])) };
        }
        // Both files are written for each fault, replacing the copied ones. The index lists the
        // "ui" package alone.
        File.WriteAllBytes(Path.Combine(content, "ui.u"), PackageWriter.WritePackage("ui", dependencies, assets, key));
        File.WriteAllBytes(Path.Combine(content, PackageIndex.FileName), PackageWriter.WriteIndex([new PackageInfo("ui", dependencies)], key));
    }
}
