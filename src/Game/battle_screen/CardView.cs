/*
 * Binds one card's model to what is seen and touched on the table. Init must come first: it stores
 * the model and game, enters the Free state and ties the model's events to the Sync methods, which
 * redraw from the model's current values. After that, Update refreshes the depth and advances the
 * long press every frame. Touches go to the current state and to the long-press listener, whose
 * hold opens the details dialog and pauses the battle until that dialog closes.
 */
using CardSkills;
using Engine;
using Vorn.Battle.Rules;
using Vorn.Collection;
using Vorn.Data.Cards;
using Vorn.Data.Cards.Art;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.Audio.Content;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.BattleScreen;

/// <summary>
/// One card on the table: its faces, skill ribbon, bonus and level stars, its drawing order, and the routing of
/// its touches to the state it is in (<see cref="CardStates.Free"/> and the stack states the stack views set).
/// A long press shows the card's details.
/// </summary>
public sealed partial class CardView : Behaviour, IJovPointerReceiver
{
    public Template? card_details_dialog_fab;
    public Sprite? identity_hiding_spr;
    public CardModel model = null!;
    public Transform front_face_trans = null!;
    public Transform level_stars_container = null!;
    public Sprite? level_star_common_spr;
    public Sprite? level_star_uncommon_spr;
    public Sprite? level_star_rare_spr;
    public Gradient? clash_gradient;
    public SkillRibbon skill_ribbon = null!;
    public WorldText bonus_text = null!;
    public Transform back_face_trans = null!;
    /// <summary>
    /// Holds back taps only: presses and releases still reach the state and the long-press
    /// listener.
    /// </summary>
    public bool prevent_interaction;
    /// <summary>
    /// Three times the order given to SetSortOrder, leaving room for the card's own layers. Order 2
    /// is stored as 6: face up, the front is drawn at 7 and the stars, bonus and ribbon at 8.
    /// </summary>
    public int sort_order;
    public CardStyle? cardstyle;
    public Blackboard blackboard = null!;
    public StateMachine state_machine = null!;
    public IGameModel game = null!;
    public readonly LongTouchListener long_touch_listener = new();

    /// <summary>
    /// Looked up anew on every access, so code that needs a renderer several times should keep it
    /// in a local, as SyncDepth does.
    /// </summary>
    public SpriteRenderer front_renderer => front_face_trans.GetComponent<SpriteRenderer>()!;
    public SpriteRenderer back_renderer => back_face_trans.GetComponent<SpriteRenderer>()!;

    /// <summary>
    /// The game object must carry a StateMachine and a Blackboard. The touch handlers use
    /// state_machine unchecked, so no touch may arrive before this has run; registering for touches
    /// is therefore the last step.
    /// </summary>
    public void Init(CardModel data, IGameModel game)
    {
        model = data;
        this.game = game;
        state_machine = GetComponent<StateMachine>()!;
        blackboard = GetComponent<Blackboard>()!;
        cardstyle = RootServices.Require<CardStyleProvider>().Get(CardArtContent.DefaultStyleName);
        // The blackboard is filled before the first state is set, so that game and model are
        // already there when Free is entered.
        blackboard.Set("game", game);
        blackboard.Set("model", model);
        state_machine.SetState<CardStates.Free>();
        // The ribbon gets its card before SyncSprites, which calls the ribbon's Sync.
        skill_ribbon.Init(data);
        SyncSprites();
        // Each Listen call below pairs a subscription with its removal. Both use this local, so
        // the removal reaches the same event object even if model is reassigned.
        CardModelEvents card_events = model.events;
        Listen(() => card_events.on_set_style += OnModelSetStyleListener, () => card_events.on_set_style -= OnModelSetStyleListener);
        SyncFacing();
        Listen(() => card_events.on_flip += OnModelFlipListener, () => card_events.on_flip -= OnModelFlipListener);
        Listen(() => card_events.on_change_bonus += OnModelChangeBonusListener, () => card_events.on_change_bonus -= OnModelChangeBonusListener);
        Listen(() => card_events.on_change_hiding_identity += OnModelChangeHidingIdentity, () => card_events.on_change_hiding_identity -= OnModelChangeHidingIdentity);
        Listen(() => card_events.on_add_skill += OnModelAddSkill, () => card_events.on_add_skill -= OnModelAddSkill);
        Listen(() => card_events.on_remove_skill += OnModelRemoveSkill, () => card_events.on_remove_skill -= OnModelRemoveSkill);
        SyncLevelStars();
        long_touch_listener.on_hold += OnHold;
        // A press never survives a change of state.
        state_machine.on_change_state += (_, _) => long_touch_listener.Reset();
        JovZadazIro.RegisterForEvents(game_object);
    }

