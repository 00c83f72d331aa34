namespace Tilerun.Game.Config;

/// <summary>Base of every authored table: import rebuilds the rows from scratch.</summary>
public abstract class BaseConfig : IConfig
{
    public abstract IReadOnlyList<string> Columns { get; }

    public virtual bool TakesMoreColumns => false;

    public virtual void ReSetData(IReadOnlyList<string?> header, IReadOnlyList<IReadOnlyList<string?>> rows) =>
        ReSet(header, rows);

    /// <summary>Fills the table; throws <see cref="TableFormatException"/> at the first cell that does not parse.</summary>
    public abstract void ReSet(IReadOnlyList<string?> header, IReadOnlyList<IReadOnlyList<string?>> rows);
}
