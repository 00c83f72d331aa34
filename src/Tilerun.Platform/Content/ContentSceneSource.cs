/*
 * Turns a scene name into live objects in two steps: Prepare returns the parsed document as an
 * opaque object and Build takes only such a document, so Prepare has to run first and its result
 * be handed over.
 */
using Tilerun.Platform.Content.ObjectTree;

namespace Tilerun.Platform.Content;

/// <summary>
/// Scenes from the files "scenes/&lt;name&gt;.yaml" of the content root: read and parsed off the main
/// thread, built on it.
/// </summary>
public sealed class ContentSceneSource(ContentServices services) : ISceneSource
{
    public const string Folder = "scenes";

    public bool Has(string sceneName) => FileOf(sceneName, out _) is { } file && File.Exists(file);

    public object? Prepare(string sceneName)
    {
        var file = FileOf(sceneName, out var error) ?? throw new ContentException($"Scene '{sceneName}': {error}.");
        return ObjectTreeReader.Parse(ContentFile.ReadText(file), file, services.Types);
    }

    public void Build(string sceneName, object? prepared)
    {
        if (prepared is not ObjectTreeDocument document)
            throw new ArgumentException($"Scene '{sceneName}' was not prepared by this source.", nameof(prepared));
        services.Build(document);
    }

    private string? FileOf(string sceneName, out string error)
    {
        // Checked before the path is made: "cave" gives "scenes/cave.yaml", while "a/cave" returns
        // null, which Has reports as false and Prepare turns into an exception.
        if (sceneName.Contains('/') || sceneName.Contains('\\'))
        {
            error = "a scene name has no folder separators";
            return null;
        }
        return services.Folders.ResolveContent($"{Folder}/{sceneName}.yaml", out error);
    }
}
