using Tilerun.Game.Core;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using YamlDotNet.Core;
using YamlDotNet.Serialization;

namespace Tilerun.Game.Sound;

/// <summary>
/// The sound table file: which sound file each identifier plays and as what kind, optionally moved in
/// pitch so that a series of sounds (the combo steps) can share one recipe.
/// </summary>
public static class SoundTable
{
    public const string DefaultPath = "sounds/table.yaml";

    private static readonly IDeserializer Reader = GameYaml.NewReader();

    /// <summary>One row of the file.</summary>
    public sealed class Row
    {
        public SoundId Id { get; set; }
        public SoundType Type { get; set; } = SoundType.SoundEffect;
        /// <summary>Resource path of the sound file, without its ending.</summary>
        public string Clip { get; set; } = string.Empty;
        public float Transpose { get; set; }
        public bool DucksMusic { get; set; }
    }

    // The table being rendered in the background for an engine, taken by the first manager that asks for it.
    private static (Engine Engine, string Path, Task<List<SoundInfo>> Table)? prepared;

    static SoundTable() => StaticState.Register(static () => prepared = null);

    /// <summary>
    /// Starts rendering the table in the background, so that the sound manager of the next scene finds its
    /// clips ready instead of rendering a minute of music while the scene switches.
    /// </summary>
    public static void Prepare(Engine engine, DataFolders folders, string path = DefaultPath) =>
        prepared = (engine, path, engine.Background.Run(() => Load(folders, path)));

    /// <summary>
    /// Reads the table of an engine's content. A table that cannot be read stops the game with its content error,
    /// like every other piece of content: a silent game would hide the broken file.
    /// </summary>
    public static List<SoundInfo> LoadFromContent(Engine engine, string path)
    {
        if (!GameContent.TryFor(engine, out var services)) return new();
        try
        {
            if (prepared is { } ready && ready.Engine == engine && ready.Path == path)
            {
                prepared = null;
                return engine.Background.Finish(ready.Table);
            }
            return Load(services.Folders, path);
        }
        catch (ContentException ex)
        {
            GameStartupError.Report(engine, ex.Message);
            return new();
        }
    }

    /// <exception cref="ContentException">The table or a sound file it names cannot be read.</exception>
    public static List<SoundInfo> Load(DataFolders folders, string path)
    {
        string full = folders.ResolveContent(path, out string error)
            ?? throw new ContentException($"Sound table '{path}': {error}.");
        if (!File.Exists(full)) throw new ContentException(full, 0, null, "the sound table does not exist");
        List<Row>? rows;
        string text = ContentFile.ReadText(full);
        try
        {
            rows = Reader.Deserialize<List<Row>?>(text);
        }
        catch (Exception ex) when (YamlFailure.Is(ex))
        {
            throw YamlFailure.ToContentError(full, ex, text);
        }
        var infos = new List<SoundInfo>();
        var ids = new HashSet<SoundId>();
        rows ??= new();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row?.Clip is null) throw new ContentException(full, 0, $"[{i}].clip", "every sound names its clip; an empty entry or clip does not");
            if (!ids.Add(row.Id)) throw new ContentException(full, 0, $"[{i}].id", $"the sound {row.Id} is named twice");
            SoundRecipeBounds.In(row.Transpose, -SoundRecipeBounds.MaxTranspose, SoundRecipeBounds.MaxTranspose, full, $"[{i}].transpose");
            string clipPath = row.Clip.Replace('\\', '/');
            string clipFile = folders.ResolveContent(clipPath + SoundClipFile.Extension, out error)
                ?? throw new ContentException($"Sound table '{path}', sound {row.Id}: {error}.");
            string name = row.Transpose == 0f ? clipPath : $"{clipPath}{row.Transpose:+0.##;-0.##}";
            infos.Add(new SoundInfo { id = row.Id, type = row.Type, clip = SoundClipFile.LoadClip(clipFile, name, row.Transpose), ducksMusic = row.DucksMusic });
        }
        return infos;
    }
}
