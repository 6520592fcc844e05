using System.Numerics;
using Engine;
using Vorn.Data.Cards;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Teleprinters;

namespace Vorn.Campaign.Dialogs;

/// <summary>One spoken line on the speech panel: the speaker's portrait in its frame (none for a narrator) and the text.</summary>
public sealed class DialogueMessageView : Behaviour
{
    public const float fade_seconds = 0.25f;

    public Text? copy;
    public Image? portrait_frame;
    public Image? portrait;

    public void Init(DialogueMessage model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (copy != null) copy.text = model.message;
        if (model.personality == CardPersonality.NONE)
        {
            portrait_frame?.game_object.SetActive(false);
            if (copy != null)
            {
                RectTransform r = copy.rect_transform;
                r.offset_min = new Vector2(10, r.offset_min.Y);
            }
            return;
        }
        DialoguePortraitProvider? provider = RootServices.Find<DialoguePortraitProvider>();
        DialoguePortrait? found = provider?.Find(TeleprinterMessage.Key(model.personality))
            ?? provider?.Find(TeleprinterMessage.Key(TeleprinterMessage.FallbackPortrait));
        // With neither portrait on the root the template's own picture stays.
        if (portrait == null || found?.sprite is not SpriteAsset asset) return;
        portrait.sprite = asset.sprite;
        portrait.rect_transform.anchored_position += new Vector2(found.offset.x, found.offset.y);
        portrait.SetNativeSize();
    }

    /// <summary>The line fades out on real time and then goes.</summary>
    public void PrettyDestroy()
    {
        if (copy == null)
        {
            Destroy(game_object);
            return;
        }
        copy.TweenFade(0, fade_seconds).SetUnscaled().OnComplete(() =>
        {
            if (!game_object.is_gone) Destroy(game_object);
        });
    }
}
