/*
 * Turns a scene into raylib calls once per frame. Draw rebuilds the world and UI lists and walks
 * them in order, so later items cover earlier ones. Pictures, lines and glows end up in Polygon,
 * which writes vertices through rlgl, while text goes through DrawText, which lays lines out or
 * finds them in the cache, places their glyphs and then draws them in passes. The current blend
 * mode and clip are remembered in fields so that unchanged state is not set again, which holds
 * only while changes go through SetBlend and Clip and a frame starts with ResetDrawState.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sorvane.Engine;
using EngineColor = Sorvane.Engine.Color;
using RayColor = Raylib_cs.Color;
using RayTexture = Raylib_cs.Texture2D;
using Image = Sorvane.Engine.Image;

namespace Sorvane.Desktop;

/// <summary>
/// Draws the engine's draw lists with raylib into the current target (the virtual screen):
/// the world through the scene's camera, then the canvases. Pictures blend premultiplied, text
/// with straight alpha.
/// </summary>
public sealed class FrameRenderer(TextureCache textures, FontCache fonts, Task<LineBreaker> breaker)
{
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    // The unit square's corners in fan order, and texture coordinates that show the picture upright on it.
    private static readonly Vector2[] Square = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
    /// <summary>
    /// Runs parallel to Square: entry i is the texture coordinate of corner i. The v values are
    /// flipped because unit points count upwards and texture rows downwards.
    /// </summary>
    private static readonly Vector2[] Upright = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)];

    private readonly WorldDrawList _world = new();
    private readonly UIDrawList _ui = new();
    private readonly List<(int face, int codepoint, float x)> _glyphs = new();
    /// <summary>
    /// Scratch points for a partly filled image, kept between items so that a fill does not need a
    /// new list.
    /// </summary>
    private readonly List<Vector2> _fan = new();
    private readonly TextLayoutCache _layouts = new();
    /// <summary>
    /// The blend mode last handed to raylib. SetBlend trusts it to skip repeated changes, so a mode
    /// begun elsewhere must be written here too.
    /// </summary>
    private BlendMode _blend = BlendMode.Alpha;
    /// <summary>
    /// While true, SetBlend swaps premultiplied blending for pure addition. Text asks for Alpha and
    /// is not affected.
    /// </summary>
    private bool _additive;

    public void Draw(Scene scene, int width, int height)
    {
        ResetDrawState();
        if (scene.mainCamera is { } camera && camera.isActiveAndEnabled)
        {
            // Alpha is forced to 1 so the target starts opaque whatever the camera's colour holds.
            Raylib.ClearBackground(ToRay(camera.backgroundColor with { a = 1f }));
            var p = camera.transform.position;
            _world.Build(scene);
            var view = WorldView.Matrix(new Vector2(p.X, p.Y), camera.orthographicSize, width, height);
            var worldItems = _world.items;
            for (var i = 0; i < worldItems.Count; i++) DrawWorldItem(worldItems[i], view);
        }
        else
        {
            Raylib.ClearBackground(RayColor.Black);
        }
        _ui.Build(scene);
        var uiItems = _ui.items;
        for (var i = 0; i < uiItems.Count; i++) DrawUIItem(uiItems[i]);
        // The last UI item may have left a clip on, which would also cut whatever is drawn after
        // this frame.
        Clip(null);
        Raylib.EndBlendMode();
        _layouts.EndFrame();
    }

    /// <summary>A fatal error in place of the game: what went wrong, in words, on a plain screen.</summary>
    public void DrawFailure(string message, int width, int height)
    {
        // A failure can come from the middle of a frame, with a mask's clip or additive blending still on.
        ResetDrawState();
        Raylib.ClearBackground(new RayColor(40, 16, 24, 255));
        // Sizes are designed for a width of 900 and scale with it: at width 450, k is 0.5, the
        // margin 30 and the title 22 high.
        var k = width / 900f;
        var margin = 60f * k;
        UIDrawItem Label(string text, float top, float bottom, float size, EngineColor color) => new()
        {
            kind = UIDrawItem.Kind.Text,
            text = text,
            fontSize = size * k,
            color = color,
            alignment = TextAnchor.UpperLeft,
            wrap = true,
            lineSpacing = 1f,
            topLeft = new Vector2(margin, top),
            topRight = new Vector2(width - margin, top),
            bottomLeft = new Vector2(margin, bottom),
            bottomRight = new Vector2(width - margin, bottom),
        };
        DrawText(Label("The game stopped: エラーが発生しました", margin, margin + 120f * k, 44f, new EngineColor(1f, 0.8f, 0.8f)));
        DrawText(Label(message, margin + 140f * k, height - margin, 32f, EngineColor.White));
        Raylib.EndBlendMode();
    }

    private void DrawWorldItem(in WorldDrawItem item, Matrix3x2 view)
    {
        // Nothing shows, so its picture is not asked for: a screenshot would wait for it to be painted.
        if (item.color.a <= 0f) return;
        if (item.kind == WorldDrawItem.Kind.Line)
        {
            // The view's M11 serves as the scale from world units to pixels, which works because
            // the view is built without any camera rotation.
            DrawLine(Vector2.Transform(item.start, view), Vector2.Transform(item.end, view), item.width * view.M11, item.color);
            return;
        }
        // Row-vector order: the item's own matrix applies first, then the view.
        var m = item.matrix * view;
        // Puts the pivot at the local origin: a size of (2, 4) with pivot (0.5, 0.5) runs from
        // (-1, -2) to (1, 2).
        var min = -item.pivot * item.size;
        var max = (Vector2.One - item.pivot) * item.size;
        // Three corners are enough, since Polygon derives the fourth as that of a parallelogram.
        var bl = Vector2.Transform(min, m);
        var tl = Vector2.Transform(new Vector2(min.X, max.Y), m);
        var br = Vector2.Transform(new Vector2(max.X, min.Y), m);
        var texture = item.sprite is { } s ? textures.Get(s.texture) : textures.dot;
        // Flipping swaps only the texture's left and right, so the quad keeps its place around the
        // pivot.
        var (u0, u1) = item.flipX ? (1f, 0f) : (0f, 1f);
        Span<Vector2> uv = [new(u0, 1), new(u1, 1), new(u1, 0), new(u0, 0)];
        Polygon(texture, bl, br, tl, Square, uv, item.color);
    }

    private void DrawLine(Vector2 a, Vector2 b, float width, EngineColor color)
    {
        var along = b - a;
        // Segments shorter than a thousandth of a pixel are dropped, round ends included;
        // normalizing a zero vector would give NaN corners.
        if (along.LengthSquared() < 1e-6f) return;
        // Half the width, at right angles to the line: for a width of 6 along (10, 0) this is (0,
        // 3), so the quad reaches 3 to either side.
        var n = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width / 2f);
        Polygon(textures.white, a - n, b - n, a + n, Square, Square, color);
        // Round ends, so a chain of segments joins without notches.
        var r = width / 2f;
        foreach (var end in (ReadOnlySpan<Vector2>)[a, b])
            Polygon(textures.disc, end + new Vector2(-r, r), end + new Vector2(r, r), end + new Vector2(-r, -r), Square, Square, color);
    }

    private void DrawUIItem(in UIDrawItem item)
    {
        // Set for text and pictures alike, before anything is drawn; an item without a clip lifts
        // the one left by the item before.
        Clip(item.clip);
        if (item.kind == UIDrawItem.Kind.Text)
        {
            DrawText(item);
            return;
        }
        if (item.color.a <= 0f) return;
        var texture = item.sprite is { } s ? textures.Get(s.texture) : textures.white;
        switch (item.imageType)
        {
            // A fill of 1 or more does not match and is drawn as a plain quad by the default case,
            // where the glow is also added.
            case Image.Type.Filled when item.fillAmount < 1f:
                FillGeometry.Fan(item.fillMethod, item.fillOrigin, item.fillClockwise, item.fillAmount, _fan);
                if (_fan.Count < 3) return;
                // A view straight into the list's storage, so _fan must not grow or shrink until
                // Polygon has returned.
                var points = CollectionsMarshal.AsSpan(_fan);
                Span<Vector2> uv = stackalloc Vector2[points.Length];
                // A fan point at (0.25, 0.75), high on the element, reads the texture at (0.25,
                // 0.25), near its top.
                for (var i = 0; i < points.Length; i++) uv[i] = new Vector2(points[i].X, 1f - points[i].Y);
                Polygon(texture, item.bottomLeft, item.bottomRight, item.topLeft, points, uv, item.color);
                break;
            // Without a sprite or a border there is nothing to slice, and the item falls to the
            // default case.
            case Image.Type.Sliced when item.sprite is { } sliced && item.border != Vector4.Zero:
                DrawSliced(texture, sliced, item);
                break;
            default:
                Polygon(texture, item.bottomLeft, item.bottomRight, item.topLeft, Square, Upright, item.color);
                if (item.glowStrength > 0f) Glow(texture, item);
                break;
        }
    }

    /// <summary>The glow material: the picture again, a little larger, added on top.</summary>
    private void Glow(RayTexture texture, in UIDrawItem item)
    {
        var c = item.center;
        // Strength 0.5 gives a picture 1.06 times as large at half the item's alpha; strengths
        // above 1 count as 1.
        var k = 1f + 0.12f * Math.Clamp(item.glowStrength, 0f, 1f);
        Vector2 Grow(Vector2 p) => c + (p - c) * k;
        // Must be cleared again after the call, or the pictures that follow would be added to the
        // screen too.
        _additive = true;
        Polygon(texture, Grow(item.bottomLeft), Grow(item.bottomRight), Grow(item.topLeft), Square, Upright,
            item.color with { a = item.color.a * Math.Clamp(item.glowStrength, 0f, 1f) });
        _additive = false;
    }

    /// <summary>
    /// Cuts the picture into a 3 by 3 grid: corners keep their border size, edges stretch one way
    /// and the middle both ways.
    /// </summary>
    private void DrawSliced(RayTexture texture, Sprite sprite, in UIDrawItem item)
    {
        var w = item.width;
        var h = item.height;
        // The cuts below divide by both sizes.
        if (w <= 0f || h <= 0f) return;
        var b = item.border;
        // Borders wider than the element shrink together rather than overlap.
        var kx = b.X + b.Z > w ? w / (b.X + b.Z) : 1f;
        var ky = b.Y + b.W > h ? h / (b.Y + b.W) : 1f;
        // Cuts as fractions of the element. The border holds left, bottom, right and top in X, Y,
        // Z and W.
        Span<float> xs = [0f, b.X * kx / w, 1f - b.Z * kx / w, 1f];
        Span<float> ys = [0f, b.Y * ky / h, 1f - b.W * ky / h, 1f];
        // The texture is cut by the sprite's own border, in texture pixels, while the element is
        // cut by the item's, so the two may differ in scale.
        var tb = sprite.border;
        float tw = sprite.texture.width, th = sprite.texture.height;
        Span<float> us = [0f, tb.X / tw, 1f - tb.Z / tw, 1f];
        // Runs from 1 at the bottom to 0 at the top: a height of 64 with a bottom border of 16 and
        // a top one of 8 gives 1, 0.75, 0.125, 0.
        Span<float> vs = [1f, 1f - tb.Y / th, tb.W / th, 0f];
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                Span<Vector2> unit = [new(xs[i], ys[j]), new(xs[i + 1], ys[j]), new(xs[i + 1], ys[j + 1]), new(xs[i], ys[j + 1])];
                Span<Vector2> uv = [new(us[i], vs[j]), new(us[i + 1], vs[j]), new(us[i + 1], vs[j + 1]), new(us[i], vs[j + 1])];
                Polygon(texture, item.bottomLeft, item.bottomRight, item.topLeft, unit, uv, item.color);
            }
    }

    private void DrawText(in UIDrawItem item)
    {
        if (item.fontSize <= 0.5f) return;
        var font = fonts.Get(item.fontSize, item.text);
        // Advances are measured at the font's own size; a font of size 40 used for 32 pixel text
        // gives 0.8.
        var scale = item.fontSize / font.size;
        // The half pixel of slack keeps rounding from wrapping a line that just fits.
        var maxWidth = item.wrap ? item.width + 0.5f : float.PositiveInfinity;
        // The font's version is part of the key, so a changed font is laid out anew. On a miss,
        // wrapped text may block here until the line breaker is ready.
        var lines = _layouts.Find(item.text, item.fontSize, maxWidth, item.wrap, (uint)font.version) ?? LayOut(item, font, scale, maxWidth);
        var lineHeight = item.fontSize * TextLayout.LineHeight * (item.lineSpacing <= 0f ? 1f : item.lineSpacing);
        var size = new Vector2(item.width, item.height);
        SetBlend(BlendMode.Alpha);
        // Moves the origin to the label's top left corner and turns around it, so the lines below
        // are placed as if the label were upright.
        Rlgl.PushMatrix();
        Rlgl.Translatef(item.topLeft.X, item.topLeft.Y, 0f);
        Rlgl.Rotatef(item.rotation, 0f, 0f, 1f);
        var d = item.effectDistance;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var origin = TextLayout.LineOrigin(item.alignment, size, line.width, i, lines.Count, lineHeight);
            // Splits the spare line height evenly above and below: 20 pixel text in a 30 pixel
            // line moves down 5.
            origin.Y += (lineHeight - item.fontSize) / 2f;
            PlaceGlyphs(font, line.text, scale);
            // Shadow, then outline, then face, so the face ends on top. The first two also take
            // the text's alpha and fade with it.
            if (item.shadow) DrawGlyphs(font, origin + d, item.fontSize, item.shadowColor, item.color.a);
            if (item.outline)
            {
                // The outline is eight copies around the face, at least one pixel away; a distance
                // of (2, -3) gives steps of 2 and 3.
                var o = new Vector2(MathF.Max(1f, MathF.Abs(d.X)), MathF.Max(1f, MathF.Abs(d.Y)));
                for (var dy = -1; dy <= 1; dy++)
                    for (var dx = -1; dx <= 1; dx++)
                        if (dx != 0 || dy != 0)
                            DrawGlyphs(font, origin + new Vector2(dx * o.X, dy * o.Y), item.fontSize, item.outlineColor, item.color.a);
            }
            DrawGlyphs(font, origin, item.fontSize, item.color, 1f);
        }
        Rlgl.PopMatrix();
    }

    // Apart from DrawText, so the advance callback's captures are made only when a label is laid out.
    private List<TextLayout.Line> LayOut(in UIDrawItem item, SizedFont font, float scale, float maxWidth)
    {
        // Only wrapped text needs the line breaker, which is still being made while the first frames show.
        var lines = TextLayout.Lines(item.text, maxWidth, item.wrap, r => fonts.Advance(font, r) * scale, item.wrap ? breaker.GetAwaiter().GetResult() : null);
        // The key has to match the one DrawText looks up, or the label would be laid out again on
        // each draw.
        _layouts.Keep(item.text, item.fontSize, maxWidth, item.wrap, (uint)font.version, lines);
        return lines;
    }

    /// <summary>Where each drawn character of a line sits, measured once for all its passes (shadow, outline, face).</summary>
    private void PlaceGlyphs(SizedFont font, string text, float scale)
    {
        _glyphs.Clear();
        var x = 0f;
        foreach (var r in text.EnumerateRunes())
        {
            // Spaces and characters no face has are not drawn, but their advance still counts, so
            // the gap stays.
            if (r.Value != ' ' && fonts.FaceOf(r) is var face and >= 0) _glyphs.Add((face, r.Value, x));
            x += fonts.Advance(font, r) * scale;
        }
    }

    /// <summary>
    /// Draws what PlaceGlyphs last stored, so that must have run for this line with the same font.
    /// </summary>
    private void DrawGlyphs(SizedFont font, Vector2 at, float fontSize, EngineColor color, float alpha)
    {
        var tint = ToRay(color with { a = color.a * alpha });
        foreach (var (face, codepoint, x) in _glyphs)
        {
            var (size, down) = face == 0 ? (fontSize, 0f) : fonts.Placement(face, fontSize);
            Raylib.DrawTextCodepoint(fonts.Atlas(font, face), codepoint, new Vector2(at.X + x, at.Y + down), size, tint);
        }
    }

    /// <summary>
    /// A textured triangle fan: unit-square points (s right, t up) mapped onto the parallelogram
    /// with corners bottom left, bottom right and top left; the tint premultiplied.
    /// </summary>
    private void Polygon(RayTexture texture, Vector2 bl, Vector2 br, Vector2 tl, ReadOnlySpan<Vector2> unit, ReadOnlySpan<Vector2> uv, EngineColor tint)
    {
        // Fewer than three points enclose no area. Leaving before SetBlend also avoids a needless
        // mode change.
        if (unit.Length < 3 || tint.a <= 0f) return;
        SetBlend(BlendMode.AlphaPremultiply);
        var a = Math.Clamp(tint.a, 0f, 1f);
        // A tint of (1, 0.5, 0) at alpha 0.5 becomes (0.5, 0.25, 0, 0.5), as the premultiplied
        // blend expects.
        var c = ToRay(new EngineColor(tint.r * a, tint.g * a, tint.b * a, a));
        var ex = br - bl;
        var ey = tl - bl;
        // Quads with the last corner repeated, as raylib draws its own fans: the texture stays bound.
        Rlgl.CheckRenderBatchLimit((unit.Length - 2) * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Triangles share point 0: a square gives 0, 1, 2 and 0, 2, 3. The points must therefore
        // form a shape that is fully visible from the first one.
        for (var i = 1; i < unit.Length - 1; i++)
        {
            Vertex(bl, ex, ey, unit[0], uv[0]);
            Vertex(bl, ex, ey, unit[i], uv[i]);
            Vertex(bl, ex, ey, unit[i + 1], uv[i + 1]);
            Vertex(bl, ex, ey, unit[i + 1], uv[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 origin, Vector2 ex, Vector2 ey, Vector2 unit, Vector2 uv)
    {
        var p = origin + ex * unit.X + ey * unit.Y;
        // rlgl stores the current texture coordinate with the vertex, so it has to be set first.
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void SetBlend(BlendMode mode)
    {
        if (_additive && mode == BlendMode.AlphaPremultiply)
        {
            if (_blend == BlendMode.Custom) return;
            Raylib.EndBlendMode();
            // The factors are set before custom mode begins, because raylib applies them on
            // entering it. Source and target both count in full, so colours only get brighter.
            Rlgl.SetBlendFactors(GlOne, GlOne, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.Custom);
            _blend = BlendMode.Custom;
            return;
        }
        // Changing the mode makes raylib flush its batch, so runs of items with the same blend
        // stay together.
        if (_blend == mode) return;
        Raylib.EndBlendMode();
        Raylib.BeginBlendMode(mode);
        _blend = mode;
    }

    /// <summary>
    /// The clip now in force in whole pixels, or null for none.
    /// </summary>
    private RectangleClip? _clip;

    private void ResetDrawState()
    {
        // Mirrored or flipped shapes wind the other way and would vanish with culling on.
        Rlgl.DisableBackfaceCulling();
        Clip(null);
        // Set directly rather than through SetBlend, since the previous frame ended its blend mode
        // without updating this field.
        _blend = BlendMode.Alpha;
        _additive = false;
        Raylib.BeginBlendMode(BlendMode.Alpha);
    }

    private void Clip(System.Drawing.RectangleF? clip)
    {
        // Position rounds down and size up: x 10.6 with width 5.2 becomes 10 and 6.
        RectangleClip? next = clip is { } r
            ? new RectangleClip((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height))
            : null;
        if (next == _clip) return;
        _clip = next;
        // A negative size becomes 0, which hides everything, instead of reaching raylib.
        if (next is { } n) Raylib.BeginScissorMode(n.x, n.y, Math.Max(0, n.w), Math.Max(0, n.h));
        else Raylib.EndScissorMode();
    }

    private readonly record struct RectangleClip(int x, int y, int w, int h);

    /// <summary>
    /// Adding 0.5 makes the cast round to nearest: 0.5 gives 128, and 1 gives 255. Values outside 0
    /// to 1 are clamped first so the byte cannot wrap.
    /// </summary>
    public static RayColor ToRay(EngineColor c) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));
}
