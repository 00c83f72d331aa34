using System.CommandLine;

namespace Tilerun.CommandLine;

/// <summary>Options that name a file or folder, each checked for what it must be as the line is parsed.</summary>
public static class PathOption
{
    /// <summary>A folder the program reads: it must be there.</summary>
    public static Option<string> Folder(string name, string description) =>
        Create(name, description, "DIR", value => PathRules.ExistingFolder(value) is { } problem ? $"{name}: {problem}" : null);

    /// <summary>A file the program reads: it must be there.</summary>
    public static Option<string> File(string name, string description) =>
        Create(name, description, "FILE", value => PathRules.ExistingFile(value) is { } problem ? $"{name}: {problem}" : null);

    /// <summary>A folder the program reads and writes: there already, or made inside a folder that is.</summary>
    public static Option<string> FolderToKeep(string name, string description) =>
        Create(name, description, "DIR", value => PathRules.FolderToKeep(value) is { } problem ? $"{name}: {problem}" : null);

    /// <summary>A file the program writes; whether it can be is checked before the command runs (<see cref="OutputPath"/>).</summary>
    public static Option<string> OutputFile(string name, string description, string extension) =>
        AddNotAnOption(new OutputOption(name, OutputPath.File(extension)) { Description = description, HelpName = "FILE" });

    /// <summary>A folder the program writes into, made if missing; checked before the command runs (<see cref="OutputPath"/>).</summary>
    public static Option<string> OutputFolder(string name, string description) =>
        AddNotAnOption(new OutputOption(name, OutputPath.Folder()) { Description = description, HelpName = "DIR" });

    private static Option<string> Create(string name, string description, string helpName, Func<string, string?> rule)
    {
        var option = AddNotAnOption(new Option<string>(name) { Description = description, HelpName = helpName });
        option.Validators.Add(result =>
        {
            if (result.Errors.Any()) return;
            PathRules.Add(result, rule(result.GetValueOrDefault<string>()));
        });
        return option;
    }

    private static Option<string> AddNotAnOption(Option<string> option)
    {
        option.Validators.Add(result => PathRules.Add(result, PathRules.NotAnOption(result.GetValueOrDefault<string>(), option.Name, option.HelpName!)));
        return option;
    }
}
