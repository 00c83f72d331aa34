using System.CommandLine;

namespace Tilerun.CommandLine;

/// <summary>Options that name a file or folder.</summary>
public static class PathOption
{
    /// <summary>
    /// The parser hands an option the next token even when that is another option ("--data-dir --frames 5");
    /// a path that starts with "-" is taken as that mistake.
    /// </summary>
    public static Option<string> Create(string name, string description, string helpName)
    {
        var option = new Option<string>(name) { Description = description, HelpName = helpName };
        option.Validators.Add(result =>
        {
            string? value = result.GetValueOrDefault<string>();
            if (string.IsNullOrEmpty(value) || value.StartsWith('-'))
                result.AddError($"'{value}' is not a valid value for {name}: give a {(helpName == "DIR" ? "folder" : "file")} name.");
        });
        return option;
    }
}
