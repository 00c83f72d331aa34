using Tilerun.Platform.Content;
using YamlDotNet.Core;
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
            return definition;
        }
        catch (YamlException ex)
        {
            throw new ContentException(file, ex.Start.Line, null, ex.InnerException?.Message ?? ex.Message);
        }
    }
}