    /// <summary>
    /// Changes only the model; the view turns through on_flip, which Init ties to
    /// OnModelFlipListener.
    /// </summary>
    public void SetFacing(Facing facing) => model.SetFacing(facing);

    public override void Update()
    {
        // The visible face depends on the current Y angle, which an animation may change on any
        // frame: at 60 degrees the front is drawn, at 120 the back.
        SyncDepth();
        long_touch_listener.Step(world.clock.delta_time);
    }

    public void JovOnPointerDown(TouchRecord touch)
    {
        // The state hears the press first. If it changes state in response, the reset that follows
        // the change happens before the listener starts timing this press, and the press is kept.
        state_machine.GetState().JovOnPointerDown(touch);
        long_touch_listener.OnPointerDown(touch.finger_id);
    }

    public void JovOnPointerUp(TouchRecord touch)
    {
        state_machine.GetState().JovOnPointerUp(touch);
        long_touch_listener.OnPointerUp(touch.finger_id);
    }

    public void JovOnPointerClick(TouchRecord touch)
    {
        // The release that ends a long press is no tap.
        if (prevent_interaction || long_touch_listener.has_triggered) return;
        state_machine.GetState().JovOnPointerClick(touch);
    }

    /// <summary>Shows the card's details over the paused battle, unless the card keeps its identity hidden.</summary>
    public void OnHold()
    {
        if (model.is_hiding_identity || card_details_dialog_fab == null) return;
        Canvas? root_canvas = KilnUtil.GetRootCanvas();
        if (root_canvas == null) return;
        GameObject go = world.pool.Spawn(card_details_dialog_fab, root_canvas.transform);
        Dialog? dialog = go.GetComponent<Dialog>();
        // Leaves before the pause is set, since without a Dialog there would be no on_close to
        // lift it.
        if (dialog == null)
        {
            KilnUtil.DestroyOrDespawn(go);
            return;
        }
        KilnUtil.SetPause(true);
        go.GetComponent<CardDetailDialog>()?.Init(model.instance, model.def, false, false, null, null, null);
        // The dialog goes back to the pool and may next be opened where nothing is paused: the handler is this opening's.
        Dialog.OnCloseFun? unpause = null;
        // Declared as null first so that the lambda can name itself when it unsubscribes.
        unpause = () =>
        {
            dialog.on_close -= unpause;
            KilnUtil.SetPause(false);
        };
        dialog.on_close += unpause;
        dialog.Open(new SlideInFlipAndUpScale(dialog));
    }

    public void OnModelSetStyleListener(CardStyleID cardstyle_id) => SyncSprites();

    public void OnModelChangeHidingIdentity(bool nv, bool ov) => SyncSprites();

    /// <summary>
    /// The ribbon is synced from the whole of model.skills, so the skill passed in is not needed.
    /// </summary>
    public void OnModelAddSkill(Skill skill) => SyncSprites();

    public void OnModelRemoveSkill(Skill skill) => SyncSprites();

    /// <summary>
    /// The number shown is read from the model, not from nv. A change for any reason but SHELLING
    /// ends there; SHELLING adds the flash, the shake and the hit sound.
    /// </summary>
    public void OnModelChangeBonusListener(int nv, int ov, BonusModificationReason reason)
    {
        SyncSprites();
        if (reason != BonusModificationReason.SHELLING) return;
        if (clash_gradient != null) front_renderer.TweenGradient(clash_gradient, 0.225f);
        transform.ShakePosition(0.25f, 0.125f, 20, 90, false, true);
        AudioClip? clip = (RootServices.Require<AudioClipProvider>().Get(Sounds.shelling_hit) as ClipAsset)?.clip;
        Sound.Play(clip);
    }

    public override void OnDestroy()
    {
        // Undoes the registration made at the end of Init.
        JovZadazIro.UnregisterForEvents(game_object);
    }
}
