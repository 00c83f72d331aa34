using System.CommandLine;

namespace Tilerun.CommandLine;

/// <summary>An argument naming something the command writes; made by <see cref="PathArgument"/>.</summary>
public sealed class OutputArgument(string name, OutputPath output) : Argument<string>(name)
{
    public OutputPath Output { get; } = output;
}
