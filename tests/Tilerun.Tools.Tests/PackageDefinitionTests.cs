using Tilerun.Editor.Commands;
using Tilerun.Platform.Content;

namespace Tilerun.Tools.Tests;

/// <summary>The pack tool's reading of content/packages/*.yaml: faults are named by file, line and key before anything is written.</summary>
public class PackageDefinitionTests
{
    [Theory]
    [InlineData("name: ui\ndependencies: [ui]\ntemplates: []\n", 2, "dependencies", "package 'ui' cannot depend on itself")]
    [InlineData("name: ui\ntemplates:\n  - templates/ui/A.yaml\n  - templates/ui/B.yaml\n  - templates/ui/A.yaml\n", 5, "templates", "the asset 'A' is listed twice")]
    // Assets are known by file name: two folders' files of one name would be one asset.
    [InlineData("name: ui\ntemplates:\n  - templates/ui/A.yaml\n  - templates/other/A.yaml\n", 4, "templates", "the asset 'A' is listed twice")]
    [InlineData("name: ui\ntemplates: [templates/ui/A.yaml\n", 3, null, "not valid YAML: ")]
    [InlineData("name: ui\ntemplate: []\n", 2, "template", "no such key here")]
    public void A_faulty_definition_is_refused_naming_its_line_and_key(string yaml, int line, string? field, string problem)
    {
        var ex = Assert.Throws<ContentException>(() => PackageDefinition.Parse(yaml, "ui.yaml"));

        Assert.Equal(("ui.yaml", line, field), (ex.File, (int)ex.Line, ex.Field));
        Assert.StartsWith(problem, ex.Problem, StringComparison.Ordinal);
    }
}
