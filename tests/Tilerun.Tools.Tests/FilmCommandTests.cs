using Tilerun.Editor.Commands;
using Tilerun.Platform.Raylib.Hosting;

namespace Tilerun.Tools.Tests;

public sealed class FilmCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilerun-film-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Level 1 has no tall stack: left to its default level, the stack scene plays the first level that has one.</summary>
    [DisplayFact]
    public void The_stack_scene_at_its_default_level_films_the_first_level_with_a_tall_stack()
    {
        string frames = Path.Combine(folder, "frames");
        var (output, error) = (new StringWriter(), new StringWriter());
        int code = EditorCommandLine.Run(["film", "stack", "--out", frames], output, error);
        Assert.True(code == 0, error.ToString());
        Assert.Matches(@"^film: level \d+, the first where the avatar stands with 20 tiles or more", output.ToString());
        Assert.NotEmpty(Directory.GetFiles(frames, "stack-*.png"));
    }
}

/// <summary>A test that opens a window; skipped where no display is reachable.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayProbe.HasDisplay(out string reason)) Skip = reason;
    }
}
