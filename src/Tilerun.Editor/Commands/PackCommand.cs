/*
 * Packs the content folder's package definitions into scrambled files, then builds the art atlas
 * and the skin previews into the same output folder. Run reads the two folders from the command
 * line, calls Pack first and turns known failures into exit code 1. Pack parses the definitions
 * before it writes anything, then reads, checks and writes one package at a time, and writes the
 * index last. Read fetches each listed asset for it.
 */
using System.CommandLine;
using System.Reflection;
using Tilerun.CommandLine;
using Tilerun.Editor.Art;
using Tilerun.Platform.Content;
using Tilerun.Platform.Content.ObjectTree;
using Tilerun.Platform.Content.Packages;

namespace Tilerun.Editor.Commands;

/// <summary>
/// Builds the asset packages: every content/packages/*.yaml becomes "&lt;name&gt;.u" and the list of
/// them "Android.u", all scrambled with the key of the content's settings file; the art is rasterised into atlas pages.
/// </summary>
internal sealed class PackCommand : EditorCommand
{
    public const string DefinitionsFolder = "packages";

    private readonly Argument<string> contentDir = PathArgument.Folder("contentDir", "the content folder");
    private readonly Argument<string> outDir = PathArgument.OutputFolder("outDir", "where the packages go (made if missing)");

    public PackCommand()
        : base("pack", "Build the scrambled screen packages from content/packages/*.yaml and rasterise the art into atlas pages.")
    {
        Arguments.Add(contentDir);
        Arguments.Add(outDir);
        SetAction(Run);
    }

    /// <summary>
    /// The three steps write straight into the target and nothing is rolled back: when the atlas
    /// fails, the packages of the first step stay there and the result is still 1. Exceptions
    /// outside the filter pass through to the caller.
    /// </summary>
    private int Run(ParseResult result)
    {
        string content = result.GetRequiredValue(contentDir), target = result.GetRequiredValue(outDir);
        var output = result.InvocationConfiguration.Output;
        try
        {
            var written = Pack(content, target);
            output.WriteLine($"Packed {written.Count} package(s) into {Path.GetFullPath(target)}: {string.Join(", ", written)}");
            output.WriteLine($"Rasterised {ArtAtlasBuilder.Build(content, target)} picture(s) into the art atlas");
            output.WriteLine($"Drew {SkinPreviews.Write(content, target)} skin preview(s) from the game's models");
            return 0;
        }
        catch (Exception ex) when (ex is ContentException or IOException or UnauthorizedAccessException)
        {
            result.InvocationConfiguration.Error.WriteLine($"pack failed: {(ex is ContentException ? ex.Message : FileProblem.Describe(ex, target))}");
            return 1;
        }
    }

    /// <summary>Writes the packages and the index; returns the package names.</summary>
    public static IReadOnlyList<string> Pack(string contentDir, string outDir)
    {
        // Loaded before the output folder is made, so settings that fail to load leave no trace
        // there. The same key goes to every package and to the index.
        var key = DataSettings.Load(contentDir).DescrambleKey;
        var types = new ComponentTypes(GameAssemblies());
        var definitionsDir = Path.Combine(contentDir, DefinitionsFolder);
        // The file system promises no order, so the ordinal sort is what keeps the packages and
        // the index in the same order on each machine. ToList parses all definitions here, so a
        // broken one stops the run before any write. Without the folder the list is empty and only
        // an index of no packages is written.
        var definitions = Directory.Exists(definitionsDir)
            ? Directory.GetFiles(definitionsDir, "*.yaml").Order(StringComparer.Ordinal)
                .Select(f => (File: f, Definition: PackageDefinition.Parse(ContentFile.ReadText(f), f))).ToList()
            : [];
        // Gathered from all definitions up front, so a package may depend on one that comes later
        // in the order. The comparison is ordinal, so a dependency must match the name's case.
        var names = definitions.Select(d => d.Definition.Name).ToHashSet(StringComparer.Ordinal);
        Directory.CreateDirectory(outDir);
        var infos = new List<PackageInfo>();
        foreach (var (file, definition) in definitions)
        {
            foreach (var dependency in definition.Dependencies)
                if (!names.Contains(dependency)) throw new ContentException(file, 0, "dependencies", $"package '{dependency}' has no definition");
            var assets = new List<(string Type, string Name, byte[] Content)>();
            foreach (var template in definition.Templates)
            {
                var (path, bytes) = Read(contentDir, template, file);
                // The parsed tree is dropped and the bytes as read are packed: the call is there
                // so that a template the reader rejects fails the pack. Texts below get no such
                // check.
                ObjectTreeReader.Parse(ContentFile.DecodeUtf8(bytes, path), path, types);
                assets.Add((PackageAssetTypes.Template, PackageDefinition.AssetName(template), bytes));
            }
            foreach (var text in definition.Texts)
                assets.Add((PackageAssetTypes.Text, PackageDefinition.AssetName(text), Read(contentDir, text, file).Bytes));
            var package = PackageWriter.WritePackage(definition.Name, definition.Dependencies, assets, key);
            File.WriteAllBytes(Path.Combine(outDir, PackageName.FileNameOf(definition.Name)), package);
            infos.Add(new PackageInfo(definition.Name, definition.Dependencies));
        }
        // Written after the loop, so a package that fails part way leaves the earlier package
        // files written but the index untouched.
        File.WriteAllBytes(Path.Combine(outDir, PackageIndex.FileName), PackageWriter.WriteIndex(infos, key));
        return infos.Select(i => i.Name).ToList();
    }

    /// <summary>
    /// Resolves the path against the content folder, not the definition's own folder. The
    /// definition file serves only to name the culprit in errors, with 0 for the line as none is
    /// known here.
    /// </summary>
    private static (string Path, byte[] Bytes) Read(string contentDir, string relative, string definitionFile)
    {
        if (!ContentPath.TryResolve(contentDir, relative, out var full, out var error))
            throw new ContentException(definitionFile, 0, null, error);
        if (!File.Exists(full)) throw new ContentException(definitionFile, 0, null, $"'{relative}' does not exist under {contentDir}");
        return (full, ContentFile.ReadBytes(full, ContentFile.TextLimit));
    }

    /// <summary>
    /// Loaded by name for its component types. If the assembly is missing, the
    /// FileNotFoundException is an IOException, so Run reports it as a failed pack.
    /// </summary>
    private static Assembly[] GameAssemblies() => [Assembly.Load("Tilerun.Game")];
}
