using System.Text;

namespace Tilerun.Platform.Bridge;

/// <summary>
/// A method's Java type descriptor, such as "(Ljava/lang/String;Z)V": overloads of one name differ only in it,
/// so a bridge picks the method by name and descriptor together.
/// </summary>
public static class JavaSignature
{
    public static string Of(JavaType returnType, ReadOnlySpan<JavaValue> args)
    {
        var text = new StringBuilder("(");
        foreach (var arg in args)
        {
            if (arg.Type == JavaType.Void) throw new ArgumentException("A Java argument cannot be void; pass JavaValue.Int, Bool or String.", nameof(args));
            text.Append(Code(arg.Type));
        }
        return text.Append(')').Append(Code(returnType)).ToString();
    }

    public static string Of(JavaType returnType, params JavaType[] parameterTypes)
    {
        var text = new StringBuilder("(");
        foreach (var type in parameterTypes) text.Append(Code(type));
        return text.Append(')').Append(Code(returnType)).ToString();
    }

    private static string Code(JavaType type) => type switch
    {
        JavaType.Void => "V",
        JavaType.Int => "I",
        JavaType.Long => "J",
        JavaType.Boolean => "Z",
        JavaType.String => "Ljava/lang/String;",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not a bridged Java type"),
    };
}
