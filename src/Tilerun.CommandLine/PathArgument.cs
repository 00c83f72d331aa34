using System.CommandLine;

namespace Tilerun.CommandLine;

/// <summary>Arguments that name a file or folder, each checked for what it must be as the line is parsed.</summary>
public static class PathArgument
{
    /// <summary>A folder the program reads: it must be there.</summary>
    public static Argument<string> Folder(string name, string description) => Create(name, description, PathRules.ExistingFolder);

    /// <summary>A folder the program reads that may be left out.</summary>
    public static Argument<string?> OptionalFolder(string name, string description)
    {
        var argument = new Argument<string?>(name) { Description = description, Arity = ArgumentArity.ZeroOrOne };
        argument.Validators.Add(result =>
        {
            if (result.Tokens.Count == 0) return;
            string value = result.Tokens[0].Value;
            PathRules.Add(result, PathRules.NotAnOption(value) ?? PathRules.ExistingFolder(value));
        });
        return argument;
    }

    /// <summary>A file the program reads (and may write back): it must be there.</summary>
    public static Argument<string> File(string name, string description) => Create(name, description, PathRules.ExistingFile);

    /// <summary>A folder the program writes into, made if missing; checked before the command runs (<see cref="OutputPath"/>).</summary>
    public static Argument<string> OutputFolder(string name, string description)
    {
        var argument = new OutputArgument(name, OutputPath.Folder()) { Description = description };
        argument.Validators.Add(result => PathRules.Add(result, PathRules.NotAnOption(result.GetValueOrDefault<string>())));
        return argument;
    }

    private static Argument<string> Create(string name, string description, Func<string, string?> rule)
    {
        var argument = new Argument<string>(name) { Description = description };
        argument.Validators.Add(result =>
        {
            string value = result.GetValueOrDefault<string>();
            PathRules.Add(result, PathRules.NotAnOption(value) ?? rule(value));
        });
        return argument;
    }
}
