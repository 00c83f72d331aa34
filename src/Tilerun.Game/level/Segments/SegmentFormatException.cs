namespace Tilerun.Game.Level.Segments;

/// <summary>A segment file that does not follow the format; names the file, the 1-based line and column.</summary>
public sealed class SegmentFormatException : FormatException
{
    public SegmentFormatException(string file, int line, int column, string reason)
        : base($"{file}:{line}:{column}: {reason}")
    {
        File = file;
        Line = line;
        Column = column;
        Reason = reason;
    }

    public string File { get; }

    public int Line { get; }

    public int Column { get; }

    public string Reason { get; }
}
