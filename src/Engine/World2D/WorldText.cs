/*
 * Lays text out in the object's own plane and draws it piece by piece through the painter. Layout
 * supplies the measured lines to both LocalBox, from which the base class derives the world
 * bounds, and Draw, so the two must place the anchor alike. Sizes are in world units, a hundredth
 * of the font size.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Text placed in the world and sorted like the sprites around it. <see cref="font_size"/> counts screen pixels
/// at one world unit per hundred pixels; <see cref="anchor"/> says which point of the text sits on the object.
/// </summary>
public class WorldText : Renderer
{
    public string text = "";
    public Font font = Font.regular;
    public int font_size = 24;
    public TextAnchor anchor = TextAnchor.MIDDLE_CENTER;
    public float line_spacing = 1f;
    public bool support_rich_text = true;

    /// <summary>
    /// Passed by reference to TextLayout.Reuse, so that a layout can be carried from one call to
    /// the next.
    /// </summary>
    private TextLayout? last_layout;

    public TextLayout Layout() =>
        TextLayout.Reuse(ref last_layout, text, support_rich_text, font, font_size / 100f, line_spacing, float.PositiveInfinity, world.text_metrics);

    /// <summary>
    /// The anchor's remainder by 3 picks the column and its quotient the row. A 2 by 1 layout with
    /// anchor value 4 gets left -1 and top 0.5, a box centred on the object.
    /// </summary>
    protected override Rect LocalBox()
    {
        TextLayout layout = Layout();
        float left = ((int)anchor % 3) switch { 0 => 0, 1 => -layout.width / 2, _ => -layout.width };
        float top = ((int)anchor / 3) switch { 0 => 0, 1 => layout.height / 2, _ => layout.height };
        return new Rect(left, top - layout.height, layout.width, layout.height);
    }

    internal override void Draw(UiPainter painter)
    {
        if (string.IsNullOrEmpty(text)) return;
        TextLayout layout = Layout();
        float size = font_size / 100f;
        int column = (int)anchor % 3;
        int row = (int)anchor / 3;
        float top = row switch { 0 => 0, 1 => layout.height / 2, _ => layout.height };
        // Centres the glyphs in their line: a line height of 0.3 and size of 0.24 lower them by
        // 0.03.
        float glyph_offset = (layout.line_height - size) / 2;
        painter.Begin(this);
        for (int i = 0; i < layout.lines.Count; i++)
        {
            TextLayout.Line line = layout.lines[i];
            // Aligned by this line's own width, not the layout's, so short lines are centred or
            // right-aligned separately.
            float left = column switch { 0 => 0, 1 => -line.width / 2, _ => -line.width };
            float y = top - i * layout.line_height - glyph_offset;
            foreach (TextLayout.Piece piece in line.pieces)
            {
                // A colour tag replaces the hue but its alpha is multiplied by the renderer's, so
                // tagged text fades too: 0.5 times 0.5 gives 0.25.
                Color c = piece.color is Color tag ? tag with { a = tag.a * color.a } : color;
                painter.Text(this, piece.text, font, size, new Vector2(left + piece.x, y), c);
            }
        }
    }
}
