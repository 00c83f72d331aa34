namespace Tilerun.Platform.Content;

/// <summary>A text file of the content (a table, a JSON document, a level grid).</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    /// <summary>The resource path it was loaded by.</summary>
    public string Name { get; }

    public string Text { get; }

    public override string ToString() => $"Text '{Name}' ({Text.Length} chars)";
}
