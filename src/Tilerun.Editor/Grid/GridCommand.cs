/*
 * Builds the grid command, whose create, count and tidy subcommands share one course: Operation
 * loads the file, runs the delegate it was given, prints the logged lines and then decides whether
 * to save. The delegate's return value only says whether there is something to write. Whether the
 * operation succeeded comes from GridFile.Succeeded, which judges by the logged errors.
 */
using System.CommandLine;
using Tilerun.CommandLine;
using Tilerun.Editor.Commands;
using Tilerun.Platform.Content;

namespace Tilerun.Editor.Grid;

/// <summary>
/// grid create|count|tidy FILE: the level editing aid's grid operations on the CreateBox of an object-tree file,
/// as an author would run them from the scene editor. The file is written back only when the operation succeeded.
/// </summary>
internal sealed class GridCommand : EditorCommand
{
    public GridCommand()
        : base("grid", "Lay out, count and tidy a grid of level boxes in an object-tree file (its CreateBox component).")
    {
        var wide = WholeNumberOption.CreateOptional("--wide", "boxes per row (default: the file's, 7 when unset)", min: 1);
        var high = WholeNumberOption.CreateOptional("--high", "rows (default: the file's, 11 when unset)", min: 1);
        var keep = new Option<bool>("--keep") { Description = "rebuild only the boxes whose row_column names are there now" };
        var create = Operation("create", "Rebuild the grid of boxes under the parent, named row_column.", (file, result) =>
        {
            var grid = file.Grid;
            // An option left out yields null, so the match fails and the file's own size stands. A
            // given size stays on the component when the tree is saved, unlike the --keep setting
            // below.
            if (result.GetValue(wide) is int w) grid.wide = w;
            if (result.GetValue(high) is int h) grid.high = h;
            // --keep chooses for this run only; the file keeps its own setting.
            bool stored = grid.destroyAll;
            // The option is the inverse of the field: without --keep this is true, even when the
            // file stores false.
            grid.destroyAll = !result.GetValue(keep);
            grid.Create();
            // Must come before the return, because Operation then saves the component as it
            // stands.
            grid.destroyAll = stored;
            return true;
        });
        create.Options.Add(wide);
        create.Options.Add(high);
        create.Options.Add(keep);
        Subcommands.Add(create);
        Subcommands.Add(Operation("count", "Say how many boxes the parent holds.", (file, _) =>
        {
            file.Grid.CheckNum();
            // Counting leaves nothing to save; the answer reaches the user through the logged
            // messages.
            return false;
        }));
        Subcommands.Add(Operation("tidy", "Snap the boxes, oil drums and pick-up numbers to the grid and give them their sizes.", (file, _) =>
        {
            file.Grid.ChangeBlock();
            return true;
        }));
    }

    /// <param name="run">Runs the operation; true when it changes the file.</param>
    private static Command Operation(string name, string description, Func<GridFile, ParseResult, bool> run)
    {
        var fileArgument = PathArgument.File("FILE", "the scene or template file");
        var command = new Command(name, description);
        command.Arguments.Add(fileArgument);
        command.SetAction(result =>
        {
            var (output, error) = (result.InvocationConfiguration.Output, result.InvocationConfiguration.Error);
            string path = result.GetRequiredValue(fileArgument);
            GridFile file;
            try
            {
                file = GridFile.Load(path);
            }
            catch (Exception ex) when (ex is ContentException or IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"grid {name}: cannot read {path}: {Reason(ex, path)}.");
                return 1;
            }
            // The messages are printed before the success test, so a refused operation still shows
            // its reason.
            bool changes = run(file, result);
            foreach (string message in file.Messages) output.WriteLine(message);
            // Create and tidy return true even when they refused to run, so this test has to
            // precede the save. It also makes a refused count exit with 1.
            if (!file.Succeeded)
            {
                error.WriteLine($"grid {name}: {path} is left as it was.");
                return 1;
            }
            if (!changes) return 0;
            try
            {
                file.Save();
            }
            catch (Exception ex) when (ex is ContentException or IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"grid {name}: cannot write {path}: {Reason(ex, path)}.");
                return 1;
            }
            output.WriteLine($"wrote {path}");
            return 0;
        });
        return command;
    }

    /// <summary>
    /// A ContentException already names the file in its message; other failures are worded from the
    /// exception and the path.
    /// </summary>
    private static string Reason(Exception ex, string path) => ex is ContentException ? ex.Message : FileProblem.Describe(ex, path);
}
