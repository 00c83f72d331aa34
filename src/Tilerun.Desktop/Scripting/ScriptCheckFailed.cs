namespace Tilerun.Desktop.Scripting;

/// <summary>A step found the game other than the script expects: what was expected, and what was there.</summary>
internal sealed class ScriptCheckFailed(string expected, string actual) : Exception($"expected {expected}, was {actual}")
{
    public string Expected { get; } = expected;

    public string Actual { get; } = actual;
}
