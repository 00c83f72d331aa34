using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Tilerun.CommandLine;

/// <summary>Options that take a whole number in a range, naming a value that is not one ("--levels abc") as a wrong value.</summary>
public static class WholeNumberOption
{
    public static Option<int> Create(string name, string description, int min, int max = int.MaxValue) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = result => Parse(result, name, min, max) ?? 0,
    };

    /// <summary>As <see cref="Create"/>, with no value when the option is left out.</summary>
    public static Option<int?> CreateOptional(string name, string description, int min, int max = int.MaxValue) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = result => Parse(result, name, min, max),
    };

    private static int? Parse(ArgumentResult result, string name, int min, int max)
    {
        if (result.Tokens.Count == 0) return null;
        string text = result.Tokens[0].Value;
        string range = max == int.MaxValue ? $"of at least {min}" : $"from {min} to {max}";
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value < min || value > max)
        {
            result.AddError($"'{text}' is not a valid value for {name}: give a whole number {range}.");
            return null;
        }
        return value;
    }
}
