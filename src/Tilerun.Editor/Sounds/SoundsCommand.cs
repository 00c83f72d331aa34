using Tilerun.Editor.Commands;
using Tilerun.Game.Sound;
using Tilerun.Platform.Content;

namespace Tilerun.Editor.Sounds;

/// <summary>
/// sounds export DIR [--content DIR]: every clip of the sound table as WAV.
/// sounds check [--content DIR]: every clip's levels and the mix's figures; exit 1 when the mix clips or is off balance.
/// </summary>
public sealed class SoundsCommand : IEditorCommand
{
    public string Name => "sounds";

    public string Usage => "export DIR | check [--content DIR]";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var rest = args.ToList();
        string content = "content";
        int at = rest.IndexOf("--content");
        if (at >= 0 && at + 1 < rest.Count)
        {
            content = rest[at + 1];
            rest.RemoveRange(at, 2);
        }
        List<SoundInfo> infos;
        try
        {
            infos = SoundTable.Load(new DataFolders(content, Path.GetTempPath()), SoundTable.DefaultPath);
        }
        catch (ContentException ex)
        {
            error.WriteLine(ex.Message);
            return 1;
        }
        switch (rest)
        {
            case ["export", var folder]:
                foreach (var file in SoundReport.Export(infos, folder)) output.WriteLine(file);
                return 0;
            case ["check"]:
                var problems = SoundReport.Write(SoundLevels.Measure(infos), output);
                foreach (var p in problems) error.WriteLine("sounds check: " + p);
                return problems.Count == 0 ? 0 : 1;
            default:
                error.WriteLine($"usage: Tilerun.Editor sounds {Usage}");
                return 2;
        }
    }
}
