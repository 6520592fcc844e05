using System.Numerics;

namespace Engine;

/// <summary>
/// A text element: a string in a font, size (interface units), colour and alignment, wrapped at the rectangle's
/// width unless told to overflow. Colour tags are read unless <see cref="support_rich_text"/> is off, which is
/// how strings from outside the game are shown.
/// </summary>
public class Text : Graphic, ILayoutSource
{
    public string text = "";
    public Font font = Font.regular;
    public int font_size = 14;
    public TextAnchor alignment = TextAnchor.UPPER_LEFT;
    public float line_spacing = 1f;
    public HorizontalWrapMode horizontal_overflow = HorizontalWrapMode.WRAP;
    public bool support_rich_text = true;

    /// <summary>The width the text needs on one line per line break.</summary>
    public float preferred_width => Layout(float.PositiveInfinity).width;

    /// <summary>The height the text needs at the rectangle's present width.</summary>
    public float preferred_height => Layout(WrapWidth()).height;

    public float PreferredSize(int axis) => axis == 0 ? preferred_width : preferred_height;

    // The last two layouts: the one drawn and the one-line one the layout pass asks for.
    private TextLayout? last_layout;
    private TextLayout? last_unwrapped_layout;

    public TextLayout Layout(float wrap_width) => float.IsPositiveInfinity(wrap_width)
        ? TextLayout.Reuse(ref last_unwrapped_layout, text, support_rich_text, font, font_size, line_spacing, wrap_width, world.text_metrics)
        : TextLayout.Reuse(ref last_layout, text, support_rich_text, font, font_size, line_spacing, wrap_width, world.text_metrics);

    private float WrapWidth() => horizontal_overflow == HorizontalWrapMode.WRAP ? rect_transform.rect.width : float.PositiveInfinity;

    internal override void Draw(UiPainter painter)
    {
        if (string.IsNullOrEmpty(text)) return;
        Color base_color = DrawColor(painter.group_alpha);
        Rect r = rect_transform.rect;
        TextLayout layout = Layout(WrapWidth());
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float top = row switch
        {
            0 => r.y_max,
            1 => r.y_max - (r.height - layout.height) / 2,
            _ => r.y_min + layout.height,
        };
        float glyph_offset = (layout.line_height - font_size) / 2;
        for (int i = 0; i < layout.lines.Count; i++)
        {
            TextLayout.Line line = layout.lines[i];
            float left = column switch
            {
                0 => r.x_min,
                1 => r.x_min + (r.width - line.width) / 2,
                _ => r.x_max - line.width,
            };
            float y = top - i * layout.line_height - glyph_offset;
            foreach (TextLayout.Piece piece in line.pieces)
            {
                Color c = piece.color is Color tag ? tag with { a = tag.a * base_color.a } : base_color;
                painter.Text(this, piece.text, font, font_size, new Vector2(left + piece.x, y), c);
            }
        }
    }
}
