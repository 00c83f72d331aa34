/*
 * Vets a relative path in stages: rooted forms and colons, then each segment, then the combined
 * full path against the root. The output path stays empty unless all stages pass, and the error
 * text says which one refused it.
 */
namespace Tilerun.Platform.Content;

/// <summary>Turns a path given by content or data into a file inside one folder, refusing any that would leave it.</summary>
public static class ContentPath
{
    public static bool TryResolve(string folder, string relativePath, out string fullPath, out string error)
    {
        fullPath = string.Empty;
        if (string.IsNullOrWhiteSpace(relativePath))
        {
            error = "the path is empty";
            return false;
        }
        // IsPathRooted follows the rules of the running platform, so slashes, backslashes and
        // drive colons are also tested by hand to get the same answer everywhere.
        if (Path.IsPathRooted(relativePath) || relativePath.StartsWith('/') || relativePath.StartsWith('\\') || relativePath.Contains(':'))
        {
            error = $"'{relativePath}' is rooted; give a path relative to the folder";
            return false;
        }
        var parts = relativePath.Replace('\\', '/').Split('/');
        foreach (var part in parts)
        {
            // Doubled and trailing slashes fail here too: "a//b" and "a/" both split into an empty
            // segment.
            if (part is ".." or "." || part.Length == 0)
            {
                error = $"'{relativePath}' has an empty, '.' or '..' segment; give a plain path inside the folder";
                return false;
            }
        }
        var root = Path.GetFullPath(folder);
        var combined = Path.GetFullPath(Path.Combine(root, Path.Combine(parts)));
        // Without the closing separator, a root "/data" would also match its sibling
        // "/data-old/x".
        var rootWithSeparator = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!combined.StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            error = $"'{relativePath}' leaves the folder";
            return false;
        }
        fullPath = combined;
        error = string.Empty;
        return true;
    }

    /// <summary>Forward slashes, no leading "./": the form paths are cached and written in.</summary>
    public static string Normalize(string relativePath) => relativePath.Replace('\\', '/');
}
