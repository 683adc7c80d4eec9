/*
 * Walks the recorded GUI commands from first to last, so a later command covers an earlier one
 * where they overlap. A bare texture command fills its whole rectangle; any other command is
 * layered as background, then picture, then text, with the last two kept inside the padding. The
 * helpers turn each layer into calls on Paint and TextPainter, with GUI coordinates used directly
 * as screen pixels.
 */
using FerryPilot.Engine;
using FerryPilot.Desktop.Rendering;
using Raylib_cs;

namespace FerryPilot.Desktop;

/// <summary>Paints what the immediate GUI's repaint pass recorded, in order, over the canvases.</summary>
public static class GuiPainter
{
    /// <summary>
    /// Scratch list shared by each DrawText call: its contents matter only between the layout and
    /// the draw that follows, so calls must not overlap.
    /// </summary>
    static readonly List<TextLine> lines = new();

    public static void Draw()
    {
        var commands = Gui.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var r = new Rectangle(c.rect.x, c.rect.y, c.rect.width, c.rect.height);
            switch (c.kind)
            {
                case GuiCommandKind.Texture when c.text == null && c.background == null && c.backgroundColor.a <= 0f:
                    DrawPicture(c, r);
                    break;
                default:
                    DrawBackground(c, r);
                    if (c.texture != null) DrawPicture(c, Inset(r, c.padding));
                    if (!string.IsNullOrEmpty(c.text)) DrawText(c, Inset(r, c.padding));
                    break;
            }
        }
    }

    static void DrawBackground(in GuiCommand c, Rectangle r)
    {
        // A background picture takes the background colour as its tint only when that colour has
        // some alpha; otherwise the command's general tint applies.
        if (c.background != null)
            Paint.Texture(GpuTextures.Get(c.background), Paint.Upright(new Rectangle(0, 0, c.background.width, c.background.height)), r, c.backgroundColor.a > 0f ? c.backgroundColor : c.tint);
        else
            Paint.Rect(r, c.backgroundColor, c.cornerRadius);
    }

    static void DrawPicture(in GuiCommand c, Rectangle r)
    {
        var t = c.texture!;
        var tex = GpuTextures.Get(t);
        var src = new Rectangle(0, 0, t.width, t.height);
        float aspect = c.imageAspect > 0f ? c.imageAspect : (float)t.width / t.height;
        switch (c.scaleMode)
        {
            case ScaleMode.ScaleToFit:
                r = Paint.Fit(r, aspect);
                break;
            case ScaleMode.ScaleAndCrop:
                {
                    // Fill the rectangle; cut the picture's overhang evenly from both sides.
                    float boxAspect = r.Width / MathF.Max(r.Height, 1e-3f);
                    // The box is wider than the picture, so rows are cut; otherwise columns are. A
                    // 200×100 picture in a 100×100 box keeps 100 columns, starting at column 50.
                    if (boxAspect > aspect)
                    {
                        float h = t.width / boxAspect;
                        src = new Rectangle(0, (t.height - h) / 2f, t.width, h);
                    }
                    else
                    {
                        float w = t.height * boxAspect;
                        src = new Rectangle((t.width - w) / 2f, 0, w, t.height);
                    }
                    break;
                }
        }
        Paint.Texture(tex, Paint.Upright(src), r, c.tint);
    }

    static void DrawText(in GuiCommand c, Rectangle r)
    {
        TextLayout.Layout(c.text!, c.fontSize, c.bold, c.wordWrap, r.Width, lines);
        TextPainter.Draw(c.text!, lines, c.fontSize, 1f, c.bold, 1f, c.alignment, r.X, r.Y, r.Width, r.Height, c.textColor);
    }

    /// <summary>
    /// Padding wider than the box gives size 0, not a negative one: width 10 with 8 on both sides
    /// becomes 0, and Paint.Texture then draws nothing.
    /// </summary>
    static Rectangle Inset(Rectangle r, GuiOffset p) =>
        new(r.X + p.left, r.Y + p.top, MathF.Max(0f, r.Width - p.left - p.right), MathF.Max(0f, r.Height - p.top - p.bottom));

}
