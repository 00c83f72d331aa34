/*
 * Helpers that read and compare YamlDotNet nodes without changing them. Describe gives a short
 * phrase for a node that can go into a message, and LineOf gives the line where the node starts.
 * IsNull decides what counts as a YAML null, and Same builds on it while walking two trees in
 * parallel.
 */
using YamlDotNet.RepresentationModel;

namespace Tilerun.Platform.Content.ObjectTree;

/// <summary>Small helpers over YAML nodes used by the reader and the writer.</summary>
internal static class YamlNodes
{
    public static long LineOf(YamlNode node) => node.Start.Line;

    /// <summary>
    /// Only an unquoted scalar can be null: plain ~ is null, but a quoted "null" is text.
    /// </summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: YamlDotNet.Core.ScalarStyle.Plain or YamlDotNet.Core.ScalarStyle.Any, Value: null or "" or "~" or "null" or "Null" or "NULL" };

    public static string Describe(YamlNode node) => node switch
    {
        YamlScalarNode s => $"'{s.Value}'",
        YamlSequenceNode => "a list",
        YamlMappingNode => "a mapping",
        _ => "an unknown node",
    };

    public static YamlNode? Get(YamlMappingNode map, string key)
    {
        // Compares key text only, whatever its quoting. An absent key gives C# null, while a key
        // with a YAML null value still gives its node.
        foreach (var (k, v) in map.Children)
            if (k is YamlScalarNode s && s.Value == key) return v;
        return null;
    }

    public static bool Same(YamlNode a, YamlNode b)
    {
        switch (a)
        {
            case YamlScalarNode sa when b is YamlScalarNode sb:
                // Equal text is not enough: plain null and quoted "null" differ here.
                return sa.Value == sb.Value && IsNull(sa) == IsNull(sb);
            case YamlSequenceNode qa when b is YamlSequenceNode qb:
                if (qa.Children.Count != qb.Children.Count) return false;
                for (int i = 0; i < qa.Children.Count; i++)
                    if (!Same(qa.Children[i], qb.Children[i])) return false;
                return true;
            case YamlMappingNode ma when b is YamlMappingNode mb:
                if (ma.Children.Count != mb.Children.Count) return false;
                using (var ea = ma.Children.GetEnumerator())
                using (var eb = mb.Children.GetEnumerator())
                {
                    // Pairs are compared by position, so {a: 1, b: 2} and {b: 2, a: 1} are not the
                    // same.
                    while (ea.MoveNext() && eb.MoveNext())
                        if (!Same(ea.Current.Key, eb.Current.Key) || !Same(ea.Current.Value, eb.Current.Value)) return false;
                }
                return true;
            default:
                return false;
        }
    }
}
