/*
 * Each test writes a sound table into a temporary content folder, reads it back through
 * SoundTable.Load, and checks either the rows that come out or the text of the ContentException.
 * The constructor puts one valid recipe, beep, in that folder, so a faulty row fails for the
 * reason under test and not for want of a clip. The last theory needs no table: it hands recipe
 * text straight to SoundClipFile.Parse and compares the exception's file, field and problem
 * exactly.
 */
using Tilerun.Game.Sound;
using Tilerun.Platform.Content;

namespace Tilerun.Game.Tests.Sound;

/// <summary>The sound table read from a small content folder: what a row makes, and each way it can be wrong.</summary>
public sealed class SoundTableFileTests : IDisposable
{
    private const string Beep = "layers:\n- notes: [{ pitch: A4 }]\n";

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own folder and
    /// Dispose can delete it whole.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("tilerun-sound-table-").FullName;

    public SoundTableFileTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "sounds"));
        File.WriteAllText(Path.Combine(root, "sounds", "beep" + SoundClipFile.Extension), Beep);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The table text is written to sounds/t.yaml whatever the path is; path only chooses what is
    /// asked for. That is how a case can point at a table that is absent or lies outside the root.
    /// </summary>
    private List<SoundInfo> Load(string table, string path = "sounds/t.yaml")
    {
        File.WriteAllText(Path.Combine(root, "sounds", "t.yaml"), table);
        return SoundTable.Load(new DataFolders(root, root), path);
    }

    [Fact]
    public void A_row_gives_its_sound_its_kind_and_a_clip_named_after_the_file_and_its_pitch_move()
    {
        // YAML keeps the backslash in the first clip as it is, and the expected name has a forward
        // slash. The second row leaves out type, transpose and ducksMusic, so it pins their
        // defaults: an effect, no pitch suffix, no ducking.
        var infos = Load("- { id: win, type: SoundMusic, clip: sounds\\beep, transpose: 2, ducksMusic: true }\n- { id: UIBtn, clip: sounds/beep }\n");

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
    [InlineData("- { id: win, clip: sounds/beep }\n- { id: win, clip: sounds/beep, transpose: 2 }\n", "sounds/t.yaml", "t.yaml: field '[1].id': the sound win is named twice")]
    [InlineData("- { id: win, clip: sounds/beep, transpose: 4800 }\n", "sounds/t.yaml", "t.yaml: field '[0].transpose': 4800 is outside -48 to 48")]
    public void A_table_that_cannot_be_read_is_a_content_error_naming_the_table_or_the_sound(string table, string path, string says)
    {
        var ex = Assert.Throws<ContentException>(() => Load(table, path));

        Assert.Contains(says, ex.Message, StringComparison.Ordinal);
    }

    // A clip renders whole at start: one wild number must stop the start, not take gigabytes or play noise.
    [Theory]
    [InlineData("layers:\n- notes: [{ pitch: A4, duration: 1e9 }]\n", "layers[0].notes[0].duration", "1E+9 is outside 0 to 120")]
    [InlineData("layers:\n- notes: [{ pitch: A4, duration: -1 }]\n", "layers[0].notes[0].duration", "-1 is outside 0 to 120")]
    [InlineData("layers:\n- notes: [{ pitch: A4, start: 100, duration: 30 }]\n", "layers[0].notes[0]", "the note rings until 130.1 s, past the 120 s a sound may last")]
    [InlineData("layers:\n- volume: .nan\n  notes: [{ pitch: A4 }]\n", "layers[0].volume", "NaN is outside 0 to 1")]
    [InlineData("layers:\n- volume: 1e40\n  notes: [{ pitch: A4 }]\n", "layers[0].volume", "Infinity is outside 0 to 1")]
    [InlineData("layers:\n- notes: [{ pitch: A4 }]\n- notes: [{ pitch: A4, volume: 2 }]\n", "layers[1].notes[0].volume", "2 is outside 0 to 1")]
    [InlineData("layers:\n- notes: [{ pitch: A99 }]\n", "layers[0].notes[0].pitch", "1.743E+31 is outside 1 to 20000")]
    [InlineData("layers:\n- envelope: { release: 1e30 }\n  notes: [{ pitch: A4 }]\n", "layers[0].envelope.release", "1E+30 is outside 0 to 10")]
    [InlineData("layers:\n- filters: [{ kind: LowPass, hz: 0 }]\n  notes: [{ pitch: A4 }]\n", "layers[0].filters[0].hz", "0 is outside 10 to 24000")]
    [InlineData("gain: 200\nlayers:\n- notes: [{ pitch: A4 }]\n", "gain", "200 is outside -60 to 24")]
    [InlineData("loop: 1e9\nlayers:\n- notes: [{ pitch: A4 }]\n", "loop", "1E+9 is outside 0 to 120")]
    public void A_sound_value_outside_what_a_game_sound_can_use_names_its_layer_note_and_key(string recipe, string field, string problem)
    {
        // Parsing alone must throw, before ToClip is reached to render samples. The file name is
        // only a label here; nothing is read from disk.
        var ex = Assert.Throws<ContentException>(() => SoundClipFile.Parse(recipe, "beep.sound.yaml"));

        // Some numbers are worked out before the check: 1e40 overflows a float to Infinity, and
        // A99 lies 95 octaves above A4, 440 × 2^95 ≈ 1.743E+31 Hz. A note starting at 100 s for 30
        // s is reported as 130.1 s, so its ringing after the end counts towards the limit.
        Assert.Equal(("beep.sound.yaml", field, problem), (ex.File, ex.Field, ex.Problem));
    }
}
