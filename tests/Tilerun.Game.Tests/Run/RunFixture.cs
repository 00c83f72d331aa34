using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Level;
using Tilerun.Game.Run;
using Tilerun.Game.Run.Avatar;
using Tilerun.Game.Sound;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;
using Tilerun.Platform.Audio;
using Tilerun.Platform.Physics;

namespace Tilerun.Game.Tests.Run;

/// <summary>Screens that remember what the run asked of them.</summary>
public sealed class RecordingScreens : IRunScreens
{
    public List<AdmireType> Praises { get; } = new();
    public int Tiles { get; private set; }
    public int ReviveDialogs { get; private set; }
    public int Results { get; private set; }
    public int Closed { get; private set; }
    public List<double> MoneyShown { get; } = new();

    public void ShowPraise(AdmireType type) => Praises.Add(type);
    public void CountTile() => Tiles++;
    public int HintHides { get; private set; }
    public void HideMoveHint() => HintHides++;
    public void OpenReviveDialog() => ReviveDialogs++;
    public void CloseTopDialog() => Closed++;
    public void ShowResult() => Results++;
    public void RefreshMoney() => MoneyShown.Add(AppData.instance.moneyNum);
}

/// <summary>An avatar at the origin with a run started, and helpers to put blocks around it and swipe.</summary>
public abstract class RunFixture : GameTest
{
    /// <summary>Layers the movement ray skips, for holes and tiles.</summary>
    protected const int HoleLayer = 8;
    protected const int TileLayer = 9;

    protected RunFixture()
    {
        RunScreens.Current = Screens;
        Player = AvatarFactory.Build(null);
        Host.Step();
    }

    protected RecordingScreens Screens { get; } = new();

    protected PlayerControl Player { get; }

    protected Vector3 Body => Player.moveObj!.Transform.Position;

    protected void StartRun()
    {
        Player.StartGame(0);
        Host.Step();
    }

    /// <summary>A unit block whose top face centre is at <paramref name="cell"/> + (0, 1, 0); a trigger when <paramref name="trigger"/>.</summary>
    protected GameObject Block(string tag, Vector3 cell, bool trigger = false, int layer = 0, Transform? parent = null)
    {
        var go = new GameObject(tag);
        go.Tag = tag;
        go.Layer = layer;
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.Position = cell + new Vector3(0f, 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = trigger;
        return go;
    }

    protected CubeHoleNEW Hole(Vector3 cell, bool filled)
    {
        var go = new GameObject("Hole") { Tag = nameof(Obst.CubeHole), Layer = HoleLayer };
        go.Transform.Position = cell;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1f, 0.2f, 1f);
        var hole = go.AddComponent<CubeHoleNEW>();
        hole.isHave = filled;
        return hole;
    }

    protected static DimianItem Tile(string name = "Tile")
    {
        var go = new GameObject(name) { Tag = "Puck", Layer = TileLayer };
        return go.AddComponent<DimianItem>();
    }

    /// <summary>A swipe of <paramref name="delta"/> pixels over four frames, then frames until the dash is over.</summary>
    protected void Swipe(Vector2 delta, int maxFrames = 600)
    {
        Host.Input.Swipe(new Vector2(360, 640), delta);
        Host.Step(6);
        Host.RunUntil(() => !Player.moveBoolIng, maxFrames, "the dash to end");
    }

    /// <summary>A dash counts as arrived within 0.1 of its target, so it may stop that much short.</summary>
    protected static void AssertArrived(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) <= 0.1001f, $"Expected the avatar within 0.1 of {expected}, found it at {actual}.");
    }

    protected static Vector2 Right => new(200, 0);
    protected static Vector2 Left => new(-200, 0);
    protected static Vector2 Up => new(0, 200);

    /// <summary>A sound manager whose every sound is a long silent clip named after its id, so what played stays visible.</summary>
    protected SoundManager Sounds()
    {
        var manager = new GameObject("Sound").AddComponent<SoundManager>();
        manager.SetSoundInfos(Enum.GetValues<SoundId>().Select(id => new SoundInfo
        {
            id = id,
            type = id == SoundId.SoundMain ? SoundType.SoundMusic : SoundType.SoundEffect,
            clip = AudioClip.Silent(id.ToString(), 30f),
        }));
        return manager;
    }

    /// <summary>Names of the effect clips playing now, one entry per player.</summary>
    protected static List<string> Playing(SoundManager manager) =>
        manager.effectAudios.Where(a => a.IsPlaying && a.Clip is not null).Select(a => a.Clip!.Name).ToList();
}
