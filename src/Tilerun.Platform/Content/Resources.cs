namespace Tilerun.Platform.Content;

/// <summary>Shortcuts to the resources of the current engine (see <see cref="ContentServices.Configure"/>).</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => Current.Resources.Load<T>(path);

    public static object? Load(string path, Type type) => Current.Resources.Load(path, type);

    private static ContentServices Current => ContentServices.For(Engine.RequireCurrent());
}
