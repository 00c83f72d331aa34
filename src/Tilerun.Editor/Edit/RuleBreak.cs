namespace Tilerun.Editor.Edit;

/// <summary>A rule of the segment format that the text breaks: at a grid cell (row from the top), or at a header line.</summary>
internal sealed record RuleBreak(string Message, int Line, int? Column = null, int? Row = null)
{
    public bool OnCell => Column is not null && Row is not null;

    /// <summary>"line:column message", for the editor's panel.</summary>
    public string Short => OnCell ? $"{Line}:{Column + 1} {Message}" : $"{Line}: {Message}";

    public override string ToString() => OnCell ? $"line {Line}, column {Column + 1}: {Message}" : $"line {Line}: {Message}";
}
