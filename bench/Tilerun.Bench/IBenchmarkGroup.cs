namespace Tilerun.Bench;

/// <summary>A named set of measurements, printed one <c>name value unit</c> line each.</summary>
public interface IBenchmarkGroup
{
    string Name { get; }

    IEnumerable<(string Name, double Value, string Unit)> Run();
}
