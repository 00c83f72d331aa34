/*
 * Makes static calls on one Java class through the bridge that found it. Each public method fixes
 * the return type it asks for and goes through Call, which checks the answer's type before an As
 * method unwraps it. JavaBridge.FindClass makes a handle only after HasClass has said yes.
 */
namespace Tilerun.Platform.Bridge;

/// <summary>A handle to a Java class that the bridge has found; its static methods are called through it.</summary>
public sealed class JavaClass
{
    private readonly IJavaBridge bridge;

    internal JavaClass(IJavaBridge bridge, string name)
    {
        this.bridge = bridge;
        Name = name;
    }

    public string Name { get; }

    public void CallStatic(string methodName, params ReadOnlySpan<JavaValue> args) => Call(methodName, JavaType.Void, args);

    public int CallStaticInt(string methodName, params ReadOnlySpan<JavaValue> args) => Call(methodName, JavaType.Int, args).AsInt();

    public long CallStaticLong(string methodName, params ReadOnlySpan<JavaValue> args) => Call(methodName, JavaType.Long, args).AsLong();

    public bool CallStaticBool(string methodName, params ReadOnlySpan<JavaValue> args) => Call(methodName, JavaType.Boolean, args).AsBool();

    public string CallStaticString(string methodName, params ReadOnlySpan<JavaValue> args) => Call(methodName, JavaType.String, args).AsString();

    private JavaValue Call(string methodName, JavaType returnType, ReadOnlySpan<JavaValue> args)
    {
        var result = bridge.CallStatic(Name, methodName, returnType, args);
        // A void call ignores what came back, so its type goes unchecked. Otherwise the types must
        // match exactly, with no widening: an Int answer to CallStaticLong throws here, naming the
        // full signature, before AsLong runs.
        if (returnType == JavaType.Void || result.Type == returnType) return result;
        throw new InvalidOperationException(
            $"The bridge answered {Name}.{methodName}{JavaSignature.Of(returnType, args)} with a Java {result.Type}; a bridge must give the asked return type.");
    }

    public override string ToString() => Name;
}
