/*
 * Builds the list of fuzz targets and the surroundings their loaders need: a headless engine,
 * content services, an SDK receiver with silent screens, and a temporary work folder. Each target
 * pairs a way to list its input files with a way to load one mutated input. Loaders that take
 * bytes or text get them directly, while those that take a path get a file written to the work
 * folder, so the real content is never written to. Dispose deletes that folder.
 */
using System.Text;
using Tilerun.Game.Config;
using Tilerun.Game.Level;
using Tilerun.Game.Level.Segments;
using Tilerun.Game.Sdk;
using Tilerun.Game.Sdk.Desktop;
using Tilerun.Game.Sound;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using Tilerun.Platform.Content.ObjectTree;
using Tilerun.Platform.Content.Packages;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Rendering;

namespace Tilerun.Editor.Fuzzing;

/// <summary>Every loader of the game's content, and the SDK receiver, as fuzz targets over a content folder.</summary>
internal sealed class FuzzTargets : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, since the content services and the copied sounds
    /// are set up on it.
    /// </summary>
    private readonly string work = Directory.CreateTempSubdirectory("tilerun-fuzz-").FullName;
    private readonly HeadlessHost host = new();
    private readonly ContentServices services;
    private readonly TrevikSdkCallback receiver;
    /// <summary>
    /// Read from the content's own settings and used to open both the package index and the
    /// packages.
    /// </summary>
    private readonly byte key;

    public FuzzTargets(string contentDir, string packedDir)
    {
        ContentDir = contentDir;
        PackedDir = packedDir;
        // Comes first, so that the services and the receiver's game object are set up with this
        // engine current.
        host.Engine.MakeCurrent();
        services = ContentServices.Configure(host.Engine, new DataFolders(contentDir, work), typeof(TrevikSdkCallback).Assembly, typeof(Engine).Assembly);
        key = DataSettings.Load(contentDir).DescrambleKey;
        // Set before the receiver exists, so that no message can reach it without screens to call.
        SdkScreens.Current = new SilentScreens();
        receiver = new GameObject(TrevikSdkCallback.ObjectName).AddComponent<TrevikSdkCallback>();
        // The sound table is loaded from a content folder inside the work folder, so the sound
        // files are copied there once for it to find.
        CopyFolder(Path.Combine(contentDir, "sounds"), Path.Combine(work, "content", "sounds"));
    }

    public string ContentDir { get; }

    public string PackedDir { get; }

    /// <summary>
    /// Built on first use and then kept. The index, packages and art targets ignore the content
    /// folder they are passed and list files from the packed one; the index is left out of the
    /// packages because it has its own target. The sdk target has no files to start from and is the
    /// one that may not throw at all.
    /// </summary>
    public IReadOnlyList<FuzzTarget> All => field ??=
    [
        new("settings", c => [Path.Combine(c, DataSettings.FileName)], b => DataSettings.Parse(Text(b), DataSettings.FileName)),
        new("tables", c => Directory.GetFiles(Path.Combine(c, "tables"), "*.csv"), LoadTable),
        new("segments", c => Directory.GetFiles(Path.Combine(c, "levels", "segments"), "*.txt"), b => SegmentFile.Parse(Text(b), "Fuzz_1.txt")),
        new("scenes", c => Directory.GetFiles(Path.Combine(c, "scenes"), "*.yaml").Concat(Directory.GetFiles(Path.Combine(c, "templates"), "*.yaml", SearchOption.AllDirectories)),
            b => ObjectTreeReader.Parse(Text(b), "fuzz.yaml", services.Types)),
        new("sounds", c => Directory.GetFiles(Path.Combine(c, "sounds"), "*" + SoundClipFile.Extension), b => SoundClipFile.Parse(Text(b), "fuzz" + SoundClipFile.Extension)),
        new("soundtable", c => [Path.Combine(c, SoundTable.DefaultPath)], LoadSoundTable),
        new("economy", c => [Path.Combine(c, DesktopEconomy.DefaultPath)], b => DesktopEconomy.Parse(Text(b), DesktopEconomy.DefaultPath)),
        new("themes", c => [Path.Combine(c, LevelThemeFile.DefaultPath)], b => LevelThemeFile.Parse(Text(b), LevelThemeFile.DefaultPath)),
        new("index", _ => [Path.Combine(PackedDir, PackageIndex.FileName)], b => PackageIndex.FromBytes(b, key)),
        new("packages", _ => Directory.GetFiles(PackedDir, "*" + PackageName.Extension).Where(f => Path.GetFileName(f) != PackageIndex.FileName), LoadPackage),
        new("art", _ => [SpriteAtlasIndex.PathIn(PackedDir)], LoadArtIndex),
        new("sdk", _ => [], b => receiver.callback(Text(b)), NothingThrows: true),
    ];

    public void Dispose()
    {
        try
        {
            Directory.Delete(work, recursive: true);
        }
        catch (IOException)
        {
            // A temp folder left behind is harmless.
        }
    }

    /// <summary>
    /// Decoding never fails: invalid UTF-8 becomes replacement characters, so a text loader gets a
    /// string for any bytes.
    /// </summary>
    private static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    private void LoadTable(byte[] bytes)
    {
        // The file name picks the table and its column ranges; cycle through them all.
        string[] names = [LevelInfoConfig.FileName, ConfigManager.SignInFile, ConfigManager.SkinFile, ConfigManager.FloorFile, ConfigManager.TrialFile,
            ConfigManager.SkillFile, ConfigManager.SkillListFile, ConfigManager.EnemyPropFile, ConfigManager.LanguageFile];
        // The choice depends only on the input, so the same bytes reach the same table again. Ten
        // bytes starting with the character 1 (49) give 59 % 9 = 5, the skill table; an empty
        // input gives 0, the level table.
        string name = names[(bytes.Length + (bytes.Length > 0 ? bytes[0] : 0)) % names.Length];
        string path = Path.Combine(work, name);
        File.WriteAllBytes(path, bytes);
        // The skin, floor and trial files share the last case and are told apart by file name
        // alone.
        IConfig table = name switch
        {
            LevelInfoConfig.FileName => new LevelInfoConfig(),
            ConfigManager.SignInFile => new SignInConfig(),
            ConfigManager.SkillFile => new SkillConfig(),
            ConfigManager.SkillListFile => new SkillDetailedConfig(),
            ConfigManager.EnemyPropFile => new EnemyPropConfig(),
            ConfigManager.LanguageFile => new LanguageConfig(),
            _ => new SkinConfig(),
        };
        TableLoader.Load(table, path);
    }

    /// <summary>
    /// Overwrites just the table in the copied content folder; the sounds beside it stay as they
    /// were copied.
    /// </summary>
    private void LoadSoundTable(byte[] bytes)
    {
        string content = Path.Combine(work, "content");
        File.WriteAllBytes(Path.Combine(content, SoundTable.DefaultPath), bytes);
        SoundTable.Load(new DataFolders(content, work), SoundTable.DefaultPath);
    }

    /// <summary>
    /// The reader takes a path, so the bytes go through a file that each input overwrites.
    /// </summary>
    private void LoadArtIndex(byte[] bytes)
    {
        string path = Path.Combine(work, SpriteAtlasIndex.FileName);
        File.WriteAllBytes(path, bytes);
        SpriteAtlasIndex.Read(path);
    }

    private void LoadPackage(byte[] bytes)
    {
        var open = AssetPackage.LoadFromBytesAsync(bytes, key, services);
        // Drives the background load to its end here, so that its failure surfaces within this
        // call and is counted against this input.
        var package = host.Engine.Background.Finish(open);
        package.LoadAllAssets();
    }

    /// <summary>
    /// Copies the files directly inside the folder, not its subfolders. The target must not hold
    /// files of the same names, as nothing is overwritten.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    /// <summary>The receiver's screens, doing nothing: only what the receiver itself does with a message is under test.</summary>
    private sealed class SilentScreens : ISdkScreens
    {
        public void ShowTip(string text) { }
        public void ShowRedPacketDlg(RedPacketConfig config) { }
        /// <summary>
        /// The one member that returns something; the receiver has to cope with null here.
        /// </summary>
        public RedPacketConfig? OpenRedPacketOffer() => null;
        public void HideRedPacketDlg() { }
        public void ShowWithdrawRedDot() { }
        public void RefreshWithdrawDlg() { }
        public void FreshWithdrawRecord(List<WithdrawRecordChild>? records) { }
        public void FreshWxBtn() { }
    }
}
