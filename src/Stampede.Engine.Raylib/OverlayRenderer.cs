using System.Numerics;
using Raylib_cs;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.Raylib;

/// <summary>
/// The 2D pass: the frame's <see cref="DrawList2D"/> in order over the 3D picture. Engine rectangles have their
/// origin at the bottom-left; Raylib's at the top-left, so every rectangle is flipped on the way.
/// </summary>
internal sealed unsafe class OverlayRenderer
{
    private readonly FontLibrary _fonts;
    private readonly List<ScreenRect> _clips = new();
    private int _height;

    public OverlayRenderer(FontLibrary fonts) => _fonts = fonts;

    public void Draw(DrawList2D list, int width, int height)
    {
        _height = height;
        _clips.Clear();
        var commands = list.Commands;
        if (commands.Length == 0) return;
        // Mirrored and rotated quads must show either way round.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawKind2D.Rectangle: DrawRectangle(c); break;
                case DrawKind2D.RoundedRectangle: DrawRounded(c); break;
                case DrawKind2D.RectangleOutline:
                    Raylib_cs.Raylib.DrawRectangleLinesEx(ToRaylib(c.Rect), MathF.Max(1f, c.Radius), Conversion.ToRaylib(c.Color));
                    break;
                case DrawKind2D.RoundedOutline: DrawRoundedOutline(c); break;
                case DrawKind2D.Image: DrawImage(c); break;
                case DrawKind2D.Text: DrawText(c); break;
                case DrawKind2D.PushClip: PushClip(c.Rect, width, height); break;
                case DrawKind2D.PopClip: PopClip(width, height); break;
            }
        }
        if (_clips.Count > 0) Raylib_cs.Raylib.EndScissorMode();
        _clips.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private Rectangle ToRaylib(ScreenRect r) => new(r.X, _height - r.Y - r.Height, r.Width, r.Height);

    private void DrawRectangle(in DrawCommand2D c)
    {
        var color = Conversion.ToRaylib(c.Color);
        if (c.Rotation == 0f)
        {
            Raylib_cs.Raylib.DrawRectangleRec(ToRaylib(c.Rect), color);
            return;
        }
        var r = ToRaylib(c.Rect);
        var centred = new Rectangle(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, r.Width, r.Height);
        // Engine angles turn counter-clockwise with y up; Raylib's turn clockwise with y down.
        Raylib_cs.Raylib.DrawRectanglePro(centred, new Vector2(r.Width * 0.5f, r.Height * 0.5f), -c.Rotation, color);
    }

    private void DrawRounded(in DrawCommand2D c)
    {
        var r = ToRaylib(c.Rect);
        var shortest = MathF.Min(r.Width, r.Height);
        if (shortest <= 0f) return;
        var roundness = Math.Clamp(c.Radius / (shortest * 0.5f), 0f, 1f);
        var segments = Math.Clamp((int)(c.Radius * 0.5f), 4, 16);
        Raylib_cs.Raylib.DrawRectangleRounded(r, roundness, segments, Conversion.ToRaylib(c.Color));
    }

    private void DrawRoundedOutline(in DrawCommand2D c)
    {
        var r = ToRaylib(c.Rect);
        var shortest = MathF.Min(r.Width, r.Height);
        if (shortest <= 0f || c.Thickness <= 0f) return;
        var color = Conversion.ToRaylib(c.Color);
        if (c.Radius <= 0f)
        {
            var t = c.Thickness;
            Raylib_cs.Raylib.DrawRectangleLinesEx(new Rectangle(r.X - t, r.Y - t, r.Width + 2f * t, r.Height + 2f * t), t, color);
            return;
        }
        // Raylib's band grows outwards from the rectangle, its inner corners of the rectangle's own roundness.
        var roundness = Math.Clamp(c.Radius / (shortest * 0.5f), 0f, 1f);
        var segments = Math.Clamp((int)((c.Radius + c.Thickness) * 0.5f), 4, 24);
        Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(r, roundness, segments, c.Thickness, color);
    }

    private void DrawImage(in DrawCommand2D c)
    {
        if (c.Sprite is null)
        {
            var plain = c;
            plain.Kind = DrawKind2D.Rectangle;
            if (c.Fill is FillMethod.Horizontal or FillMethod.Vertical) plain.Rect = FilledRect(c.Rect, c.Fill, c.FillAmount, c.FillReversed);
            if (c.Fill == FillMethod.Radial360) { DrawRadial(c, default, 1, 1, 0); return; }
            DrawRectangle(plain);
            return;
        }

        var sprite = c.Sprite;
        var texture = GpuTexture.For(sprite.Texture);
        var source = new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        var dest = c.Rect;
        switch (c.Fill)
        {
            case FillMethod.Horizontal:
            {
                var f = c.FillAmount;
                dest = FilledRect(c.Rect, c.Fill, f, c.FillReversed);
                source = c.FillReversed
                    ? new Rectangle(sprite.X + sprite.Width * (1f - f), sprite.Y, sprite.Width * f, sprite.Height)
                    : new Rectangle(sprite.X, sprite.Y, sprite.Width * f, sprite.Height);
                break;
            }
            case FillMethod.Vertical:
            {
                var f = c.FillAmount;
                dest = FilledRect(c.Rect, c.Fill, f, c.FillReversed);
                // Texture rows run top to bottom: filling from the bottom shows the lower rows.
                source = c.FillReversed
                    ? new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height * f)
                    : new Rectangle(sprite.X, sprite.Y + sprite.Height * (1f - f), sprite.Width, sprite.Height * f);
                break;
            }
            case FillMethod.Radial360:
                DrawRadial(c, texture, sprite.Texture.Width, sprite.Texture.Height, 1);
                return;
        }
        if (dest.Width <= 0f || dest.Height <= 0f) return;
        var r = ToRaylib(dest);
        var centred = new Rectangle(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, r.Width, r.Height);
        Raylib_cs.Raylib.DrawTexturePro(texture, source, centred, new Vector2(r.Width * 0.5f, r.Height * 0.5f), -c.Rotation, Conversion.ToRaylib(c.Color));
    }

    private static ScreenRect FilledRect(ScreenRect rect, FillMethod fill, float f, bool reversed) => fill switch
    {
        FillMethod.Horizontal => reversed
            ? new ScreenRect(rect.X + rect.Width * (1f - f), rect.Y, rect.Width * f, rect.Height)
            : new ScreenRect(rect.X, rect.Y, rect.Width * f, rect.Height),
        FillMethod.Vertical => reversed
            ? new ScreenRect(rect.X, rect.Y + rect.Height * (1f - f), rect.Width, rect.Height * f)
            : new ScreenRect(rect.X, rect.Y, rect.Width, rect.Height * f),
        _ => rect,
    };

    // A pie from twelve o'clock, clockwise (counter-clockwise when reversed), as a fan of triangles whose outer points
    // run along the rectangle's border so the picture is cut, not squeezed.
    private void DrawRadial(in DrawCommand2D c, Texture2D texture, int textureWidth, int textureHeight, int textured)
    {
        var amount = c.FillAmount;
        if (amount <= 0f) return;
        var r = ToRaylib(c.Rect);
        var sprite = c.Sprite;
        var u0 = sprite is null ? 0f : (float)sprite.X / textureWidth;
        var v0 = sprite is null ? 0f : (float)sprite.Y / textureHeight;
        var du = sprite is null ? 1f : (float)sprite.Width / textureWidth;
        var dv = sprite is null ? 1f : (float)sprite.Height / textureHeight;
        var color = Conversion.ToRaylib(c.Color);
        const int steps = 48;
        var count = Math.Max(1, (int)MathF.Ceiling(steps * amount));
        // Begin resets the batch's texture when the draw mode changes, so the texture is set after it.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textured == 1 ? texture.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = RadialPoint(0f, c.FillReversed);
        for (var i = 1; i <= count; i++)
        {
            var next = RadialPoint(MathF.Min(amount, (float)i / steps), c.FillReversed);
            // Screen y runs down, so the fan winds counter-clockwise on screen only when listed centre, next, previous.
            Vertex(new Vector2(0.5f, 0.5f));
            if (c.FillReversed)
            {
                Vertex(previous);
                Vertex(next);
            }
            else
            {
                Vertex(next);
                Vertex(previous);
            }
            previous = next;
        }
        Rlgl.End();
        // The next quad of the same texture would not switch textures, and Begin with another mode would then draw it
        // with the default one: end this batch here.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);

        void Vertex(Vector2 p)
        {
            Rlgl.TexCoord2f(u0 + p.X * du, v0 + p.Y * dv);
            Rlgl.Vertex2f(r.X + p.X * r.Width, r.Y + p.Y * r.Height);
        }
    }

    /// <summary>A point on the unit square's border (0..1, y down) at a fraction of a turn from the top.</summary>
    private static Vector2 RadialPoint(float turn, bool reversed)
    {
        var angle = turn * MathF.Tau * (reversed ? -1f : 1f);
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var scale = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return new Vector2(0.5f, 0.5f) + direction * scale;
    }

    private void DrawText(in DrawCommand2D c)
    {
        var size = c.Text is { } text ? _fonts.Measure(text, c.FontSize) : _fonts.Measure(c.Characters.Span, c.FontSize);
        var r = ToRaylib(c.Rect);
        var x = ((int)c.Alignment % 3) switch
        {
            0 => r.X,
            1 => r.X + (r.Width - size.X) * 0.5f,
            _ => r.X + r.Width - size.X,
        };
        var y = ((int)c.Alignment / 3) switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - size.Y) * 0.5f,
            _ => r.Y + r.Height - size.Y,
        };
        // Whole pixels keep small text sharp.
        var at = new Vector2(MathF.Round(x), MathF.Round(y));
        if (c.Text is not null) _fonts.Draw(c.Text, at, c.FontSize, Conversion.ToRaylib(c.Color));
        else _fonts.Draw(c.Characters.Span, at, c.FontSize, Conversion.ToRaylib(c.Color));
    }

    private void PushClip(ScreenRect rect, int width, int height)
    {
        var clip = _clips.Count > 0 ? _clips[^1].Intersect(rect) : rect.Intersect(new ScreenRect(0, 0, width, height));
        if (_clips.Count > 0) Raylib_cs.Raylib.EndScissorMode();
        _clips.Add(clip);
        BeginScissor(clip);
    }

    private void PopClip(int width, int height)
    {
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        Raylib_cs.Raylib.EndScissorMode();
        if (_clips.Count > 0) BeginScissor(_clips[^1]);
    }

    private void BeginScissor(ScreenRect clip)
    {
        var r = ToRaylib(clip);
        Raylib_cs.Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }
}
