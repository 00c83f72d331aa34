using Tilerun.Platform.Content;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Tilerun.Editor.Commands;

/// <summary>A package as authored in content/packages/&lt;name&gt;.yaml: its name, what it needs and what it holds.</summary>
public sealed class PackageDefinition
{
    public string Name { get; set; } = string.Empty;

    public List<string> Dependencies { get; set; } = new();

    /// <summary>Template files, relative to the content folder; each is named after its file.</summary>
    public List<string> Templates { get; set; } = new();

    /// <summary>Text files, relative to the content folder; each is named after its file.</summary>
    public List<string> Texts { get; set; } = new();

    public static PackageDefinition Parse(string yaml, string file)
    {
        var deserializer = new DeserializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).Build();
        try
        {
            var definition = deserializer.Deserialize<PackageDefinition?>(yaml)
                ?? throw new ContentException(file, 1, null, "the package definition is empty");
            if (string.IsNullOrWhiteSpace(definition.Name)) throw new ContentException(file, 1, "name", "a package needs a name");
            if (definition.Dependencies.Contains(definition.Name))
                throw new ContentException(file, LineOf(yaml, "dependencies:", 1), "dependencies", $"package '{definition.Name}' cannot depend on itself");
            CheckUnique(definition.Templates, "templates", yaml, file);
            CheckUnique(definition.Texts, "texts", yaml, file);
            return definition;
        }
        catch (Exception ex) when (YamlFailure.Is(ex))
        {
            throw YamlFailure.ToContentError(file, ex, yaml);
        }
    }

    /// <summary>The name an asset of the package is known by: its file's name without the ending.</summary>
    public static string AssetName(string relative) => Path.GetFileNameWithoutExtension(relative.Replace('\\', '/'));

    // Assets are found by name: a second file of the same name would silently replace the first.
    private static void CheckUnique(List<string> files, string field, string yaml, string file)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var written = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var relative in files)
        {
            written[relative] = written.GetValueOrDefault(relative) + 1;
            if (!seen.Add(AssetName(relative)))
                throw new ContentException(file, LineOf(yaml, relative, written[relative]), field, $"the asset '{AssetName(relative)}' is listed twice");
        }
    }

    /// <summary>The line of the <paramref name="occurrence"/>-th line holding <paramref name="text"/>, or 0.</summary>
    private static int LineOf(string yaml, string text, int occurrence)
    {
        var lines = yaml.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].Contains(text, StringComparison.Ordinal) && --occurrence == 0) return i + 1;
        return 0;
    }
}
