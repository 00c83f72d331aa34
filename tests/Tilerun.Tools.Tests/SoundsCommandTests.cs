/*
 * Runs the editor's sounds commands and checks their reports, exit codes and exported WAV files.
 * Two tests use the content that the command finds by itself; the other two write a small sound
 * table into a temporary folder with Write and pass that folder as --content. A sound reaches the
 * command through a table row whose clip path, with .sound.yaml added, names the file describing
 * it.
 */
using Tilerun.Editor.Commands;

namespace Tilerun.Tools.Tests;

/// <summary>The editor's sounds commands, on the shipped content and on small tables written for a fault.</summary>
public sealed class SoundsCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilerun-sounds-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Check_measures_every_shipped_clip_and_passes_the_mix()
    {
        var (code, output, error) = Run("sounds check");

        Assert.Equal((0, ""), (code, error));
        // Lines are split at \n alone and some are compared whole or by their ending, so a \r left
        // at a line's end would fail the checks below.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.StartsWith("SoundMain ", StringComparison.Ordinal) && l.Contains(" music ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("claps ", StringComparison.Ordinal) && l.EndsWith("clipped 0", StringComparison.Ordinal));
        Assert.Contains("sound.clipped_samples 0", lines);
        // Single requires exactly one such summary line; the measured value is left open, so
        // retuning a sound does not break this.
        Assert.Single(lines, l => l.StartsWith("sound.peak_dbfs_max ", StringComparison.Ordinal));
        Assert.Single(lines, l => l.StartsWith("sound.music_under_effects_db ", StringComparison.Ordinal));
    }

    [Fact]
    public void Export_writes_each_distinct_clip_once_as_a_wav_of_its_length()
    {
        string target = Path.Combine(folder, "wav");

        var (code, output, _) = Run($"sounds export {target}");

        Assert.Equal(0, code);
        var files = Directory.GetFiles(target, "*.wav");
        // The printed count is compared with the files found on disk, so adding a clip to the
        // content needs no change here.
        Assert.Contains($"Wrote {files.Length} clips", output, StringComparison.Ordinal);
        Assert.Contains(Path.Combine(target, "combo+28.wav"), files);
        var bytes = File.ReadAllBytes(Path.Combine(target, "click.wav"));
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // In a WAV file with the plain 44-byte header, the sample rate is at byte 24.
        Assert.Equal(44_100, BitConverter.ToInt32(bytes, 24));
        // Byte 40 holds the size of the sample data, which must be all that follows the 44-byte
        // header.
        Assert.Equal(bytes.Length - 44, BitConverter.ToInt32(bytes, 40));
    }

    [Fact]
    public void Check_fails_when_the_music_drowns_the_effects()
    {
        // One music clip and one effect, the fewest rows that let the two be compared.
        Write("sounds/table.yaml", """
            - { id: SoundMain, type: SoundMusic, clip: sounds/loud }
            - { id: UIBtn, type: SoundEffect, clip: sounds/faint }
            """);
        // A sine at full volume for the music against an effect turned down by a gain of -40, so
        // the balance is far off.
        Write("sounds/loud.sound.yaml", "loop: 1\nlayers:\n- { waveform: Sine, volume: 1, notes: [{ pitch: A3, start: 0, duration: 1 }] }\n");
        Write("sounds/faint.sound.yaml", "gain: -40\nlayers:\n- { waveform: Sine, notes: [{ pitch: A5, duration: 0.1 }] }\n");

        var (code, output, error) = Run($"sounds check --content {folder}");

        Assert.Equal(1, code);
        // With no clipped samples, the exit code of 1 must come from the balance and not from
        // clipping.
        Assert.Contains("sound.clipped_samples 0", output, StringComparison.Ordinal);
        Assert.Contains("the music sits", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_table_naming_a_missing_sound_file_fails_naming_it()
    {
        // The table itself is well formed; only the file sounds/gone.sound.yaml is absent.
        Write("sounds/table.yaml", "- { id: UIBtn, type: SoundEffect, clip: sounds/gone }\n");

        var (code, _, error) = Run($"sounds export {Path.Combine(folder, "out")} --content {folder}");

        Assert.Equal(1, code);
        Assert.Contains("gone.sound.yaml", error, StringComparison.Ordinal);
        // The fault must be found before the output folder is made, so a failed export leaves
        // nothing behind.
        Assert.False(Directory.Exists(Path.Combine(folder, "out")));
    }

    /// <summary>
    /// Creates the parent folder first, so a test can name a file in a subfolder that does not
    /// exist yet.
    /// </summary>
    private void Write(string relative, string text)
    {
        string path = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Splits the line at spaces without quoting, so the temporary paths put into it must not
    /// contain any.
    /// </summary>
    private static (int Code, string Output, string Error) Run(string line)
    {
        var (output, error) = (new StringWriter(), new StringWriter());
        int code = EditorCommandLine.Run(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), output, error);
        return (code, output.ToString(), error.ToString());
    }
}
