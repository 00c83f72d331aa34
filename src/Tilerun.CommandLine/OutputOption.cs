using System.CommandLine;

namespace Tilerun.CommandLine;

/// <summary>An option naming something the command writes; made by <see cref="PathOption"/>.</summary>
public sealed class OutputOption(string name, OutputPath output) : Option<string>(name)
{
    public OutputPath Output { get; } = output;
}
