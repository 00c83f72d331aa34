using Raylib_cs;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Raylib.Hosting;
using Tilerun.Platform.UI;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// Draws each frame straight into the window: the canvas's place in it (a <see cref="Letterbox"/>) becomes the
/// viewport and the scissor, so the black bars cost nothing and there is no full-screen copy. The world comes
/// from its <see cref="IWorldDrawSource"/>, then the canvas from its <see cref="ICanvasDrawSource"/> (by default
/// the engine's render world and UI). The last frame's draw lists are kept, so a screenshot paints them again into
/// a canvas-sized texture: screenshots are the canvas at its own size, whatever the window.
/// </summary>
public sealed class RaylibFrameRenderer : IFrameRenderer, IDisposable
{
    private readonly WorldDrawList world = new();
    private readonly CanvasDrawList canvas = new();
    private readonly string fontPath;
    private readonly int[] codepoints;
    private readonly string? atlasIndexPath;
    private readonly StartTextSizes textSizes;
    private FontCache? fonts;
    private Logger? log;
    private TextureCache? textures;
    private WorldPainter? worldPainter;
    private CanvasPainter? canvasPainter;
    private TextWidthMeasure? previousMeasure;
    private RenderTexture2D? shotTarget;
    private int atlasesMade;
    private bool loaded;
    private bool frameOpen;
    private bool drawnOnce;

    /// <param name="textSizes">The canvas font sizes whose atlases are made for the first frame that shows anything.</param>
    public RaylibFrameRenderer(int canvasWidth, int canvasHeight, string fontPath, int[] codepoints, StartTextSizes textSizes, string? atlasIndexPath = null)
    {
        CanvasWidth = canvasWidth;
        CanvasHeight = canvasHeight;
        this.fontPath = fontPath;
        this.codepoints = codepoints;
        this.textSizes = textSizes;
        this.atlasIndexPath = atlasIndexPath;
    }

    public int CanvasWidth { get; }

    public int CanvasHeight { get; }

    public IWorldDrawSource WorldSource { get; set; } = new EngineWorldSource();

    public ICanvasDrawSource CanvasSource { get; set; } = new UiCanvasSource();

    /// <summary>Font atlases made so far, also after the window closed.</summary>
    public int FontAtlasesMade => fonts?.AtlasesMade ?? atlasesMade;

    /// <summary>Told of a font or art page of the content that does not load; null logs it as an error and draws on with stand-ins.</summary>
    public Action<string>? ContentFault { get; set; }

    /// <summary>
    /// Makes the UI measure text with the font, so that lines break where drawn glyphs end; call after the window is
    /// open. The font is read when text is first measured, and the atlases and art pages are made for the first frame
    /// that shows anything: a start whose first frames are blank loads none of them before those frames.
    /// </summary>
    public void Load(Engine engine)
    {
        log = engine.Log;
        previousMeasure = TextMeasure.Measure;
        TextMeasure.Measure = (text, font, size) => Fonts().Width(text, font?.SourcePath, size);
        loaded = true;
    }

    public void Draw(Engine engine)
    {
        if (!loaded) return;
        // Between frames: atlases finished in the background go to the GPU, and wanted ones start.
        fonts?.Pump(engine.Time.UnscaledDeltaTime);
        world.Clear();
        WorldSource.Collect(engine, world);
        canvas.Clear();
        CanvasSource.Collect(engine, canvas);
        // Fitted to the framebuffer, which on a high-density screen has more pixels than the window has points.
        int width = RaylibApi.GetRenderWidth(), height = RaylibApi.GetRenderHeight();
        var surface = CanvasSurface.Window(Letterbox.Fit(width, height, CanvasWidth, CanvasHeight), height);
        drawnOnce = true;
        if (canvasPainter is null && !world.HasView && canvas.Commands.Count == 0)
        {
            // Nothing to show yet (the first scene still loading): the world's clear, with nothing made for it.
            OpenFrame();
            RaylibApi.ClearBackground(world.Background.ToRaylib());
            return;
        }
        bool first = canvasPainter is null;
        MakeResources(surface.Scale);
        fonts!.Plan(surface.Scale);
        // The first frame that shows anything shows every text from its own atlas; later ones draw from the nearest
        // while one is made.
        if (first) RequireAtlases(surface.Scale);
        OpenFrame();
        // The world's own clear fills the canvas; only bars need the black one (software GL pays for every clear).
        if (!surface.Covers(width, height)) RaylibApi.ClearBackground(Raylib_cs.Color.Black);
        Paint(surface);
    }

