using Tilerun.Game.Level.Checking;
using Tilerun.Game.Level.Segments;
using Tilerun.Platform.Content;

namespace Tilerun.Editor.Levels;

/// <summary>The level table and the map segments of a content folder, as the level commands read them.</summary>
internal sealed record LevelFiles(List<LevelPlan> Plans, Dictionary<string, SegmentDefinition> Segments)
{
    public const string SegmentsPath = "levels/segments";

    /// <summary>Reads both; null, with one line saying why in <paramref name="problem"/>, when the folder lacks them or they do not read.</summary>
    public static LevelFiles? Load(string content, out string problem)
    {
        problem = "";
        foreach (string relative in new[] { LevelTableFile.RelativePath, SegmentsPath })
        {
            if (Path.Exists(Path.Combine(content, relative))) continue;
            problem = $"{content} is not a content folder: it has no {relative}.";
            return null;
        }
        try
        {
            return new LevelFiles(LevelTableFile.Read(Path.Combine(content, LevelTableFile.RelativePath)), SegmentFile.LoadFolder(Path.Combine(content, SegmentsPath)));
        }
        catch (Exception ex) when (ex is FormatException or ContentException)
        {
            problem = ex.Message;
        }
        catch (UnauthorizedAccessException)
        {
            problem = $"the level files in {content} cannot be read: permission denied.";
        }
        catch (IOException ex)
        {
            problem = $"the level files in {content} cannot be read: {ex.Message}";
        }
        return null;
    }
}
