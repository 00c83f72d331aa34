using Tilerun.Platform.Content;

namespace Tilerun.Game.Config;

/// <summary>A cell of a table that cannot be read; rows and columns count from 0.</summary>
public sealed class TableFormatException : Exception
{
    public TableFormatException(int row, int column, string reason)
        : base($"row {row}, column {column}: {reason}")
    {
        Row = row;
        Column = column;
        Reason = reason;
    }

    public int Row { get; }

    public int Column { get; }

    public string Reason { get; }
}

/// <summary>A table file that cannot be imported; the game must not start with it.</summary>
public sealed class TableLoadException : ContentException
{
    public TableLoadException(string message, Exception? inner = null) : base(message, inner) { }
}
