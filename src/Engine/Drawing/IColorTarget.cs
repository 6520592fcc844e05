namespace Engine;

/// <summary>Something drawn in a colour that tweens can change: images, texts, sprites.</summary>
public interface IColorTarget
{
    Color color { get; set; }
}
