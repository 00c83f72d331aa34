using System.Numerics;
using Raylib_cs;
using Tilerun.Platform.Raylib.Hosting;
using Tilerun.Platform.UI;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// Draws each frame into a fixed-size canvas texture: the world from its <see cref="IWorldDrawSource"/>,
/// then the canvas from its <see cref="ICanvasDrawSource"/> (by default the engine's render world and UI).
/// The host then letterboxes the texture into the window, so the game always sees the same canvas.
/// </summary>
public sealed class RaylibFrameRenderer : IFrameRenderer, IDisposable
{
    private readonly WorldDrawList world = new();
    private readonly CanvasDrawList canvas = new();
    private readonly string fontPath;
    private readonly int[] codepoints;
    private FontCache? fonts;
    private TextureCache? textures;
    private WorldPainter? worldPainter;
    private CanvasPainter? canvasPainter;
    private TextWidthMeasure? previousMeasure;
    private RenderTexture2D target;
    private bool loaded;

    public RaylibFrameRenderer(int canvasWidth, int canvasHeight, string fontPath, int[] codepoints)
    {
        CanvasWidth = canvasWidth;
        CanvasHeight = canvasHeight;
        this.fontPath = fontPath;
        this.codepoints = codepoints;
    }

    public int CanvasWidth { get; }

    public int CanvasHeight { get; }

    public IWorldDrawSource WorldSource { get; set; } = new EngineWorldSource();

    public ICanvasDrawSource CanvasSource { get; set; } = new UiCanvasSource();

    /// <summary>Draw calls of the last frame's 3D pass, for the frame statistics.</summary>
    public int LastMeshDraws => worldPainter?.LastDrawCalls ?? 0;

    /// <summary>
    /// Creates the GPU resources and makes the UI measure text with the loaded font, so that lines break
    /// where drawn glyphs end; call after the window is open.
    /// </summary>
    public void Load(Engine engine)
    {
        target = RaylibApi.LoadRenderTexture(CanvasWidth, CanvasHeight);
        RaylibApi.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        fonts = new FontCache(fontPath, codepoints, engine.Log);
        textures = new TextureCache(engine.Log);
        worldPainter = new WorldPainter(textures);
        canvasPainter = new CanvasPainter(fonts, textures, CanvasHeight);
        previousMeasure = TextMeasure.Measure;
        var measuring = fonts;
        TextMeasure.Measure = (text, font, size) => measuring.Width(text, font?.SourcePath, size);
        loaded = true;
    }

    public void Draw(Engine engine)
    {
        if (!loaded) return;
        world.Clear();
        WorldSource.Collect(engine, world);
        canvas.Clear();
        CanvasSource.Collect(engine, canvas);
        RaylibApi.BeginTextureMode(target);
        worldPainter!.Draw(world);
        canvasPainter!.Draw(canvas);
        RaylibApi.EndTextureMode();
    }

    /// <summary>Shows the canvas letterboxed into the window and swaps buffers.</summary>
    public void Present(Letterbox box)
    {
        RaylibApi.BeginDrawing();
        RaylibApi.ClearBackground(Raylib_cs.Color.Black);
        if (loaded)
        {
            // Render textures are stored upside down: a negative source height flips them back.
            var source = new Rectangle(0, 0, CanvasWidth, -CanvasHeight);
            var dest = new Rectangle(box.OffsetX, box.OffsetY, box.DrawWidth, box.DrawHeight);
            RaylibApi.DrawTexturePro(target.Texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        RaylibApi.EndDrawing();
    }

    /// <summary>Writes the last drawn canvas as a PNG at <paramref name="path"/> (a full path; folders are created).</summary>
    public bool SaveScreenshot(string path)
    {
        if (!loaded) return false;
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = RaylibApi.LoadImageFromTexture(target.Texture);
        RaylibApi.ImageFlipVertical(ref image);
        bool ok = RaylibApi.ExportImage(image, full);
        RaylibApi.UnloadImage(image);
        return ok;
    }

    /// <summary>Unloads every GPU resource; must run before the window closes.</summary>
    public void Dispose()
    {
        if (!loaded) return;
        loaded = false;
        TextMeasure.Measure = previousMeasure!;
        worldPainter?.Dispose();
        fonts?.Dispose();
        textures?.Dispose();
        RaylibApi.UnloadRenderTexture(target);
    }
}
