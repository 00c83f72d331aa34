using System.Reflection;
using Tilerun.Game.Boot;
using Tilerun.Platform;
using Tilerun.Platform.Content;

namespace Tilerun.Game.Tests.Boot;

/// <summary>
/// The lists a trimmed or native build relies on instead of reflection: every component type content may name, and
/// every list a saved field can hold, must be in them, or such a build fails on the content that uses it.
/// </summary>
public sealed class ListedTypesTests
{
    private static readonly Assembly[] Assemblies = [typeof(Engine).Assembly, typeof(GameBoot).Assembly];

    [Fact]
    public void The_listed_component_types_are_every_component_type_of_the_engine_and_the_game()
    {
        var found = new ComponentTypes(Assemblies).All.Select(t => t.FullName).Order().ToList();
        var listed = GameComponents.AddTo(new ComponentTypes()).All.Select(t => t.FullName).Order().ToList();

        Assert.Equal(found, listed);
    }

    [Fact]
    public void Every_list_a_saved_field_can_hold_is_registered()
    {
        GameSavedLists.Register();
        var lists = new HashSet<Type>();
        var seen = new HashSet<Type>();
        foreach (var type in Assemblies.SelectMany(a => a.GetTypes()))
        {
            if (typeof(Component).IsAssignableFrom(type) || type.IsDefined(typeof(SerializableAttribute), false)) Visit(type, seen, lists);
        }

        Assert.NotEmpty(lists);
        Assert.Empty(lists.Where(l => !SavedLists.IsRegistered(l)).Select(l => l.ToString()));
    }

    private static void Visit(Type type, HashSet<Type> seen, HashSet<Type> lists)
    {
        if (type.IsEnum || type.IsPrimitive || !seen.Add(type)) return;
        foreach (var field in SerializedFields.Of(type)) Walk(field.FieldType, seen, lists);
    }

    private static void Walk(Type type, HashSet<Type> seen, HashSet<Type> lists)
    {
        if (type.IsArray)
        {
            Walk(type.GetElementType()!, seen, lists);
            return;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            lists.Add(type);
            Walk(type.GetGenericArguments()[0], seen, lists);
            return;
        }
        if (Assemblies.Contains(type.Assembly)) Visit(type, seen, lists);
    }
}
