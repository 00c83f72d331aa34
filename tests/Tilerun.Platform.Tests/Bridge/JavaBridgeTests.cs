/*
 * Tests the bridge that calls static Java methods from the engine, without any Java running.
 * JavaSignature turns types or values into a method descriptor, JavaValue carries typed arguments
 * and answers, and JavaBridge installs a bridge on an engine and looks up class handles.
 * OneClassBridge stands at the far end: it returns a preset answer and records each call, so a
 * test sees exactly what a handle passed on.
 */
using Tilerun.Platform.Bridge;
using Tilerun.Platform.Hosting;

namespace Tilerun.Platform.Tests.Bridge;

public sealed class JavaBridgeTests
{
    /// <summary>A bridge with one class whose every method answers <see cref="Answer"/> and is written down.</summary>
    private sealed class OneClassBridge : IJavaBridge
    {
        public const string ClassName = "com.example.Sdk";

        public JavaValue Answer { get; set; }

        public List<string> Calls { get; } = new();

        public bool HasClass(string className) => className == ClassName;

        /// <summary>
        /// Returns Answer whatever type was asked for, which lets a test provoke a mismatch. The
        /// record is the method name, its descriptor, a space and the arguments joined by commas.
        /// </summary>
        public JavaValue CallStatic(string className, string methodName, JavaType returnType, ReadOnlySpan<JavaValue> args)
        {
            Calls.Add(methodName + JavaSignature.Of(returnType, args) + " " + string.Join(",", args.ToArray()));
            return Answer;
        }
    }

    /// <summary>
    /// Parameters stand in brackets with nothing between them, and the return type follows. Long is
    /// J and boolean is Z, since L begins a class name and B means byte.
    /// </summary>
    [Theory]
    [InlineData(JavaType.Void, new JavaType[0], "()V")]
    [InlineData(JavaType.Long, new JavaType[0], "()J")]
    [InlineData(JavaType.Void, new[] { JavaType.Int, JavaType.Int }, "(II)V")]
    [InlineData(JavaType.String, new[] { JavaType.Int }, "(I)Ljava/lang/String;")]
    [InlineData(JavaType.Boolean, new[] { JavaType.String, JavaType.Boolean }, "(Ljava/lang/String;Z)Z")]
    public void Signatures_are_java_type_descriptors(JavaType returnType, JavaType[] parameters, string expected)
    {
        Assert.Equal(expected, JavaSignature.Of(returnType, parameters));
    }

    [Fact]
    public void Arguments_take_their_java_types_from_their_values()
    {
        // Here the types are read from the values: 3 is an int and gives I, while 4L gives J. The
        // C# type of an argument thus decides which Java method is meant.
        Assert.Equal("(ZILjava/lang/String;J)V", JavaSignature.Of(JavaType.Void, [true, 3, "x", 4L]));
        // Void exists only as a return type and is rejected as an argument.
        Assert.Throws<ArgumentException>(() => JavaSignature.Of(JavaType.Void, [JavaValue.Void]));
    }

    [Fact]
    public void Values_read_only_as_their_own_type_and_a_null_string_reads_empty()
    {
        // 1L << 40 does not fit in an int, so a long cut to 32 bits would show.
        Assert.Equal((7, 1L << 40, true, ""), (JavaValue.Int(7).AsInt(), JavaValue.Long(1L << 40).AsLong(), JavaValue.Bool(true).AsBool(), JavaValue.String(null).AsString()));
        // There is no widening, even from int to long; the message names the reader that would
        // fit.
        var ex = Assert.Throws<InvalidOperationException>(() => JavaValue.Int(7).AsLong());
        Assert.Contains("AsInt()", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_engine_without_a_bridge_or_a_bridge_without_the_class_finds_no_class()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        Assert.Null(JavaBridge.Of(host.Engine));
        Assert.Null(JavaBridge.FindClass(host.Engine, OneClassBridge.ClassName));

        JavaBridge.Install(host.Engine, new OneClassBridge());
        Assert.Null(JavaBridge.FindClass(host.Engine, "com.example.Missing"));
        Assert.NotNull(JavaBridge.FindClass(host.Engine, OneClassBridge.ClassName));

        // Installing null removes the bridge, and the lookup that worked before finds nothing
        // again.
        JavaBridge.Install(host.Engine, null);
        Assert.Null(JavaBridge.FindClass(host.Engine, OneClassBridge.ClassName));
    }

    [Fact]
    public void A_class_handle_calls_its_static_methods_with_their_descriptors()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        var bridge = new OneClassBridge { Answer = JavaValue.String("offer") };
        JavaBridge.Install(host.Engine, bridge);
        var sdk = JavaBridge.FindClass(host.Engine, OneClassBridge.ClassName)!;

        Assert.Equal("offer", sdk.CallStaticString("config", 3));
        // The answer is changed to match the next call, which asks for no value.
        bridge.Answer = JavaValue.Void;
        sdk.CallStatic("claim", "c1", true);

        // A string argument is recorded in quotes, the int and the boolean without.
        Assert.Equal(["config(I)Ljava/lang/String; 3", "claim(Ljava/lang/String;Z)V \"c1\",true"], bridge.Calls);
    }

    [Fact]
    public void A_bridge_answering_another_type_than_asked_is_refused()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        // 30 would fit in a long, but the type of the answer has to match, not its size. The error
        // carries the method with its descriptor.
        JavaBridge.Install(host.Engine, new OneClassBridge { Answer = JavaValue.Int(30) });
        var sdk = JavaBridge.FindClass(host.Engine, OneClassBridge.ClassName)!;

        var ex = Assert.Throws<InvalidOperationException>(() => sdk.CallStaticLong("coolDown"));

        Assert.Contains("coolDown()J", ex.Message, StringComparison.Ordinal);
    }
}
