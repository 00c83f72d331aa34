/*
 * Sets up and runs one fuzzing session over a content folder. The folder is packed into a
 * temporary one first, because some targets take their inputs from the packed files; then the
 * targets are built, narrowed to the named loader, and handed to the fuzzer with the time and the
 * seed. The exit code is 0 without findings and 1 otherwise.
 */
using System.CommandLine;
using Tilerun.CommandLine;
using Tilerun.Editor.Art;
using Tilerun.Editor.Commands;
using Tilerun.Platform.Content;

namespace Tilerun.Editor.Fuzzing;

/// <summary>
/// fuzz [LOADER] --seconds N [--seed S] [--keep DIR]: mutates the content's own files and feeds them to the loaders
/// (and SDK messages to the receiver); anything but the content error is a finding, kept as a test fixture.
/// </summary>
internal sealed class FuzzCommand : EditorCommand
{
    /// <summary>
    /// Relative to the folder that holds the content folder.
    /// </summary>
    public const string FixturesFolder = "tests/Tilerun.Tools.Tests/Fixtures/fuzz";

    private readonly Argument<string?> loader = NameArgument.CreateOptional("LOADER", "one loader to fuzz (default: all)");
    private readonly Option<int> seconds = WholeNumberOption.Create("--seconds", "how long to fuzz, shared among the loaders", min: 1);
    private readonly Option<int?> seed = WholeNumberOption.CreateOptional("--seed", "the mutations' seed (default 1)", min: 0);
    private readonly Option<string> keep = PathOption.OutputFolder("--keep", $"where findings are kept (default: {FixturesFolder} of the repository)");
    private readonly Option<string> content = PathOption.Folder("--content", "the content folder (default: the repository's)");

    public FuzzCommand()
        : base("fuzz", "Fuzz the content loaders and the SDK receiver with mutations of the content's files.")
    {
        seconds.Required = true;
        Arguments.Add(loader);
        Options.Add(seconds);
        Options.Add(seed);
        Options.Add(keep);
        Options.Add(content);
        SetAction(Run);
    }

    private int Run(ParseResult result)
    {
        var output = result.InvocationConfiguration.Output;
        string? folder = result.GetValue(content) ?? ContentFolder.Find();
        if (folder is null) return ProgramCommandLine.Fail(result, "no content folder found above the current directory; pass --content DIR.");
        string packed = Directory.CreateTempSubdirectory("tilerun-fuzz-packed-").FullName;
        try
        {
            // Both steps write into the same folder and must come before the targets, which read
            // the package index, the packages and the art index from there.
            PackCommand.Pack(folder, packed);
            ArtAtlasBuilder.Build(folder, packed);
            using var targets = new FuzzTargets(folder, packed);
            // Without a name every target is chosen. A name must match exactly, including case.
            var chosen = targets.All.Where(t => result.GetValue(loader) is not { } name || t.Name == name).ToList();
            if (chosen.Count == 0)
                return ProgramCommandLine.Fail(result, $"no loader '{result.GetValue(loader)}'; the loaders are {string.Join(", ", targets.All.Select(t => t.Name))}.");
            // The path is made absolute first, since a bare relative name has no parent to take:
            // content inside /repo leads to /repo/tests and on down.
            string keepDir = result.GetValue(keep) ?? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(folder))!, FixturesFolder);
            var fuzzer = new Fuzzer(result.GetValue(seed) ?? 1, keepDir, output);
            fuzzer.Run(chosen, folder, result.GetValue(seconds));
            return fuzzer.Findings.Count == 0 ? 0 : 1;
        }
        catch (ContentException ex)
        {
            result.InvocationConfiguration.Error.WriteLine($"fuzz: the content does not pack: {ex.Message}");
            return 1;
        }
        finally
        {
            // Runs after the targets have been disposed, as they belong to the try block, and on
            // every way out of it, early returns included.
            Directory.Delete(packed, recursive: true);
        }
    }
}
