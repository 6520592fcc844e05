/*
 * Keeps one map node's look in step with its CampaignNode. Init binds the model and the map view
 * once, then sets the starting state through SetCanStart, SetIsLast and SetMastery, which change
 * things at once without sound or animation. Later changes arrive through the model's mastery
 * event, whose listener uses PrettySetMastery and, after a first win, PrettyActivate on the next
 * node's view. A mastery of -1 means the battle is not yet won, and 0 to 2 stand for one to three
 * stars. The bounce, the path picture and the switched-off scene root are held in fields because
 * later calls must undo or change them.
 */
using System.Numerics;
using Engine;
using Vorn.Data.Cards;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.UI;

namespace Vorn.Campaign.Maps;

/// <summary>
/// One battle on the map: a flag in the opponent's colour with the battle's number and its mastery stars. A
/// closed battle is invisible; the next one to play bounces. A tap on an open battle freezes the screen behind a
/// still and opens the battle dialog; a win grows a star and opens the way on.
/// </summary>
public sealed partial class CampaignNodeView : Behaviour
{
    public const float bounce_height = 5f;
    public const float bounce_time = 0.75f;
    public const float bounce_delay = 0.5f;
    public const float star_time = 0.75f;
    public const float star_from_scale = 5f;
    public const float path_fade_time = 0.5f;
    public const float pop_time = 0.25f;
    public const float pop_delay = 0.35f;
    public const string compass_tutorial_key = "COMPASS_AND_MASTERY_TUT";
    public const string pvp_tutorial_key = "PVP_ENCOURAGEMENT_TUT";

    /// <summary>Where stars 0, 1 and 2 stand in the star container.</summary>
    public static readonly Vector2[] star_positions = [new(-12.5f, -19), new(-0.5f, -25), new(11.5f, -19)];

    public Template? battle_dialog_fab;
    public Image? flag_img;
    public Image? number_img;
    public Sprite? blue_node_spr;
    public Sprite? red_node_spr;
    public Sprite? mastery_star_spr;
    public AudioClip? activation_clip;
    public AudioClip? socket_clip;
    /// <summary>
    /// This flag is what refuses taps on a closed battle: SetCanStart only makes the node
    /// transparent, and OnTap checks the flag before anything else.
    /// </summary>
    public bool can_start;
    public bool is_last;

    /// <summary>The bounce's easing over one hop: up and back down.</summary>
    public Func<float, float> curve = t => MathF.Sin(MathF.PI * t);

    public RectTransform? star_container;
    public CampaignNode? model;
    public CampaignView? campaign_view;
    /// <summary>
    /// The path is a sibling of the node, so the node's transparency and scale do not reach it and
    /// SetCanStart switches it separately. It stays null when Init is given no path picture.
    /// </summary>
    public GameObject? path_go;
    public Tween? bounce_tween;
    /// <summary>
    /// Set and switched off when the battle dialog opens; Unfreeze switches it back on.
    /// </summary>
    public GameObject? cached_scene_root;
    public GameObject? battle_dialog_go;

    public RectTransform rect => (RectTransform)transform;

    /// <summary>
    /// Meant to run once per view, since a second call would add the tap and mastery listeners
    /// again. The model is stored first because SetIsLast reads its mastery, and the path is made
    /// before SetCanStart, which shows or hides it.
    /// </summary>
    public void Init(CampaignNode model, CampaignView campaign_view, Sprite? path_spr, Vector2 path_pos, bool can_start, bool is_last)
    {
        ArgumentNullException.ThrowIfNull(model);
        this.model = model;
        this.campaign_view = campaign_view;
        // Subscribing and unsubscribing are handed over as a pair, and both hold the parameter, so
        // they concern the same node even if the model field is changed later.
        Listen(() => model.on_mastery_achieved += OnModelMasteryAchievedListener, () => model.on_mastery_achieved -= OnModelMasteryAchievedListener);
        if (path_spr != null) MakePath(model, path_spr, path_pos, can_start);
        SetCanStart(can_start);
        SetIsLast(is_last);
        SetMastery(model.mastery_achieved);
        if (flag_img != null)
            flag_img.sprite = CardDataHelpers.PersonalityToColor(model.opponent_id) == CardColor.RED ? red_node_spr : blue_node_spr;
        ShowNumber(CampaignView.GetAbsoluteNodeIndex(model));
        GetComponent<JovButton>()?.on_click.AddListener(OnTap);
    }

    /// <summary>
    /// The bounce loops without end, so it has to be killed here or it would go on moving a flag
    /// that is gone.
    /// </summary>
    public override void OnDestroy()
    {
        bounce_tween?.Kill();
    }

    void MakePath(CampaignNode node, Sprite path_spr, Vector2 path_pos, bool open)
    {
        path_go = new GameObject("path_" + node.node_idx, transform.parent) { layer = game_object.layer };
        var image = path_go.AddComponent<Image>();
        image.sprite = path_spr;
        image.raycast_target = false;
        image.SetNativeSize();
        image.rect_transform.anchored_position = path_pos;
        // First among its siblings means drawn first, so the path lies behind the flags.
        path_go.transform.SetAsFirstSibling();
        path_go.SetActive(open);
    }

