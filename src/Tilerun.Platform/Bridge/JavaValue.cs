/*
 * Carries arguments and results across the Java bridge as one tagged value. Factories and implicit
 * conversions set the tag from the C# type, JavaSignature turns tags into a descriptor, and the As
 * readers throw unless the tag matches exactly. Record equality covers the tag too, so Int(1) and
 * Long(1) differ.
 */
using System.Globalization;

namespace Tilerun.Platform.Bridge;

/// <summary>The Java types a bridged static call can take or give.</summary>
public enum JavaType
{
    /// <summary>
    /// Must stay the zero member: JavaValue.Void is default, so its Type is whichever member is 0.
    /// </summary>
    Void,
    Int,
    Long,
    Boolean,
    String,
}

/// <summary>One argument or result of a bridged call: a Java int, long, boolean or String, or nothing.</summary>
public readonly record struct JavaValue
{
    /// <summary>
    /// Holds an int, a long, or a boolean as 1 or 0; stays 0 for String and Void.
    /// </summary>
    private readonly long number;
    private readonly string? text;

    private JavaValue(JavaType type, long number, string? text)
    {
        Type = type;
        this.number = number;
        this.text = text;
    }

    public JavaType Type { get; }

    public static JavaValue Void => default;

    public static JavaValue Int(int value) => new(JavaType.Int, value, null);

    public static JavaValue Long(long value) => new(JavaType.Long, value, null);

    public static JavaValue Bool(bool value) => new(JavaType.Boolean, value ? 1 : 0, null);

    /// <summary>A Java String; a Java null reads as empty text.</summary>
    public static JavaValue String(string? value) => new(JavaType.String, 0, value ?? string.Empty);

    /// <summary>
    /// The argument's C# type decides the Java overload: 5 becomes an Int, code I, but 5L a Long,
    /// code J.
    /// </summary>
    public static implicit operator JavaValue(int value) => Int(value);

    public static implicit operator JavaValue(long value) => Long(value);

    public static implicit operator JavaValue(bool value) => Bool(value);

    public static implicit operator JavaValue(string? value) => String(value);

    /// <summary>
    /// The cast loses nothing, since only Int(int) tags a value Int.
    /// </summary>
    public int AsInt() => Type == JavaType.Int ? (int)number : throw Mismatch(JavaType.Int);

    public long AsLong() => Type == JavaType.Long ? number : throw Mismatch(JavaType.Long);

    public bool AsBool() => Type == JavaType.Boolean ? number != 0 : throw Mismatch(JavaType.Boolean);

    public string AsString() => Type == JavaType.String ? text ?? string.Empty : throw Mismatch(JavaType.String);

    public override string ToString() => Type switch
    {
        JavaType.Void => "void",
        JavaType.Boolean => number != 0 ? "true" : "false",
        JavaType.String => "\"" + text + "\"",
        _ => number.ToString(CultureInfo.InvariantCulture),
    };

    private InvalidOperationException Mismatch(JavaType wanted) =>
        new($"This bridged value is a Java {Type}, not a {wanted}; read it with As{Type}().");
}
