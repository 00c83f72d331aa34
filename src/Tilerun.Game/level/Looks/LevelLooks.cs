using Tilerun.Game.Core;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Level;

/// <summary>
/// Sits on the level root: reads the level themes before the maze is built, and when a level is laid puts its
/// theme on the scene: repaints every level mesh, and sets the sky, the ambient light and the sunlight.
/// </summary>
public sealed class LevelLooks : Behaviour
{
    public static LevelLooks? instance;

    static LevelLooks() => StaticState.Register(static () => instance = null);

    /// <summary>Under the content folder.</summary>
    public string themesPath = LevelThemeFile.DefaultPath;

    /// <summary>The scene's sunlight, coloured by the theme.</summary>
    public Light? sun;

    [NonSerialized] private List<LevelTheme> themes = new();
    [NonSerialized] private LevelTheme? shown;
    /// <summary>The theme the level meshes wear: the first, as they are built, until another is shown.</summary>
    [NonSerialized] private LevelTheme? painted;
    [NonSerialized] private readonly List<PaintedMesh> meshes = new();

    public IReadOnlyList<LevelTheme> Themes => themes;

    /// <summary>The theme on the scene now; none before the first level is laid.</summary>
    public LevelTheme? Shown => shown;

    protected override void Awake()
    {
        instance = this;
        Load();
    }

    /// <summary>Reads the themes once; a file that cannot be read stops the game like every other piece of content.</summary>
    public LevelTheme? Load()
    {
        if (themes.Count > 0) return themes[0];
        string? file = ContentServices.For(Engine).Folders.ResolveContent(themesPath, out string error);
        try
        {
            themes = LevelThemeFile.Load(file ?? throw new ContentException($"Level themes '{themesPath}': {error}."));
            painted = themes[0];
        }
        catch (ContentException ex)
        {
            GameStartupError.Report(Engine, ex.Message);
            return null;
        }
        return themes[0];
    }

    /// <summary>Puts the theme of <paramref name="level"/> on the scene; nothing changes while the theme stays the same.</summary>
    public void Show(int level)
    {
        if (themes.Count == 0) return;
        var theme = LevelThemeFile.For(themes, level);
        if (ReferenceEquals(theme, shown)) return;
        shown = theme;
        if (!ReferenceEquals(theme, painted))
        {
            painted = theme;
            meshes.Clear();
            GameObject.GetComponentsInChildren(meshes, includeInactive: true);
            foreach (var mesh in meshes) mesh.Repaint(theme);
            meshes.Clear();
        }
        var world = Engine.Rendering;
        world.AmbientColor = theme.Ambient;
        if (world.MainCamera is { } camera) camera.ClearColor = theme.Sky;
        if (sun.IsAlive())
        {
            sun!.Color = theme.Sun;
            sun.Intensity = theme.SunIntensity;
        }
    }
}
