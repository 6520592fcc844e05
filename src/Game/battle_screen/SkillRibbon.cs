using System.Numerics;
using CardSkills;
using Engine;
using Vorn.Battle.Rules;
using Vorn.Data.Cards;
using Vorn.Data.Cards.Art;
using Vorn.Foundation;
using Vorn.Foundation.Audio;

namespace Vorn.BattleScreen;

/// <summary>
/// The card's skill icons. While a ribbon shows a skill it owns the skill's flare: the skill's effect goes on
/// one second after the icon has sparkled, so the live battle waits for what it shows. Simulated battles have
/// no ribbons and keep the default flare, which goes on at once.
/// </summary>
public sealed class SkillRibbon : Behaviour
{
    public const float FlareSeconds = 1f;
    public static readonly Vector3 sparkle_offset = new(-0.055f, 0.13f, 0);
    private static readonly Skill.OnFlareFun shows_nothing = _ => { };

    /// <summary>How wide an icon shows on the card, whatever size it was painted at.</summary>
    public float icon_size = 0.144f;
    public Template? sparkle_fab;
    public List<Transform> skill_slots = [];
    public readonly List<Skill?> synced_skills = [];
    public readonly List<Skill.OnFlareFun> flare_listeners = [];
    public CardModel? card;

    public void Init(CardModel card) => this.card = card;

    public void Sync(List<Skill> skills)
    {
        ResetSkills();
        SpriteProvider? icons = RootServices.Find<SpriteProvider>();
        for (int i = 0; i < skills.Count; i++)
        {
            Skill skill = skills[i];
            // Dropping every handler, the default one too, which would run the effect at once.
            skill.on_flare = shows_nothing;
            synced_skills.Add(skill);
            Skill.OnFlareFun listener = FlareListener(i, skill);
            flare_listeners.Add(listener);
            skill.on_flare += listener;
            if (i < skill_slots.Count)
                AddSkillIcon(i, CardArtContent.Resolve(world, icons?.Find(skill.name), null));
        }
    }

    public void ResetSkills()
    {
        foreach (Transform slot in skill_slots) Renderer(slot).sprite = null;
        UnregisterFlareListeners();
        synced_skills.Clear();
        flare_listeners.Clear();
    }

    public void UnregisterFlareListeners()
    {
        for (int i = 0; i < synced_skills.Count && i < flare_listeners.Count; i++)
        {
            Skill? skill = synced_skills[i];
            if (skill == null) continue;
            skill.on_flare -= flare_listeners[i];
            // A skill nobody shows any more must not hold the battle: it goes back to flaring at once.
            if (ReferenceEquals(skill.on_flare, shows_nothing)) skill.on_flare = Skill.continue_at_once;
        }
    }

    public void AddSkillIcon(int slot_idx, Sprite? sprite)
    {
        Transform slot = skill_slots[slot_idx];
        Renderer(slot).sprite = sprite;
        if (sprite == null) return;
        float across = MathF.Max(sprite.bounds_size.X, sprite.bounds_size.Y);
        if (across > 0) slot.local_scale = new Vector3(icon_size / across, icon_size / across, 1);
    }

    public void SetDepth(int sort_order)
    {
        foreach (Transform slot in skill_slots) Renderer(slot).sorting_order = sort_order + 1;
    }

    public override void OnDestroy() => UnregisterFlareListeners();

    private Skill.OnFlareFun FlareListener(int slot_idx, Skill skill) => on_complete =>
    {
        if (game_object.is_gone || slot_idx >= skill_slots.Count || !skill_slots[slot_idx].Exists())
        {
            on_complete();
            return;
        }
        Transform slot = skill_slots[slot_idx];
        if (sparkle_fab != null)
        {
            GameObject sparkle = EngineObject.Instantiate(sparkle_fab, slot);
            sparkle.transform.local_position = sparkle_offset;
            if (sparkle.GetComponent<SpriteRenderer>() is SpriteRenderer r) r.sorting_order = Renderer(slot).sorting_order + 1;
        }
        // Skills of cards in the opponent's hand flare without a sound.
        if (card?.stack_id != StackID.PLAYER_1_DRAWN && RootServices.Require<AudioClipProvider>().Find(skill.name) is ClipAsset clip)
            Sound.Play(clip.clip);
        RootServices.Require<FunctionScheduler>().CallDelayed(on_complete, FlareSeconds);
    };

    private static SpriteRenderer Renderer(Transform slot) => slot.GetComponent<SpriteRenderer>()!;
}
