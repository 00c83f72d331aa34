/*
 * Loads small sound tables from a temporary content folder and checks the resulting rows or the
 * error message. The constructor writes one valid clip file, and Load writes the table text before
 * handing the folder to SoundTable. No engine or shared game state is involved, so the class
 * stands outside the Game collection.
 */
using Tilerun.Game.Sound;
using Tilerun.Platform.Content;

namespace Tilerun.Game.Tests.Sound;

/// <summary>The sound table read from a small content folder: what a row makes, and each way it can be wrong.</summary>
public sealed class SoundTableFileTests : IDisposable
{
    private const string Beep = "layers:\n- notes: [{ pitch: A4 }]\n";

    private readonly string root = Directory.CreateTempSubdirectory("tilerun-sound-table-").FullName;

    public SoundTableFileTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "sounds"));
        File.WriteAllText(Path.Combine(root, "sounds", "beep" + SoundClipFile.Extension), Beep);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The text goes to sounds/t.yaml whatever path is asked for, so a different path tests the
    /// path itself and not the content.
    /// </summary>
    private List<SoundInfo> Load(string table, string path = "sounds/t.yaml")
    {
        File.WriteAllText(Path.Combine(root, "sounds", "t.yaml"), table);
        return SoundTable.Load(new DataFolders(root, root), path);
    }

    [Fact]
    public void A_row_gives_its_sound_its_kind_and_a_clip_named_after_the_file_and_its_pitch_move()
    {
        var infos = Load("- { id: win, type: SoundMusic, clip: sounds\\beep, transpose: 2, ducksMusic: true }\n- { id: UIBtn, clip: sounds/beep }\n");

        // The backslash becomes a forward slash and the transposition is appended as +2. The
        // second row shows the defaults: a sound effect that does not duck.
        Assert.Equal(
            [(SoundId.win, SoundType.SoundMusic, "sounds/beep+2", true), (SoundId.UIBtn, SoundType.SoundEffect, "sounds/beep", false)],
            infos.Select(i => (i.id, i.type, i.clip!.Name, i.ducksMusic)));
    }

    [Theory]
    [InlineData("- { id: win, clip: sounds/beep }\n", "../t.yaml", "Sound table '../t.yaml': ")]
    [InlineData("- { id: win, clip: sounds/beep }\n", "sounds/absent.yaml", "the sound table does not exist")]
    [InlineData("- { id: win, clip: ../../beep }\n", "sounds/t.yaml", "Sound table 'sounds/t.yaml', sound win: ")]
    [InlineData("- { id: win, clip: sounds/missing }\n", "sounds/t.yaml", "missing" + SoundClipFile.Extension)]
    [InlineData("- { id: win, clip: sounds/beep\n", "sounds/t.yaml", "t.yaml:2")]
    [InlineData("- { id: Nothing, clip: sounds/beep }\n", "sounds/t.yaml", "t.yaml:1")]
    public void A_table_that_cannot_be_read_is_a_content_error_naming_the_table_or_the_sound(string table, string path, string says)
    {
        var ex = Assert.Throws<ContentException>(() => Load(table, path));

        Assert.Contains(says, ex.Message, StringComparison.Ordinal);
    }
}
