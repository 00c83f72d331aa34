namespace Tilerun.Platform.Physics;

/// <summary>Bit masks of object layers (bit n = layer n) for queries.</summary>
public static class LayerMask
{
    public const int AllLayers = ~0;

    public const int None = 0;

    public static int Of(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers are 0 to 31.");
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The mask of the named layers of the current engine; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> names)
    {
        var table = Engine.RequireCurrent().Physics.LayerNames;
        int mask = 0;
        foreach (var name in names)
        {
            int layer = table.NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (uint)layer <= 31 && (mask & (1 << layer)) != 0;
}

/// <summary>The names of the 32 layers of one engine; content names the ones it uses.</summary>
public sealed class LayerNameTable
{
    private readonly string[] names = new string[32];

    public LayerNameTable()
    {
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[4] = "Water";
        names[5] = "UI";
    }

    /// <summary>The layer with that name, or -1.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(names, name);
    }

    /// <summary>The layer's name, or "" for an unnamed layer.</summary>
    public string LayerToName(int layer) => (uint)layer <= 31 ? names[layer] : string.Empty;

    public void SetName(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
        ArgumentNullException.ThrowIfNull(name);
        int existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"Layer {existing} is already named '{name}'; rename it first.", nameof(name));
        names[layer] = name;
    }
}

/// <summary>Shortcuts to the current engine's layer names.</summary>
public static class Layers
{
    private static LayerNameTable Current => Engine.RequireCurrent().Physics.LayerNames;

    public static int NameToLayer(string name) => Current.NameToLayer(name);

    public static string LayerToName(int layer) => Current.LayerToName(layer);

    public static void SetName(int layer, string name) => Current.SetName(layer, name);
}
