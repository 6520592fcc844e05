using System.Collections;
using System.Numerics;
using Engine;
using Vorn.Data.Cards;
using Vorn.Data.Server;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.UI;
using Vorn.Shell.Store;

namespace Vorn.Collection.Packs;

/// <summary>
/// The full-screen overlay that opens packs one after another. The packs come already drawn and saved in the
/// inventory: the ceremony only shows them, so quitting in the middle loses nothing. For each pack the pack
/// shakes and blinks, then its cards fly out and turn face up; once they have settled a tap opens the next pack
/// or, after the last, fades the overlay out and destroys it. Callers that wait for the player watch for this
/// object to be gone.
/// </summary>
public sealed class PackOpenCeremony : Behaviour
{
    public const float fade_in_time = 0.5f;
    public const float first_pack_delay = 0.5f;
    public const float shake_time = 1f;
    public const float settle_time = 0.5f;
    public const float fade_out_time = 0.5f;
    public const string closed_line = "store: the pack ceremony closed";

    /// <summary>Where the cards of a pack come to rest, by number of cards.</summary>
    public static readonly IReadOnlyDictionary<int, Vector2[]> card_targets = new Dictionary<int, Vector2[]>
    {
        [1] = [new(0, 0)],
        [3] = [new(-53, 63), new(53, 63), new(0, -72)],
        [5] = [new(-98, 63), new(0, 63), new(98, 63), new(-50, -72), new(50, -72)],
    };

    public Template? pack_card_fab;
    public AudioClip? open_clip;
    public Button? overlay_button;
    public Image? pack_img;
    public Image? blink_fx_img;
    public Image? fx_bg;
    public Image? fx_fg;
    public List<Sprite> pack_sprites = [];
    public readonly List<PackCardItem> ui_cards = [];
    public List<OpenedPack> packs = [];
    public bool is_ceremony_complete;
    public int current_pack_idx;

    Vector2 pack_home;
    Vector3 pack_home_scale = Vector3.One;
    float overlay_alpha = 1f;
    bool is_closing;

    public override void Awake()
    {
        if (pack_img != null)
        {
            pack_home = pack_img.rect_transform.anchored_position;
            pack_home_scale = pack_img.transform.local_scale;
        }
        if (overlay_button != null && overlay_button.GetComponent<Image>() is Image backdrop) overlay_alpha = backdrop.color.a;
    }

    /// <summary>Starts showing the packs; the pack flies in from the spawn source (root canvas units) when one is given, else fades in.</summary>
    public void Init(List<OpenedPack> packs, Vector2? spawn_source)
    {
        if (packs.Count == 0) throw new ArgumentException("a ceremony needs at least one pack", nameof(packs));
        this.packs = packs;
        overlay_button?.on_click.AddListener(OnTap);
        if (overlay_button?.GetComponent<Image>() is Image backdrop) backdrop.TweenFade(overlay_alpha, fade_in_time).From(0);
        ShowPack(packs[0]);
        if (pack_img != null)
        {
            if (spawn_source is Vector2 from)
            {
                pack_img.rect_transform.anchored_position = from;
                pack_img.transform.local_scale = Vector3.One;
                pack_img.rect_transform.TweenAnchorPos(pack_home, fade_in_time);
                pack_img.transform.TweenScale(pack_home_scale, fade_in_time);
            }
            else pack_img.TweenFade(1, fade_in_time).From(0);
        }
        StartRoutine(OpenPacks());
    }

    /// <summary>The one-pack form, flying in from where the pack was bought.</summary>
    public void Init(OpenedPack pack, Vector2 spawn_source) => Init([pack], spawn_source);

    IEnumerator OpenPacks()
    {
        yield return new WaitForSeconds(first_pack_delay);
        yield return OpenPack(packs[0]);
    }

