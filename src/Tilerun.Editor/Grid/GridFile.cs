using Tilerun.Editor.Commands;
using Tilerun.Game.Editor;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using Tilerun.Platform.Content.ObjectTree;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Hosting;

namespace Tilerun.Editor.Grid;

/// <summary>
/// An object-tree file holding a <see cref="CreateBox"/>, loaded into a headless engine so that its grid
/// operations run as in the scene editor, and written back only when an operation succeeded.
/// </summary>
internal sealed class GridFile
{
    private readonly string path;
    private readonly ContentServices services;
    private readonly IReadOnlyList<GameObject> roots;
    private readonly bool isScene;
    private readonly CapturingLogSink log;

    private GridFile(string path, ContentServices services, IReadOnlyList<GameObject> roots, bool isScene, CreateBox grid, CapturingLogSink log)
    {
        this.path = path;
        this.services = services;
        this.roots = roots;
        this.isScene = isScene;
        this.log = log;
        Grid = grid;
    }

    public CreateBox Grid { get; }

    /// <summary>The lines the operations logged, in order.</summary>
    public IEnumerable<string> Messages => log.Lines.Select(l => l.Message);

    /// <summary>False when an operation refused to run (no parent, no box, no grid size): then the file must not be written.</summary>
    public bool Succeeded => !log.Errors.Any(m => m == CreateBox.NoParentMessage || m.StartsWith("CreateBox:", StringComparison.Ordinal));

    /// <summary>Reads <paramref name="file"/>; throws <see cref="ContentException"/> or an I/O exception with a message that names it.</summary>
    public static GridFile Load(string file)
    {
        string full = Path.GetFullPath(file);
        string text = File.ReadAllText(full);
        var log = new CapturingLogSink();
        var host = new HeadlessHost(new EngineOptions { LogSinks = { log } });
        host.Engine.MakeCurrent();
        string contentRoot = ContentFolder.Find() is { } found && Directory.Exists(found) ? found : Path.GetDirectoryName(full)!;
        var services = ContentServices.Configure(host.Engine, new DataFolders(contentRoot, Path.GetTempPath()), typeof(CreateBox).Assembly);
        var document = ObjectTreeReader.Parse(text, full, services.Types);
        var roots = services.Build(document);
        var grid = roots.SelectMany(r => r.GetComponentsInChildren<CreateBox>(includeInactive: true)).FirstOrDefault()
            ?? throw new ContentException(full, 0, null, "the file has no CreateBox component");
        return new GridFile(full, services, roots, document.IsScene, grid, log);
    }

    /// <summary>Writes the tree back through a temporary file, so a failed write leaves the old file whole.</summary>
    public void Save()
    {
        string text = isScene ? ObjectTreeWriter.WriteScene(roots, services) : ObjectTreeWriter.WriteTemplate(roots[0], services);
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, text);
        File.Move(temporary, path, overwrite: true);
    }
}