    private FontCache Fonts() => fonts ??= new FontCache(fontPath, codepoints, textSizes, log!, ContentFault ?? log!.Error);

    // The font atlases of the start sizes at this scale and the art pages, decoded on the raster thread and uploaded.
    private void MakeResources(float scale)
    {
        if (canvasPainter is not null) return;
        var made = Fonts();
        made.Plan(scale);
        var art = TextureCache.Decode(atlasIndexPath);
        made.Complete();
        textures = new TextureCache(log!, art.Result, ContentFault ?? log!.Error);
        worldPainter = new WorldPainter(textures);
        canvasPainter = new CanvasPainter(made, textures, CanvasWidth, CanvasHeight);
    }

    /// <summary>Shows the frame; with <paramref name="windowShot"/> the window as it is, bars and all, is written there first as a PNG.</summary>
    public bool Present(string? windowShot)
    {
        if (!frameOpen)
        {
            // A frame the engine did not draw shows black.
            OpenFrame();
            RaylibApi.ClearBackground(Raylib_cs.Color.Black);
        }
        bool ok = true;
        if (windowShot is not null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = RaylibApi.LoadImageFromScreen();
            ok = Export(image, windowShot);
        }
        RaylibApi.EndDrawing();
        frameOpen = false;
        return ok;
    }

    /// <summary>
    /// Writes the last drawn frame's canvas, at the canvas's own size, as a PNG at <paramref name="path"/>, whose folder
    /// must be there; false when it cannot be written. Call between frames.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        if (!loaded || !drawnOnce || frameOpen) return false;
        shotTarget ??= RaylibApi.LoadRenderTexture(CanvasWidth, CanvasHeight);
        var target = shotTarget.Value;
        MakeResources(1f);
        RequireAtlases(1f);
        RaylibApi.BeginTextureMode(target);
        Paint(CanvasSurface.Texture(CanvasWidth, CanvasHeight));
        RaylibApi.EndTextureMode();
        var image = RaylibApi.LoadImageFromTexture(target.Texture);
        // Render textures are stored upside down.
        RaylibApi.ImageFlipVertical(ref image);
        return Export(image, path);
    }

    /// <summary>Unloads every GPU resource; must run before the window closes.</summary>
    public void Dispose()
    {
        atlasesMade = FontAtlasesMade;
        fonts?.Dispose();
        fonts = null;
        if (!loaded) return;
        loaded = false;
        TextMeasure.Measure = previousMeasure!;
        worldPainter?.Dispose();
        textures?.Dispose();
        textures = null;
        if (shotTarget is { } target) RaylibApi.UnloadRenderTexture(target);
        shotTarget = null;
    }

    private void RequireAtlases(float scale)
    {
        foreach (var command in canvas.Commands)
        {
            if (command.Kind == CanvasCommandKind.Text && command.FontSize > 0f) fonts!.Require(command.Font?.SourcePath, command.FontSize * scale);
        }
    }

    private void OpenFrame()
    {
        if (frameOpen) return;
        RaylibApi.BeginDrawing();
        frameOpen = true;
    }

    // The canvas in canvas pixels (y down) onto the surface: viewport, scissor and projection, then world and canvas.
    private void Paint(CanvasSurface surface)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(surface.Left, surface.Bottom, surface.Width, surface.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(surface.Left, surface.Bottom, surface.Width, surface.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, CanvasWidth, CanvasHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        worldPainter!.Draw(world);
        canvasPainter!.Draw(canvas, surface);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    private static bool Export(Raylib_cs.Image image, string path)
    {
        bool ok = RaylibApi.ExportImage(image, Path.GetFullPath(path));
        RaylibApi.UnloadImage(image);
        return ok;
    }
}
