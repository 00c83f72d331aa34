using Tilerun.Platform.Rendering;

namespace Tilerun.Platform.Animation;

/// <summary>
/// Advances clip players, state players, particle effects and after-images once per frame. Only those
/// that are running are in its lists, so an idle world costs nothing here.
/// </summary>
public sealed class AnimationSystem
{
    private readonly Engine engine;
    private readonly List<AnimationPlayer?> players = new();
    private bool hasGaps;

    internal AnimationSystem(Engine engine)
    {
        this.engine = engine;
        RenderWorld = new RenderWorld(engine);
    }

    /// <summary>Players whose clip is running now.</summary>
    public int RunningCount { get; private set; }

    /// <summary>What the back-end draws; reached as <c>engine.Rendering</c>.</summary>
    internal RenderWorld RenderWorld { get; }

    internal void Add(AnimationPlayer player)
    {
        if (player.systemSlot >= 0) return;
        player.systemSlot = players.Count;
        players.Add(player);
        RunningCount++;
    }

    internal void Remove(AnimationPlayer player)
    {
        int slot = player.systemSlot;
        if (slot < 0) return;
        players[slot] = null;
        player.systemSlot = -1;
        RunningCount--;
        hasGaps = true;
    }

    internal void Step()
    {
        if (players.Count > 0) StepPlayers();
        RenderWorld.Step();
    }

    private void StepPlayers()
    {
        int count = players.Count;
        for (int i = 0; i < count; i++)
        {
            var player = players[i];
            if (player is null) continue;
            try
            {
                player.Tick();
            }
            catch (Exception ex)
            {
                engine.Log.Exception(ex, $"Animation of '{player.Name}'");
            }
        }
        if (!hasGaps) return;
        int write = 0;
        for (int read = 0; read < players.Count; read++)
        {
            var player = players[read];
            if (player is null) continue;
            player.systemSlot = write;
            players[write++] = player;
        }
        players.RemoveRange(write, players.Count - write);
        hasGaps = false;
    }
}
