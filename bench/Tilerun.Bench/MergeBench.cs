using System.Numerics;
using Tilerun.Game.Boot;
using Tilerun.Game.Core;
using Tilerun.Game.Merge;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using Tilerun.Platform.Devices;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Json;
using Tilerun.Platform.UI;

namespace Tilerun.Bench;

/// <summary>
/// One frame of the booted game's main layer while a piece is carried to and fro across a full board, with the
/// piece stock's countdown running.
/// </summary>
public sealed class MergeBench : IBenchmarkGroup
{
    private const int Samples = 301;

    public string Name => "merge";

    public IEnumerable<(string Name, double Value, string Unit)> Run()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1, Device = new DeviceInfo { ScreenWidth = 540, ScreenHeight = 960 } });
        var engine = host.Engine;
        engine.MakeCurrent();
        string playerData = Directory.CreateTempSubdirectory("tilerun-bench-merge-").FullName;
        try
        {
            var record = new AppData { airIds = Enumerable.Range(1, 12).Select(i => 1 + i % 4).ToList(), curMaxTankLevel = 5 };
            engine.Preferences.SetString(AppData.PreferenceKey, JsonRecord.ToJson(record));
            // A stock below the maximum, so the countdown ticks while the piece is carried.
            var stock = new TimeMergeData { curCreateCount = 10, startMergeRecoveryTime = Utils.GetDateTime(engine.Clock.Now) };
            engine.Preferences.SetString(TimeMergeManager.SaveKey, JsonRecord.ToJson(stock));
            if (!GameBoot.Start(engine, new DataFolders(Path.Combine(AppContext.BaseDirectory, "data"), playerData)))
                throw new InvalidOperationException("the game did not boot from " + AppContext.BaseDirectory);
            host.RunUntil(() =>
            {
                Thread.Sleep(1);
                return MainLayer.instance is { } main && main.GameObject.ActiveInHierarchy && ResourceManager.instance?.IsLoaded == true;
            }, 20_000, "the main layer showing");
            host.RunFor(1f);

            var cells = LayoutBox.instance!.boxes;
            var path = cells.Select(b => UiQuery.ScreenCenterOf(b.airPort!.Transform)).ToArray();
            int step = 0;
            var input = host.Input;
            input.Press(path[0]);
            input.MoveTo(path[0] + new Vector2(30, 30));
            host.Step(2);

            // Sweeps the pointer along the cells in small steps, so it crosses pieces, cells and gaps.
            void Frame()
            {
                int leg = step / 8 % path.Length;
                var from = path[leg];
                var to = path[(leg + 1) % path.Length];
                input.MoveTo(Vector2.Lerp(from, to, (step % 8 + 1) / 8f));
                step++;
                host.Step();
            }

            // Warm-up of a whole period and more, so the countdown's label texts have all been made once.
            for (int i = 0; i < 1500; i++) Frame();
            if (!engine.Pointer.Pointer.Dragging || engine.Pointer.Pointer.PointerDrag?.GetComponent<DragOnPic>() is null)
                throw new InvalidOperationException("no piece is being dragged: the figures would not measure a drag");
            double median = Measure.MedianMicroseconds(Samples, Frame);
            double bytes = Measure.AllocatedBytesPerCall(Samples, Frame);
            input.Release();
            host.Step(3);
            yield return ("merge.drag_frame_us", median, "us");
            yield return ("merge.alloc_bytes_per_frame", bytes, "bytes");
        }
        finally
        {
            Directory.Delete(playerData, recursive: true);
        }
    }
}
