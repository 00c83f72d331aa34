namespace Tilerun.Game.Config;

/// <summary>A table that fills itself from a header row and data rows of text cells (null = empty cell).</summary>
public interface IConfig
{
    void ReSetData(IReadOnlyList<string?> header, IReadOnlyList<IReadOnlyList<string?>> rows);
}
