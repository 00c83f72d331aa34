namespace Tilerun.Desktop.Scripting;

/// <summary>A script line the runner cannot read; the parser adds the line's number.</summary>
public sealed class ScriptSyntaxException(string message) : Exception(message);
