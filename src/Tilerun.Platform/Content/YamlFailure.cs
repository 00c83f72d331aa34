using YamlDotNet.Core;

namespace Tilerun.Platform.Content;

/// <summary>
/// What the YAML library throws for text it cannot read. Besides its own exception, some damaged texts make its
/// scanner or node reader throw plain invalid-operation or argument exceptions; all of them are the file's fault.
/// </summary>
public static class YamlFailure
{
    public static bool Is(Exception ex) => ex is YamlException or InvalidOperationException or ArgumentException;

    /// <summary>The content error for a file the library could not read, with its line where the library knows it.</summary>
    public static ContentException ToContentError(string fileName, Exception ex) => ex is YamlException yaml
        ? new ContentException(fileName, yaml.Start.Line, null, $"not valid YAML: {(yaml.InnerException ?? yaml).Message}")
        : new ContentException(fileName, 0, null, $"not valid YAML: {ex.Message}");
}
