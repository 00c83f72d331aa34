using System.CommandLine;

namespace Tilerun.CommandLine;

/// <summary>Arguments that name something of the program's own (a loader, a group): never a token that starts with "-".</summary>
public static class NameArgument
{
    public static Argument<string?> CreateOptional(string name, string description)
    {
        var argument = new Argument<string?>(name) { Description = description, Arity = ArgumentArity.ZeroOrOne };
        argument.Validators.Add(result => PathRules.Add(result, PathRules.NotAnOption(result.Tokens.Count > 0 ? result.Tokens[0].Value : null)));
        return argument;
    }
}
