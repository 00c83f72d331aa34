/*
 * Walks the draw list in order and draws each command through raylib in a local space whose origin
 * is the centre of the command's rectangle, with y pointing down. Draw sets the clip and the
 * matrix, then hands the command to DrawText or to DrawImage, which picks a routine by shape. The
 * current surface and scissor are kept in fields between these steps, so the helpers that read
 * them rely on Draw having set them first. Geometry stays in canvas units, and the surface's scale
 * matters only for scissors, the choice of glyph atlas and pixel snapping.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tilerun.Platform.UI;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// Draws a <see cref="CanvasDrawList"/> in canvas pixels (y down), onto the window or the canvas texture. Each
/// command is drawn about its centre so that rotation is one transform; clips become scissor rectangles.
/// </summary>
internal sealed class CanvasPainter
{
    /// <summary>
    /// Upper limit for one triangle's angle: a 90 degree sweep takes 30 triangles, and 10 degrees
    /// takes 4 of 2.5 each.
    /// </summary>
    private const float RadialStepDegrees = 3f;

    private readonly FontCache fonts;
    private readonly TextureCache textures;
    private readonly int canvasWidth;
    private readonly int canvasHeight;
    /// <summary>
    /// The clip last applied, where null stands for the whole canvas; it lets runs of commands with
    /// the same clip share a batch.
    /// </summary>
    private Rect? scissor;
    private CanvasSurface surface;

    public CanvasPainter(FontCache fonts, TextureCache textures, int canvasWidth, int canvasHeight)
    {
        this.canvasWidth = canvasWidth;
        this.fonts = fonts;
        this.textures = textures;
        this.canvasHeight = canvasHeight;
    }

    /// <summary>Draws the list into <paramref name="surface"/>; the projection already maps canvas pixels (y down) onto it.</summary>
    public void Draw(CanvasDrawList list, CanvasSurface surface)
    {
        this.surface = surface;
        Rlgl.DisableBackfaceCulling();
        // Only the record is reset here, so commands before the first clip draw under the scissor
        // the caller left in place.
        scissor = null;
        foreach (var command in CollectionsMarshal.AsSpan(list.Commands))
        {
            SetScissor(command.Clip);
            var c = command.Rect.Center;
            Rlgl.PushMatrix();
            // Moves the origin to the rectangle's centre and flips y: on a canvas 1080 high, a
            // centre at y 100 lands at 980.
            Rlgl.Translatef(c.X, canvasHeight - c.Y, 0f);
            // Counter-clockwise with y up is counter-clockwise on screen, which raylib's y-down space calls negative.
            if (command.RotationDegrees != 0f) Rlgl.Rotatef(-command.RotationDegrees, 0f, 0f, 1f);
            if (command.Kind == CanvasCommandKind.Text) DrawText(command, list.Lines);
            else DrawImage(command);
            Rlgl.PopMatrix();
        }
        SetScissor(null);
        // Batched triangles meet the GL state of the moment they are flushed, so they must go out
        // before culling returns; a radial with a negative sweep winds the other way.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // A clip narrows the scissor that keeps drawing inside the canvas; no clip restores the whole canvas.
    private void SetScissor(Rect? clip)
    {
        if (clip == scissor) return;
        // What is already batched belongs to the old clip and has to be drawn before the scissor
        // changes.
        Rlgl.DrawRenderBatchActive();
        scissor = clip;
        var (x, y, w, h) = surface.Scissor(clip ?? new Rect(0, 0, canvasWidth, canvasHeight));
        Rlgl.Scissor(x, y, w, h);
    }

    private void DrawImage(in CanvasCommand command)
    {
        var rect = command.Rect;
        var local = new Rectangle(-rect.Width * 0.5f, -rect.Height * 0.5f, rect.Width, rect.Height);
        var tint = command.Color.ToRaylib();
        SpriteTexture? texture = command.Sprite is { } sprite ? textures.Get(sprite) : null;
        switch (command.Shape)
        {
            case ImageShape.Part:
                DrawPart(command, texture, tint);
                break;
            case ImageShape.Radial:
                DrawRadial(command, texture, tint);
                break;
            // A sliced image without a texture has nothing to slice and falls through to the plain
            // rectangle below.
            case ImageShape.Sliced when texture is { } t:
                DrawSliced(command, t, local, tint);
                break;
            default:
                if (texture is { } whole) RaylibApi.DrawTexturePro(whole.Texture, whole.Source, local, Vector2.Zero, 0f, tint);
                else RaylibApi.DrawRectangleRec(local, tint);
                break;
        }
    }

    private static void DrawPart(in CanvasCommand command, SpriteTexture? texture, Raylib_cs.Color tint)
    {
        var full = command.Rect;
        var part = command.Part;
        if (part.Width <= 0f || part.Height <= 0f || full.Width <= 0f || full.Height <= 0f) return;
        var c = full.Center;
        // Both rectangles share the canvas's y-up space, so the part's top edge becomes the
        // smaller y. For a full rectangle of 100 by 40 at the origin and its left half as the
        // part, this gives (-50, -20, 50, 40).
        var dest = new Rectangle(part.X - c.X, c.Y - part.YMax, part.Width, part.Height);
        if (texture is not { } t)
        {
            RaylibApi.DrawRectangleRec(dest, tint);
            return;
        }
        var from = t.Source;
        float sx = from.Width / full.Width, sy = from.Height / full.Height;
        // Texture rows run downwards, so the source offset is measured from the top of the full
        // rectangle.
        var source = new Rectangle(from.X + (part.X - full.X) * sx, from.Y + (full.YMax - part.YMax) * sy, part.Width * sx, part.Height * sy);
        RaylibApi.DrawTexturePro(t.Texture, source, dest, Vector2.Zero, 0f, tint);
    }

    private static void DrawSliced(in CanvasCommand command, SpriteTexture texture, Rectangle dest, Raylib_cs.Color tint)
    {
        var sprite = command.Sprite!;
        // Borders are left, bottom, right, top; in the texture they scale with its rasterised size.
        var b = sprite.Border;
        var from = texture.Source;
        float tx = sprite.Width > 0 ? from.Width / sprite.Width : 1f, ty = sprite.Height > 0 ? from.Height / sprite.Height : 1f;
        // Four cut positions per axis bound three columns and three rows; rows run from the top,
        // which is why W comes before Y.
        Span<float> srcX = [from.X, from.X + b.X * tx, from.X + from.Width - b.Z * tx, from.X + from.Width];
        Span<float> srcY = [from.Y, from.Y + b.W * ty, from.Y + from.Height - b.Y * ty, from.Y + from.Height];
        var p = command.BorderPixels;
        // Borders wider than the rectangle shrink together instead of overlapping: 20 + 20 in a
        // width of 30 gives a factor of 0.75, so 15 each and an empty middle that is skipped. The
        // small minimum avoids dividing by zero when there are no borders.
        float shrinkX = Math.Min(1f, dest.Width / Math.Max(1e-3f, p.X + p.Z)), shrinkY = Math.Min(1f, dest.Height / Math.Max(1e-3f, p.Y + p.W));
        Span<float> dstX = [dest.X, dest.X + p.X * shrinkX, dest.X + dest.Width - p.Z * shrinkX, dest.X + dest.Width];
        Span<float> dstY = [dest.Y, dest.Y + p.W * shrinkY, dest.Y + dest.Height - p.Y * shrinkY, dest.Y + dest.Height];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var s = new Rectangle(srcX[col], srcY[row], srcX[col + 1] - srcX[col], srcY[row + 1] - srcY[row]);
                var d = new Rectangle(dstX[col], dstY[row], dstX[col + 1] - dstX[col], dstY[row + 1] - dstY[row]);
                if (s.Width > 0 && s.Height > 0 && d.Width > 0 && d.Height > 0) RaylibApi.DrawTexturePro(texture.Texture, s, d, Vector2.Zero, 0f, tint);
            }
        }
    }

    private static void DrawRadial(in CanvasCommand command, SpriteTexture? texture, Raylib_cs.Color tint)
    {
        float hw = command.Rect.Width * 0.5f, hh = command.Rect.Height * 0.5f;
        float sweep = Math.Clamp(command.SweepDegrees, -360f, 360f);
        if (hw <= 0f || hh <= 0f || sweep == 0f) return;
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / RadialStepDegrees));
        Rlgl.SetTexture(texture?.Texture.Id ?? Rlgl.GetTextureIdDefault());
        // Texture coordinates of the picture's corners: its part of the page, or the whole default texture.
        var uv = texture is { } t
            ? new Vector4(t.Source.X / t.Texture.Width, t.Source.Y / t.Texture.Height, t.Source.Width / t.Texture.Width, t.Source.Height / t.Texture.Height)
            : new Vector4(0f, 0f, 1f, 1f);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var previous = Edge(command.StartDegrees, hw, hh);
        for (int i = 1; i <= steps; i++)
        {
            // Each angle is worked out from the start rather than added up, so rounding doesn't
            // build up and the last edge lands on the full sweep.
            var next = Edge(command.StartDegrees + sweep * i / steps, hw, hh);
            Corner(Vector2.Zero, hw, hh, uv);
            Corner(previous, hw, hh, uv);
            Corner(next, hw, hh, uv);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Where a ray from the centre at this angle (counter-clockwise, y up) leaves the rectangle, in local y-down units.
    private static Vector2 Edge(float degrees, float hw, float hh)
    {
        float a = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        // The nearer of the vertical and horizontal sides ends the ray; a ray parallel to a side
        // never meets it. With half sizes 50 and 20, 45 degrees gives min(70.7, 28.3), so the
        // point is (20, -20).
        float t = Math.Min(MathF.Abs(cos) > 1e-6f ? hw / MathF.Abs(cos) : float.MaxValue, MathF.Abs(sin) > 1e-6f ? hh / MathF.Abs(sin) : float.MaxValue);
        return new Vector2(cos * t, -sin * t);
    }

    private static void Corner(Vector2 p, float hw, float hh, Vector4 uv)
    {
        // Maps -hw..hw and -hh..hh onto the picture's area. The coordinate must be set before the
        // vertex, which takes the current one; DrawRadial has already ruled out zero half sizes.
        Rlgl.TexCoord2f(uv.X + uv.Z * (p.X + hw) / (2f * hw), uv.Y + uv.W * (p.Y + hh) / (2f * hh));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(in CanvasCommand command, List<TextLine> lines)
    {
        if (command.Text is not { } text || command.LineCount == 0 || command.FontSize <= 0f) return;
        float size = command.FontSize;
        string? path = command.Font?.SourcePath;
        // The atlas nearest the size the glyphs really take on screen.
        var font = fonts.Get(path, size * surface.Scale);
        var rect = command.Rect;
        int anchor = (int)command.Alignment;
        float step = size * command.LineSpacing;
        // The last line adds only its glyph height: three lines of size 20 at spacing 1.5 make 20
        // + 2 * 30 = 80.
        float block = size + step * (command.LineCount - 1);
        // The anchor counts in rows of three from the top left: dividing by 3 gives the vertical
        // place, the remainder the horizontal one, so 4 is centred both ways.
        float top = -rect.Height * 0.5f + (anchor / 3) switch { 0 => 0f, 1 => (rect.Height - block) * 0.5f, _ => rect.Height - block };
        var tint = command.Color.ToRaylib();
        for (int i = 0; i < command.LineCount; i++)
        {
            var line = lines[command.FirstLine + i];
            var span = text.AsSpan(line.Start, line.Length);
            // Each line is measured by itself, so lines of different widths align separately.
            float width = fonts.Width(span, path, size);
            float x = -rect.Width * 0.5f + (anchor % 3) switch { 0 => 0f, 1 => (rect.Width - width) * 0.5f, _ => rect.Width - width };
            // Whole pixels of the surface keep the glyphs sharp.
            var pen = new Vector2(Snap(x), Snap(top + step * i));
            foreach (var rune in span.EnumerateRunes())
            {
                if (rune.Value is not (' ' or '\t')) RaylibApi.DrawTextCodepoint(font, rune.Value, pen, size, tint);
                // Advances are per unit of font size; blanks draw nothing but still move the pen.
                pen.X += fonts.Advance(path, rune.Value) * size;
            }
        }
    }

    /// <summary>
    /// Rounds in surface pixels and converts back: at scale 1.5, 10.3 becomes 15.45, then 15, then
    /// 10.
    /// </summary>
    private float Snap(float canvas) => MathF.Round(canvas * surface.Scale) / surface.Scale;
}
