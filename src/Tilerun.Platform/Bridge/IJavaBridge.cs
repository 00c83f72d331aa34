namespace Tilerun.Platform.Bridge;

/// <summary>
/// The way into a platform's Java classes: ask whether a class exists, and call one of its static methods.
/// Runs on the main thread; a call returns when the Java method does.
/// </summary>
public interface IJavaBridge
{
    bool HasClass(string className);

    /// <summary>
    /// Calls the static method <paramref name="methodName"/> of <paramref name="className"/> whose parameters are the
    /// types of <paramref name="args"/> and whose result is <paramref name="returnType"/>; gives a value of that type.
    /// </summary>
    JavaValue CallStatic(string className, string methodName, JavaType returnType, ReadOnlySpan<JavaValue> args);
}
