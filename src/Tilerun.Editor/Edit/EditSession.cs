using Tilerun.Editor.Levels;
using Tilerun.Game.Level;
using Tilerun.Game.Level.Checking;
using Tilerun.Game.Level.Segments;

namespace Tilerun.Editor.Edit;

/// <summary>
/// The segments open in the editor, the level they are checked in, and the checker's verdict, made again
/// whenever a segment changes. A level opens its whole chain; a segment alone is checked in the first level
/// that lays it, or after the first start segment when no level does.
/// </summary>
internal sealed class EditSession
{
    private readonly Dictionary<string, SegmentDefinition> shipped;
    private int checkedVersion = -1;

    private EditSession(string content, IReadOnlyList<SegmentDocument> documents, LevelPlan plan, string levelName,
        Dictionary<string, SegmentDefinition> shipped)
    {
        Content = content;
        Documents = documents;
        Plan = plan;
        LevelName = levelName;
        this.shipped = shipped;
        Verdict = LevelVerdict.Unchecked("not yet");
        Refresh();
    }

    public string Content { get; }

    public IReadOnlyList<SegmentDocument> Documents { get; }

    /// <summary>The level the verdict is for; its cells name the segments in lay-out order.</summary>
    public LevelPlan Plan { get; }

    /// <summary>"level N", or how the segment alone is checked.</summary>
    public string LevelName { get; }

    public int Current { get; set; }

    public SegmentDocument Document => Documents[Current];

    public LevelVerdict Verdict { get; private set; }

    /// <summary>Rule breaks of each open segment, the joins with its neighbours included.</summary>
    public IReadOnlyList<IReadOnlyList<RuleBreak>> Breaks { get; private set; } = [];

    /// <summary>Every segment of the level where it lies now, those that break a rule included.</summary>
    public IReadOnlyList<LaidSegment> Layout { get; private set; } = [];

    public LevelWorld? World => Verdict.Report?.World;

    public bool AnyChanged => Documents.Any(d => d.Changed);

    public static EditSession OpenLevel(string content, int level)
    {
        var plans = LevelTableFile.Read(Path.Combine(content, LevelTableFile.RelativePath));
        var plan = plans.Find(p => p.Id == level)
            ?? throw new ArgumentOutOfRangeException(nameof(level), $"level {level} is not in the level table, which ends at level {plans.Count}");
        var documents = plan.Cells.Select(c => SegmentDocuments.Open(Path.Combine(SegmentFolder(content), c.SegmentName + SegmentFile.Extension))).ToList();
        return new EditSession(content, documents, plan, $"level {level}", LoadShipped(content));
    }

    public static EditSession OpenSegment(string content, string path)
    {
        var document = SegmentDocuments.Open(path);
        var plans = File.Exists(Path.Combine(content, LevelTableFile.RelativePath)) ? LevelTableFile.Read(Path.Combine(content, LevelTableFile.RelativePath)) : [];
        var plan = plans.Find(p => p.Cells.Any(c => c.SegmentName == document.Name));
        string name;
        if (plan is not null) name = $"level {plan.Id}";
        else
        {
            var cells = new List<MapCell>();
            if (document.Type != MapCellType._Pattern_Start) cells.Add(new MapCell { type = MapCellType._Pattern_Start, str = "1" });
            cells.Add(new MapCell { type = document.Type ?? MapCellType.Pattern_Easy, str = document.Text.Field("variant") ?? "" });
            plan = new LevelPlan(0, cells, 1, 10);
            name = "no level lays it: checked after _Pattern_Start_1";
        }
        return new EditSession(content, [document], plan, name, LoadShipped(content));
    }

    /// <summary>Checks again if any segment changed since the last check; true when it did.</summary>
    public bool Refresh()
    {
        int version = Documents.Sum(d => d.Version);
        if (version == checkedVersion) return false;
        checkedVersion = version;
        var breaks = Documents.Select(d => (IReadOnlyList<RuleBreak>)SegmentRules.Check(d)).ToList();
        var segments = new Dictionary<string, SegmentDefinition>(shipped, StringComparer.Ordinal);
        string? broken = null;
        foreach (var (document, i) in Documents.Select((d, i) => (d, i)))
        {
            if (breaks[i].Count > 0)
            {
                broken ??= "mend the rules below first";
                segments.Remove(document.Name);
                continue;
            }
            segments[document.Name] = SegmentFile.Parse(document.Text.ToString(), document.FileName);
        }
        Verdict = broken is null ? LevelVerdict.Of(Plan, segments) : LevelVerdict.Unchecked(broken);
        var world = Verdict.Report?.World ?? LevelWorld.Build(Plan, segments);
        var placed = Documents.Select(d => world.Segments.FirstOrDefault(p => p.Segment.Name == d.Name)).ToList();
        var joins = SegmentJoins.Faults(world).ToList();
        Layout = LevelLayout.Lay(Plan.Cells, Documents, segments);
        Breaks = breaks.Select((b, i) => placed[i] is { } laid ? [.. b, .. JoinRules.Check(joins, laid, Documents[i])] : b).ToList();
        return true;
    }

    /// <summary>The segments the game would lay for this level now, saved or not, as files of a segment folder.</summary>
    public IEnumerable<(string FileName, string Text)> SegmentFiles() => Documents.Select(d => (d.FileName, d.Text.ToString()));

    public static string SegmentFolder(string content) => Path.Combine(content, "levels", "segments");

    private static Dictionary<string, SegmentDefinition> LoadShipped(string content)
    {
        var segments = new Dictionary<string, SegmentDefinition>(StringComparer.Ordinal);
        foreach (string path in Directory.GetFiles(SegmentFolder(content), "*" + SegmentFile.Extension).Order(StringComparer.Ordinal))
        {
            try
            {
                var segment = SegmentFile.Load(path);
                segments[segment.Name] = segment;
            }
            catch (SegmentFormatException)
            {
                // A broken neighbour is left out; the level then names it as missing.
            }
        }
        return segments;
    }
}