    IEnumerator OpenPack(OpenedPack pack)
    {
        is_ceremony_complete = false;
        if (open_clip != null) Sound.Play(open_clip);
        ShowPack(pack);
        pack_img?.transform.ShakePosition(shake_time, 10, 20, 90);
        if (blink_fx_img != null)
        {
            blink_fx_img.sprite = pack_img?.sprite;
            blink_fx_img.SetNativeSize();
            Sequence blink = Tweens.Sequence();
            blink.SetTarget(blink_fx_img);
            for (int i = 0; i < 2; i++)
                blink.Append(blink_fx_img.TweenFade(1, 0.125f)).AppendInterval(0.125f).Append(blink_fx_img.TweenFade(0, 0.125f)).AppendInterval(0.125f);
        }
        yield return new WaitForSeconds(shake_time);
        pack_img?.TweenFade(0, 0.25f);
        blink_fx_img?.TweenFade(0, 0.25f);
        LayOutCards(pack.cards);
        Flash(fx_bg);
        Flash(fx_fg);
        yield return new WaitForSeconds(settle_time);
        is_ceremony_complete = true;
    }

    void LayOutCards(List<CardDef> cards)
    {
        Vector2[] targets = card_targets.TryGetValue(cards.Count, out Vector2[]? at) ? at : Row(cards.Count);
        int under_fx = fx_fg != null ? fx_fg.transform.GetSiblingIndex() : transform.child_count;
        for (int i = 0; i < cards.Count; i++)
        {
            if (pack_card_fab == null) break;
            GameObject tile = Instantiate(pack_card_fab, transform);
            tile.transform.SetSiblingIndex(under_fx + i);
            PackCardItem item = tile.GetComponent<PackCardItem>()!;
            item.Init(cards[i]);
            var rect = (RectTransform)tile.transform;
            rect.anchor_min = rect.anchor_max = new Vector2(0.5f, 0.5f);
            rect.local_rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
            rect.anchored_position = new Vector2(2, -1);
            if (cards.Count > 1) rect.TweenAnchorPos(targets[i], 0.5f + 0.07f * i).SetEase(Ease.OUT_BACK);
            else rect.JumpAnchored(targets[i], 38, 1, 0.5f);
            rect.TweenLocalRotate(Vector3.Zero, 0.51f + 0.08f * i).SetEase(Ease.OUT_BACK);
            ui_cards.Add(item);
        }
    }

    /// <summary>A pack of a size with no layout of its own lays its cards out in a row.</summary>
    static Vector2[] Row(int count) => [.. Enumerable.Range(0, count).Select(i => new Vector2((i - (count - 1) / 2f) * 90, 0))];

    static void Flash(Image? fx)
    {
        if (fx == null) return;
        fx.color = Color.white;
        fx.GetComponent<AnimatedImage>()?.Play(null);
        fx.TweenFade(0, 0.125f).SetDelay(1.1f);
    }

    void ShowPack(OpenedPack pack)
    {
        if (pack_img == null) return;
        int idx = SpriteIndex(pack.def);
        if (idx >= 0 && idx < pack_sprites.Count) pack_img.sprite = pack_sprites[idx];
        pack_img.SetNativeSize();
    }

    /// <summary>The number after the last '_' of the pack's id: "tier_2" is drawn with sprite 2.</summary>
    public static int SpriteIndex(CardPackDef def)
    {
        string id = def.id;
        return int.TryParse(id[(id.LastIndexOf('_') + 1)..], System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture, out int idx) ? idx : 0;
    }

    public void OnTap()
    {
        if (!is_ceremony_complete || is_closing) return;
        if (current_pack_idx < packs.Count - 1) Advance();
        else PrettyDestroy();
    }

    public void Advance()
    {
        if (!is_ceremony_complete) return;
        for (int i = ui_cards.Count - 1; i >= 0; i--) Destroy(ui_cards[i].game_object);
        ui_cards.Clear();
        current_pack_idx++;
        if (pack_img != null) pack_img.color = Color.white;
        foreach (Image? fx in new[] { fx_bg, fx_fg })
        {
            if (fx == null) continue;
            Tweens.Kill(fx);
            fx.color = Color.clear;
            fx.GetComponent<AnimatedImage>()?.Stop();
        }
        StartRoutine(OpenPack(packs[current_pack_idx]));
    }

    public void PrettyDestroy()
    {
        is_closing = true;
        CanvasGroup group = GetComponent<CanvasGroup>() ?? game_object.AddComponent<CanvasGroup>();
        group.TweenFade(0, fade_out_time).OnComplete(() =>
        {
            Log.Info(closed_line);
            Destroy(game_object);
        });
    }
}
