namespace Engine;

/// <summary>Something with an opacity that tweens can fade: images, texts, sprites, groups of elements.</summary>
public interface IAlphaTarget
{
    float alpha { get; set; }
}
