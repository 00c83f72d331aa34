using Tilerun.Platform.Bridge;

namespace Tilerun.Game.Tests.Sdk;

/// <summary>A Java bridge that writes down every static call and answers from canned results by method name.</summary>
internal sealed class RecordingJavaBridge : IJavaBridge
{
    private readonly HashSet<string> classes;

    public RecordingJavaBridge(params string[] classes) => this.classes = new HashSet<string>(classes);

    public List<string> Calls { get; } = new();

    /// <summary>Results by method name; a call without one gets the return type's zero.</summary>
    public Dictionary<string, JavaValue> Answers { get; } = new();

    public bool HasClass(string className) => classes.Contains(className);

    public JavaValue CallStatic(string className, string methodName, JavaType returnType, ReadOnlySpan<JavaValue> args)
    {
        Calls.Add(Describe(className, methodName, returnType, args));
        if (Answers.TryGetValue(methodName, out var answer)) return answer;
        return returnType switch
        {
            JavaType.Int => JavaValue.Int(0),
            JavaType.Long => JavaValue.Long(0),
            JavaType.Boolean => JavaValue.Bool(false),
            JavaType.String => JavaValue.String(""),
            _ => JavaValue.Void,
        };
    }

    /// <summary>"Class.method(descriptor) args", the class without its package.</summary>
    public static string Describe(string className, string methodName, JavaType returnType, ReadOnlySpan<JavaValue> args)
    {
        var parts = new List<string>();
        foreach (var a in args) parts.Add(a.ToString());
        return className[(className.LastIndexOf('.') + 1)..] + "." + methodName + JavaSignature.Of(returnType, args) + " " + string.Join(",", parts);
    }
}
