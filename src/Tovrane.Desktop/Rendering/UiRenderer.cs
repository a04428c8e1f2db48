using System.Numerics;
using Raylib_cs;
using Tovrane.Desktop.Text;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using EngineColor = Tovrane.Engine.Color;
using UiImage = Tovrane.Engine.UI.Image;
using UiText = Tovrane.Engine.UI.Text;

namespace Tovrane.Desktop.Rendering;

/// <summary>
/// Draws the world's canvases over the 3D picture: rounded images with shadows, outlines,
/// gradients and fills, and text from the UI font at the size it appears. Allocates nothing per frame.
/// </summary>
public sealed unsafe class UiRenderer : IDisposable
{
    private readonly UiFontSet fonts;
    private FontTextMeasurer measurer;
    private int measuredGeneration;
    private readonly UiPainter painter = new();
    private readonly bool ownsFonts;
    private int viewX;
    private int viewY;
    private int viewHeight;
    private bool scissoring;
    private float dpiScale = 1f;
    private float minTextPixels;
    private float textScale = 1f;

    // Text is never drawn smaller than this on a picture under this many pixels high.
    private const float MinTextPixels = 14f;
    private const int SmallPictureHeight = 720;
    private Rect scissor;

    public UiRenderer(UiFontSet? fonts = null)
    {
        ownsFonts = fonts is null;
        this.fonts = fonts ?? new UiFontSet();
        measurer = new FontTextMeasurer(this.fonts);
    }

    /// <summary>The distance-field font that draws text outlines in one pass (offset copies without it).</summary>
    public WorldLabelFont? OutlineFont { get; set; }

    /// <summary>The fonts text is drawn with.</summary>
    public UiFontSet Fonts => fonts;

    /// <summary>Draws every canvas into the game's picture at (x, y) of the window (top-left origin), sized as the game's screen.</summary>
    public void Draw(World world, int x, int y, int width, int height)
    {
        Layout(world);
        DrawLaidOut(world, x, y, width, height);
    }

    /// <summary>Lays the canvases out for this frame's drawing, with this renderer's font measuring the text.</summary>
    public void Layout(World world)
    {
        var ui = world.Ui;
        if (measuredGeneration != fonts.Generation)
        {
            // New glyphs change widths: a fresh measurer makes every text lay itself out again.
            measuredGeneration = fonts.Generation;
            measurer = new FontTextMeasurer(fonts);
        }
        if (!ReferenceEquals(ui.TextMeasurer, measurer))
        {
            ui.TextMeasurer = measurer;
        }
        ui.Rebuild();
    }

