using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Tilerun.Platform.Content.ObjectTree;

namespace Tilerun.Platform.Content;

/// <summary>
/// The content side of one engine: its folders, the component types files may name, resources, the
/// holder of loaded templates and the scene files. Kept beside the engine rather than inside it.
/// </summary>
public sealed class ContentServices
{
    private static readonly ConditionalWeakTable<Engine, ContentServices> ByEngine = new();

    private DataSettings? settings;
    private GameObject? templateHolder;

    private ContentServices(Engine engine, DataFolders folders, ComponentTypes types)
    {
        Engine = engine;
        Folders = folders;
        Types = types;
        Resources = new ResourceStore(this);
    }

    public Engine Engine { get; }

    public DataFolders Folders { get; }

    public ComponentTypes Types { get; }

    public ResourceStore Resources { get; }

    /// <summary>The settings file of the content root, read on first use.</summary>
    public DataSettings Settings => settings ??= DataSettings.Load(Folders.ContentRoot);

    /// <summary>
    /// Gives an engine its content, and makes the scene files under "scenes/" its scene source.
    /// Component types are looked up in the engine's own assembly and <paramref name="componentAssemblies"/>.
    /// </summary>
    [RequiresUnreferencedCode("Finds component types by reflection over whole assemblies: a trimmed build passes listed ComponentTypes.")]
    public static ContentServices Configure(Engine engine, DataFolders folders, params Assembly[] componentAssemblies) =>
        Configure(engine, folders, new ComponentTypes(componentAssemblies));

    public static ContentServices Configure(Engine engine, DataFolders folders, ComponentTypes types)
    {
        var services = new ContentServices(engine, folders, types);
        ByEngine.AddOrUpdate(engine, services);
        engine.Scenes.Source = new ContentSceneSource(services);
        return services;
    }

    public static ContentServices For(Engine engine) =>
        ByEngine.TryGetValue(engine, out var services) ? services : throw new InvalidOperationException(
            "This engine has no content: call ContentServices.Configure(engine, new DataFolders(contentRoot, playerData), assemblies) at start-up.");

    /// <summary>Builds a file's objects: under <paramref name="parent"/>, or as roots of the active scene.</summary>
    public IReadOnlyList<GameObject> Build(ObjectTreeDocument document, Transform? parent = null) =>
        new ObjectTreeBuilder(this, document).Build(parent);

    /// <summary>Builds a template file's one root, inactive under the hidden holder so that copies can be made of it.</summary>
    public GameObject BuildTemplate(ObjectTreeDocument document, string? resourcePath)
    {
        if (document.Roots.Count != 1)
            throw new ContentException(document.FileName, 1, null, $"a template holds exactly one root object, this file has {document.Roots.Count}");
        var root = Build(document, TemplateHolder)[0];
        if (resourcePath is not null) Resources.Remember(root, resourcePath);
        return root;
    }

    internal object LoadTemplateFile(string fullPath, string resourcePath)
    {
        var document = ObjectTreeReader.Parse(ContentFile.ReadText(fullPath), fullPath, Types);
        return BuildTemplate(document, resourcePath);
    }

    /// <summary>An inactive root kept across scene loads; templates live under it and never run.</summary>
    private Transform TemplateHolder
    {
        get
        {
            if (templateHolder.IsAlive()) return templateHolder.Transform;
            var previous = Engine.Current;
            Engine.MakeCurrent();
            templateHolder = new GameObject("[Templates]");
            templateHolder.SetActive(false);
            Engine.Scenes.KeepAcrossLoads(templateHolder);
            previous?.MakeCurrent();
            return templateHolder.Transform;
        }
    }
}