    void ShowNumber(int number)
    {
        if (number_img == null) return;
        // The sprite is looked up by the number's digits, written the same way in every culture.
        // If none has that name, the picture already there stays.
        if (GetComponent<SpriteProvider>()?.Find(number.ToString(System.Globalization.CultureInfo.InvariantCulture)) is not SpriteAsset found)
            return;
        number_img.sprite = found.sprite;
        number_img.SetNativeSize();
    }

    public void SetCanStart(bool b)
    {
        can_start = b;
        CanvasGroup group = GetComponent<CanvasGroup>() ?? game_object.AddComponent<CanvasGroup>();
        group.alpha = b ? 1 : 0;
        path_go?.SetActive(b);
    }

    /// <summary>
    /// A stopped bounce puts the flag back where it stands, rather than leaving it at the end of its last hop.
    /// </summary>
    public void SetIsLast(bool b)
    {
        // Asking for a bounce on a battle already won falls through to stopping it. An old bounce
        // is stopped before a new one starts; otherwise two would move the flag together.
        if (b && model?.mastery_achieved == -1)
        {
            StopBounce();
            Sequence bounce = Tweens.Sequence();
            // The move is relative to where the flag stands, and the curve goes 0, 1, 0, so a hop
            // rises 5 and ends at its start. That lets the loops join without drifting.
            bounce.Append(rect.TweenAnchorPosY(bounce_height, bounce_time).SetRelative().SetEase(curve));
            // The target is what FreezeAnimations and ResumeAnimations find the bounce by.
            bounce.SetDelay(bounce_delay).SetLoops(-1).SetTarget(rect);
            bounce_tween = bounce;
            is_last = true;
            return;
        }
        StopBounce();
    }

    void StopBounce()
    {
        if (bounce_tween is not { is_active: true } running) return;
        // Rewinding has to come first, because a killed tween can no longer move the flag back.
        running.Rewind();
        running.Kill();
        bounce_tween = null;
    }

    public void SetMastery(int level)
    {
        if (star_container == null) return;
        // The stars are rebuilt from nothing, so repeated calls do not pile them up.
        KilnUtil.DestroyAllChildren(star_container.game_object, true);
        // Level -1 gives 0 stars, 0 gives 1 and 2 gives 3; the clamp keeps higher levels from
        // reading past star_positions.
        int stars = Math.Clamp(level + 1, 0, star_positions.Length);
        for (int i = 0; i < stars; i++)
        {
            var star = new GameObject("star_" + i, star_container) { layer = game_object.layer };
            var image = star.AddComponent<Image>();
            image.sprite = mastery_star_spr;
            image.raycast_target = false;
            image.rect_transform.anchor_min = image.rect_transform.anchor_max = new Vector2(0.5f, 0.5f);
            image.SetNativeSize();
            image.rect_transform.anchored_position = star_positions[i];
        }
    }

    public void PrettySetMastery(int level, Action? on_complete)
    {
        SetMastery(level);
        PlayClip(socket_clip);
        // Level + 1 stars were just made, numbered from 0, so the newest is the one numbered
        // level. With no container, or a level outside 0 to 2, there is none to animate and
        // on_complete runs at once, so what follows a win is not held up.
        Transform? star = star_container?.Find("star_" + level);
        if (star == null)
        {
            on_complete?.Invoke();
            return;
        }
        Vector3 own = star.local_scale;
        // The star starts at 5 times scale and shrinks to its own, as if pressed onto the flag.
        star.local_scale = new Vector3(star_from_scale, star_from_scale, own.Z);
        star.TweenScale(own, star_time).SetEase(Ease.OUT_BACK).OnComplete(() => on_complete?.Invoke());
    }

    /// <summary>A node without a path picture opens with its sound and pop, without the path's fade.</summary>
    public void PrettyActivate(Action? on_complete)
    {
        // Opening comes first so that the path is active before it fades in; the node also takes
        // taps from here on, before the pop has finished.
        SetCanStart(true);
        PlayClip(activation_clip);
        if (path_go?.GetComponent<Image>() is Image path)
        {
            path.color = Color.white.WithAlpha(0);
            path.TweenFade(1, path_fade_time);
        }
        // The scale is remembered before it is zeroed, as the pop must return to it. The node
        // stays unseen for 0.35 seconds and grows for 0.25, so on_complete comes after about 0.6,
        // by which time the 0.5 second path fade is over.
        Vector3 own = transform.local_scale;
        transform.local_scale = Vector3.Zero;
        transform.TweenScale(own, pop_time).SetEase(Ease.OUT_BACK).SetDelay(pop_delay).OnComplete(() => on_complete?.Invoke());
    }

    /// <summary>
    /// Rewinding puts a bouncing flag back where it stands and holds it there until
    /// ResumeAnimations plays it again.
    /// </summary>
    public void FreezeAnimations() => Tweens.Rewind(rect);

    public void ResumeAnimations() => Tweens.Play(rect);

    static void PlayClip(AudioClip? clip)
    {
        if (clip != null) Sound.Play(clip);
    }
}
