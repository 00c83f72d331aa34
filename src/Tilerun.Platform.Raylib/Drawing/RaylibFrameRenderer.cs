using System.Numerics;
using Raylib_cs;
using Tilerun.Platform.Raylib.Hosting;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// Draws each frame into a fixed-size canvas texture: the world from its <see cref="IWorldDrawSource"/>,
/// then the canvas from its <see cref="ICanvasDrawSource"/>. The host then letterboxes the texture into the
/// window, so the game always sees the same canvas whatever the window's size.
/// </summary>
public sealed class RaylibFrameRenderer : IFrameRenderer, IDisposable
{
    private readonly WorldDrawList world = new();
    private readonly CanvasDrawList canvas = new();
    private readonly GpuMeshCache meshes = new();
    private readonly string fontPath;
    private readonly int[] codepoints;
    private FontCache? fonts;
    private TextureCache? textures;
    private RenderTexture2D target;
    private Material material;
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

    public IWorldDrawSource? WorldSource { get; set; }

    public ICanvasDrawSource? CanvasSource { get; set; }

    /// <summary>Mesh draws of the last frame, for the frame statistics.</summary>
    public int LastMeshDraws { get; private set; }

    /// <summary>Creates the GPU resources; call after the window is open.</summary>
    public unsafe void Load(Engine engine)
    {
        target = RaylibApi.LoadRenderTexture(CanvasWidth, CanvasHeight);
        RaylibApi.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        material = RaylibApi.LoadMaterialDefault();
        fonts = new FontCache(fontPath, codepoints, engine.Log);
        textures = new TextureCache(engine.Log);
        loaded = true;
    }

    public void Draw(Engine engine)
    {
        if (!loaded) return;
        RaylibApi.BeginTextureMode(target);
        DrawWorld(engine);
        DrawCanvas(engine);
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

    /// <summary>Frees a mesh the scene no longer draws.</summary>
    public void Release(MeshGeometry geometry) => meshes.Release(geometry);

    /// <summary>Unloads every GPU resource; must run before the window closes.</summary>
    public void Dispose()
    {
        if (!loaded) return;
        loaded = false;
        meshes.Dispose();
        fonts?.Dispose();
        textures?.Dispose();
        RaylibApi.UnloadMaterial(material);
        RaylibApi.UnloadRenderTexture(target);
    }

    private unsafe void DrawWorld(Engine engine)
    {
        world.Clear();
        WorldSource?.Collect(engine, world);
        RaylibApi.ClearBackground(world.Background.ToRaylib());
        var cam = world.Camera;
        var camera = new Camera3D(cam.Position, cam.Target, cam.Up, cam.FieldOfViewY,
            cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        RaylibApi.BeginMode3D(camera);
        foreach (var draw in world.Meshes)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = draw.Tint.ToRaylib();
            // System.Numerics is row-vector; raylib wants the transpose.
            RaylibApi.DrawMesh(meshes.Get(draw.Mesh), material, Matrix4x4.Transpose(draw.World));
        }
        RaylibApi.EndMode3D();
        LastMeshDraws = world.Meshes.Count;
    }

    private void DrawCanvas(Engine engine)
    {
        canvas.Clear();
        CanvasSource?.Collect(engine, canvas);
        foreach (var command in canvas.Commands)
        {
            var topLeft = CanvasDrawList.TopLeftYDown(command.Rect, CanvasHeight);
            var rect = new Rectangle(topLeft.X, topLeft.Y, command.Rect.Width, command.Rect.Height);
            switch (command.Kind)
            {
                case CanvasCommandKind.Rect:
                    RaylibApi.DrawRectangleRec(rect, command.Color.ToRaylib());
                    break;
                case CanvasCommandKind.Image:
                    DrawImage(command, rect);
                    break;
                case CanvasCommandKind.Text:
                    DrawText(command, rect);
                    break;
            }
        }
    }

    private void DrawImage(CanvasCommand command, Rectangle rect)
    {
        if (command.Sprite is { } sprite && textures!.Get(sprite) is { } texture)
        {
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            RaylibApi.DrawTexturePro(texture, source, rect, Vector2.Zero, 0f, command.Color.ToRaylib());
        }
        else
        {
            RaylibApi.DrawRectangleRec(rect, command.Color.ToRaylib());
        }
    }

    private void DrawText(CanvasCommand command, Rectangle box)
    {
        if (string.IsNullOrEmpty(command.Text)) return;
        var font = fonts!.Get(command.FontSize);
        float size = command.FontSize;
        float spacing = 0f;
        float lineHeight = size * 1.25f;
        var lines = command.Text.Split('\n');
        float blockHeight = size + lineHeight * (lines.Length - 1);
        float y = box.Y + Align(command.Vertical, box.Height, blockHeight);
        var color = command.Color.ToRaylib();
        foreach (var line in lines)
        {
            var measured = RaylibApi.MeasureTextEx(font, line, size, spacing);
            float x = box.X + Align(command.Horizontal, box.Width, measured.X);
            // Whole pixels keep the glyphs sharp.
            RaylibApi.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
            y += lineHeight;
        }
    }

    private static float Align(TextAlign align, float room, float used) => align switch
    {
        TextAlign.Start => 0f,
        TextAlign.End => room - used,
        _ => (room - used) * 0.5f,
    };
}
