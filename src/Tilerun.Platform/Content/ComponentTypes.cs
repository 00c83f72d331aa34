using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tilerun.Platform.Content;

/// <summary>
/// Component types that content files may name, by simple name (or full name when two share one). Filled once, from
/// lists of types (<see cref="EngineComponents"/> and the game's own) or, for tools, from whole assemblies; then read
/// from any thread.
/// </summary>
public sealed class ComponentTypes
{
    private readonly Dictionary<string, List<Type>> bySimpleName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);

    /// <summary>The engine's component types; add others with <see cref="Add{T}"/>.</summary>
    public ComponentTypes() => EngineComponents.AddTo(this);

    /// <summary>The engine's component types and every concrete component type with a parameterless constructor in <paramref name="assemblies"/>.</summary>
    [RequiresUnreferencedCode("Finds the types by reflection over whole assemblies: a trimmed build lists them with Add instead.")]
    public ComponentTypes(IEnumerable<Assembly> assemblies) : this()
    {
        var seen = new HashSet<Assembly> { typeof(Component).Assembly };
        foreach (var assembly in assemblies)
        {
            if (!seen.Add(assembly)) continue;
            foreach (var type in SafeTypes(assembly))
            {
                if (type.IsAbstract || type.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(type)) continue;
                if (type.GetConstructor(Type.EmptyTypes) is null) continue;
                Add(type.Name, type);
            }
        }
    }

    [RequiresUnreferencedCode("Finds the types by reflection over whole assemblies: a trimmed build lists them with Add instead.")]
    public ComponentTypes(params Assembly[] assemblies) : this((IEnumerable<Assembly>)assemblies) { }

    /// <summary>Every type a name resolves to.</summary>
    public IEnumerable<Type> All => byFullName.Values;

    /// <summary>Adds a component type under its simple name.</summary>
    public ComponentTypes Add<T>() where T : Component, new()
    {
        Add(typeof(T).Name, typeof(T));
        return this;
    }

    /// <summary>Adds a type under a name of choice (for instance the UI rectangle under "RectTransform").</summary>
    public void Register(string name, Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        bySimpleName[name] = new List<Type> { type };
        byFullName[type.FullName ?? type.Name] = type;
    }

    /// <summary>The type of that name, or null with <paramref name="error"/> saying why.</summary>
    public Type? Resolve(string name, out string error)
    {
        error = string.Empty;
        if (byFullName.TryGetValue(name, out var full)) return full;
        if (bySimpleName.TryGetValue(name, out var list))
        {
            if (list.Count == 1) return list[0];
            error = $"component type '{name}' is ambiguous: write one of {string.Join(", ", list.Select(t => t.FullName))}";
            return null;
        }
        error = $"no component type is named '{name}' among those the content services were given (a new one joins their list)";
        return null;
    }

    /// <summary>The name a file should use for the type: its simple name unless another type shares it.</summary>
    public string NameOf(Type type)
    {
        foreach (var (name, list) in bySimpleName)
            if (list.Count == 1 && list[0] == type) return name;
        return type.FullName ?? type.Name;
    }

    private void Add(string name, Type type)
    {
        if (!bySimpleName.TryGetValue(name, out var list)) bySimpleName[name] = list = new List<Type>();
        if (!list.Contains(type)) list.Add(type);
        byFullName[type.FullName ?? type.Name] = type;
    }

    [RequiresUnreferencedCode("Lists an assembly's types.")]
    private static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.Where(t => t is not null)!;
        }
    }
}
