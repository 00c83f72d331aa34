using Tilerun.Platform.Content;

namespace Tilerun.Game.Level.Segments;

/// <summary>A segment file that does not follow the format; names the file, the 1-based line and column.</summary>
public sealed class SegmentFormatException : ContentException
{
    public SegmentFormatException(string file, int line, int column, string reason)
        : base($"{file}:{line}:{column}: {reason}", file, line, null, reason)
    {
        Column = column;
        Reason = reason;
    }

    public new int Line => (int)base.Line;

    public int Column { get; }

    public string Reason { get; }
}
