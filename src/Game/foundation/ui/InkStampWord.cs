using Engine;

namespace Vorn.Foundation.UI;

/// <summary>
/// Keeps a stamp's word as faded as its painted frame: the stamps fade in and out by their picture's alpha, and
/// the word, a text of its own, must go with it.
/// </summary>
public sealed class InkStampWord : Behaviour
{
    public Text? word;
    public Image? frame;
    public float ink_alpha = 1f;

    public override void Update()
    {
        if (word == null || frame == null) return;
        float alpha = ink_alpha * frame.alpha;
        if (word.alpha != alpha) word.alpha = alpha;
    }
}