    /// <summary>
    /// True when the last layout holds an opaque rectangle over the whole picture at (x, y), sized
    /// width by height: nothing drawn before the UI would show, so the 3D pass can be left out
    /// (a loading view over a level being built, say).
    /// </summary>
    public static bool HidesPicture(ReadOnlySpan<UiDrawItem> items, int x, int y, int width, int height)
    {
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Graphic is UiImage image && !item.Clipped && IsOpaqueRectangle(item, image)
                && Covers(ToWindow(item, x, y, height), image.FilledRect(item.Rect), x, y, width, height))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Draws the canvases as <see cref="Layout"/> left them.</summary>
    public void DrawLaidOut(World world, int x, int y, int width, int height)
    {
        var items = world.Ui.DrawItems;
        if (items.Length == 0)
        {
            return;
        }
        viewX = x;
        viewY = y;
        viewHeight = height;
        // A picture shorter than a phone's (a landscape window) keeps its text readable.
        minTextPixels = height < SmallPictureHeight ? MinTextPixels : 0f;
        scissoring = false;
        textScale = world.Ui.TextScale;
        // On a high-DPI screen glyphs are rasterised for the real pixels, not the logical ones.
        dpiScale = MathF.Max(1f, Raylib.GetWindowScaleDPI().X);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Alpha <= 0f)
            {
                continue;
            }
            Clip(item);
            switch (item.Graphic)
            {
                case UiImage image:
                    DrawImage(item, image);
                    break;
                case UiText text:
                    DrawText(item, text);
                    break;
            }
        }
        if (scissoring)
        {
            Raylib.EndScissorMode();
            scissoring = false;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    public void Dispose()
    {
        if (ownsFonts)
        {
            fonts.Dispose();
        }
    }

    /// <summary>From a graphic's own units to window pixels: canvas units, screen pixels, then y flipped into the picture.</summary>
    internal static Matrix3x2 ToWindow(in UiDrawItem item, int x, int y, int height)
        => item.ToCanvas * Matrix3x2.CreateScale(item.ScaleFactor, -item.ScaleFactor) * Matrix3x2.CreateTranslation(x, y + height);

    private static float PixelsPerUnit(in UiDrawItem item, in Matrix3x2 toWindow)
        => MathF.Sqrt(MathF.Abs(toWindow.GetDeterminant())) is var k && k > 0f ? k : item.ScaleFactor;

    private void Clip(in UiDrawItem item)
    {
        if (!item.Clipped)
        {
            if (scissoring)
            {
                Raylib.EndScissorMode();
                scissoring = false;
            }
            return;
        }
        if (scissoring && scissor == item.Clip)
        {
            return;
        }
        if (scissoring)
        {
            Raylib.EndScissorMode();
        }
        scissor = item.Clip;
        scissoring = true;
        var k = item.ScaleFactor;
        var x0 = (int)MathF.Floor(viewX + (scissor.X * k));
        var x1 = (int)MathF.Ceiling(viewX + (scissor.XMax * k));
        var y0 = (int)MathF.Floor(viewY + viewHeight - (scissor.YMax * k));
        var y1 = (int)MathF.Ceiling(viewY + viewHeight - (scissor.Y * k));
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void DrawImage(in UiDrawItem item, UiImage image)
    {
        var m = ToWindow(item, viewX, viewY, viewHeight);
        painter.Begin(m, PixelsPerUnit(item, m));
        var rect = item.Rect;
        var radius = image.CornerRadius;
        var alpha = item.Alpha;
        if (image.Shape != ImageShape.Rectangle)
        {
            var color = Fade(image.Color * image.Tint, alpha);
            if (image.Shape == ImageShape.Sunburst)
            {
                painter.Sunburst(rect, image.ShapePoints, color);
            }
            else
            {
                painter.Star(rect, image.ShapePoints, color);
            }
            return;
        }
        if (image.HasShadow)
        {
            var shadowRect = rect with { X = rect.X + image.ShadowOffset.X, Y = rect.Y + image.ShadowOffset.Y };
            // An opaque, whole body hides the shadow's middle when the shadow is not offset past its soft edge.
            var opacity = alpha * image.Tint.A * MathF.Min(image.Color.A, image.UseGradient ? image.GradientBottom.A : 1f);
            var hidden = opacity >= 0.999f && image.EffectiveFill >= 1f && image.ShadowOffset.Length() <= image.ShadowSoftness * 0.5f;
            painter.Shadow(shadowRect, radius, image.ShadowSoftness, Fade(image.ShadowColor, alpha), hidden);
        }
        var tint = image.Tint;
        var top = Fade(image.Color * tint, alpha);
        var bottom = image.UseGradient ? Fade(image.GradientBottom * tint, alpha) : top;
        if (top.A <= 0f && bottom.A <= 0f && image.OutlineWidth <= 0f)
        {
            return;
        }
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            var fill = image.FillAmount;
            if (fill > 0f)
            {
                var sweep = 360f * fill * (image.FillClockwise ? -1f : 1f);
                painter.Sector(rect, StartAngle(image.FillOrigin), sweep, top);
            }
            return;
        }
        var shown = image.FilledRect(rect);
        if (shown.Width <= 0f || shown.Height <= 0f)
        {
            return;
        }
        var outline = image.OutlineWidth;
        if (outline > 0f)
        {
            var line = Fade(image.OutlineColor * tint, alpha);
            painter.Fill(shown, radius, line, line);
            shown = new Rect(shown.X + outline, shown.Y + outline, shown.Width - (2f * outline), shown.Height - (2f * outline));
            radius = MathF.Max(0f, radius - outline);
            if (shown.Width <= 0f || shown.Height <= 0f)
            {
                return;
            }
        }
        painter.Fill(shown, radius, top, bottom);
    }

    private void DrawText(in UiDrawItem item, UiText text)
    {
        var rect = item.Rect;
        fonts.Require(text.Codepoints);
        text.UpdateLayout(rect.Width, rect.Height, measurer, textScale);
        var lines = text.Lines;
        if (lines.Length == 0)
        {
            return;
        }
        var m = ToWindow(item, viewX, viewY, viewHeight);
        var ppu = PixelsPerUnit(item, m);
        var size = text.ResolvedFontSize * ppu;
        if (size < 1f)
        {
            return;
        }
        // Raised small text grows about its own place, as far as its rect has room: lines keep their
        // alignment and never run into what stands beside them.
        var grow = size < minTextPixels ? minTextPixels / size : 1f;
        if (grow > 1f)
        {
            var widest = 0f;
            for (var i = 0; i < lines.Length; i++)
            {
                widest = MathF.Max(widest, lines[i].Width);
            }
            grow = widest > 0f ? Math.Clamp(rect.Width / widest, 1f, grow) : grow;
        }
        size *= grow;
        var font = fonts.For(size * dpiScale);
        var spacing = fonts.IsFallback ? size * UiFontSet.FallbackSpacing : 0f;
        var color = ToRaylib(Fade(text.Color * text.Tint, item.Alpha));
        var hasOutline = text.OutlineWidth > 0f && text.OutlineColor.A > 0f;
        var hasShadow = text.ShadowColor.A > 0f;
        var outline = MathF.Max(1f, text.OutlineWidth * ppu);
        // The label font draws an outline in one pass when it is made from the same face.
        var outlines = hasOutline && OutlineFont is { } sdf && sdf.IsFace(fonts.Path) ? sdf : null;
        // Without it, thick outlines need more copies to stay round, and rings inside the outer one
        // so no gap opens between copies (the notch a thin stroke showed); each copy is fainter when
        // the text fades, since overlapping copies would otherwise add up to a dark smudge.
        var copies = outline > 2.5f ? 16 : 8;
        var rings = Math.Max(1, (int)MathF.Ceiling(outline / OutlineRingStep));
        var outlineAlpha = text.OutlineColor.A * item.Alpha;
        if (outlines is null && outlineAlpha < 1f)
        {
            outlineAlpha = 1f - MathF.Pow(1f - outlineAlpha, 3f / (copies * rings));
        }
        var outlineColor = ToRaylib(text.OutlineColor with { A = outlineAlpha });
        var shadowColor = ToRaylib(Fade(text.ShadowColor, item.Alpha));
        var shadow = new Vector2(text.ShadowOffset.X, -text.ShadowOffset.Y) * ppu;

        var f = text.Alignment.ToFraction();
        var blockTop = rect.YMax - ((rect.Height - text.BlockHeight) * (1f - f.Y));
        var codepoints = text.Codepoints;
        fixed (int* all = codepoints)
        {
            for (var i = 0; i < lines.Length; i++)
            {
                var line = lines[i];
                if (line.Length == 0)
                {
                    continue;
                }
                var width = line.Width * grow;
                var local = new Vector2(rect.X + ((rect.Width - width) * f.X), blockTop - (i * text.LinePitch) + ((grow - 1f) * text.LinePitch * (f.Y - 0.5f)));
                var p = Vector2.Transform(local, m);
                // Whole pixels keep the glyphs sharp.
                p = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
                var cps = all + line.Start;
                if (hasShadow)
                {
                    Raylib.DrawTextCodepoints(font, cps, line.Length, p + shadow, size, spacing, shadowColor);
                }
                if (outlines is not null)
                {
                    outlines.Begin();
                    outlines.DrawOutline(font, new ReadOnlySpan<int>(cps, line.Length), p, size, spacing, outlineColor, outline);
                    outlines.End();
                }
                else if (hasOutline)
                {
                    for (var ring = 1; ring <= rings; ring++)
                    {
                        var radius = outline * ring / rings;
                        // Each ring turned half a step from the last, so their copies interleave.
                        var turn = (ring & 1) * (MathF.PI / copies);
                        for (var k = 0; k < copies; k++)
                        {
                            var a = turn + (k * (MathF.PI * 2f / copies));
                            var o = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
                            Raylib.DrawTextCodepoints(font, cps, line.Length, p + o, size, spacing, outlineColor);
                        }
                    }
                }
                Raylib.DrawTextCodepoints(font, cps, line.Length, p, size, spacing, color);
            }
        }
    }

    // Pixels between an outline's rings.
    private const float OutlineRingStep = 3f;

    private static float StartAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => 90f,
        FillOrigin.Left => 180f,
        _ => 270f,
    };

    // Drawn as one plain quad whose every pixel is fully opaque: no rounding, no sweep, no see-through colour or edge.
    private static bool IsOpaqueRectangle(in UiDrawItem item, UiImage image)
    {
        if (image.Shape != ImageShape.Rectangle || image.CornerRadius > 0f || (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360))
        {
            return false;
        }
        var tint = image.Tint;
        var alpha = item.Alpha;
        return Opaque(image.Color * tint, alpha)
            && (!image.UseGradient || Opaque(image.GradientBottom * tint, alpha))
            && (image.OutlineWidth <= 0f || Opaque(image.OutlineColor * tint, alpha));
    }

    private static bool Opaque(EngineColor c, float alpha) => EngineColor.ToByte(c.A * alpha) == 255;

    private static bool Covers(in Matrix3x2 toWindow, in Rect rect, int x, int y, int width, int height)
    {
        // Only an unrotated rectangle is checked; a turned one is simply drawn over the scene.
        if (rect.Width <= 0f || rect.Height <= 0f || toWindow.M12 != 0f || toWindow.M21 != 0f)
        {
            return false;
        }
        var a = Vector2.Transform(new Vector2(rect.X, rect.Y), toWindow);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), toWindow);
        return MathF.Min(a.X, b.X) <= x && MathF.Max(a.X, b.X) >= x + width
            && MathF.Min(a.Y, b.Y) <= y && MathF.Max(a.Y, b.Y) >= y + height;
    }

    private static EngineColor Fade(EngineColor c, float alpha) => c with { A = c.A * alpha };

    private static Raylib_cs.Color ToRaylib(EngineColor c)
        => new(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));
}
