namespace Tilerun.Game.Config;

/// <summary>A table that fills itself from a header row and data rows of text cells (null = empty cell).</summary>
public interface IConfig
{
    /// <summary>
    /// The titles of the columns the table reads, in their order. The file's header must begin with them; the
    /// first names a row, so its cells are unique.
    /// </summary>
    IReadOnlyList<string> Columns { get; }

    /// <summary>Whether the header may go on past <see cref="Columns"/> (the language table's further languages).</summary>
    bool TakesMoreColumns { get; }

    void ReSetData(IReadOnlyList<string?> header, IReadOnlyList<IReadOnlyList<string?>> rows);
}
