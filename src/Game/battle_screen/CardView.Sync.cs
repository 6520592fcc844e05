using System.Globalization;
using System.Numerics;
using Engine;
using Vorn.Battle.Rules;
using Vorn.Data.Cards;
using Vorn.Data.Cards.Art;

namespace Vorn.BattleScreen;

public sealed partial class CardView
{
    public const int NumLevelStars = 4;
    private static readonly Color boost_ink = new(0.1f, 0.45f, 0.15f);
    private static readonly Color penalty_ink = new(0.7f, 0.1f, 0.08f);

    /// <summary>Faces, skill ribbon and bonus number from the card as it is now.</summary>
    public void SyncSprites()
    {
        if (cardstyle?.GetBackSprite() is INamedAsset back) back_renderer.sprite = CardArtContent.Resolve(world, back, model.def);
        if (cardstyle?.GetFrontSprite(model.def) is INamedAsset front) front_renderer.sprite = CardArtContent.Resolve(world, front, model.def);
        bool hiding = model.is_hiding_identity;
        if (hiding) front_renderer.sprite = identity_hiding_spr;
        skill_ribbon.game_object.SetActive(!hiding);
        bonus_text.game_object.SetActive(!hiding);
        level_stars_container.game_object.SetActive(!hiding);
        skill_ribbon.Sync(model.skills);
        bonus_text.text = BonusText(model.bonus);
        bonus_text.color = model.bonus < 0 ? penalty_ink : boost_ink;
    }

    /// <summary>"+2", "-1", or nothing for no bonus.</summary>
    public static string BonusText(int bonus) =>
        bonus == 0 ? "" : (bonus > 0 ? "+" : "") + bonus.ToString(CultureInfo.InvariantCulture);

    public void SyncFacing() => OnModelFlipListener(model.facing);

    /// <summary>Turns at once; the stack views animate the turning where it shows.</summary>
    public void OnModelFlipListener(Facing facing) =>
        transform.local_euler_angles = facing == Facing.UP ? Vector3.Zero : new Vector3(0, 180, 0);

    public void SyncLevelStars()
    {
        Sprite? star = model.def.rarity switch
        {
            Rarity.COMMON => level_star_common_spr,
            Rarity.UNCOMMON => level_star_uncommon_spr,
            _ => level_star_rare_spr,
        };
        for (int i = 0; i < NumLevelStars && i < level_stars_container.child_count; i++)
        {
            Transform child = level_stars_container.GetChild(i);
            child.GetComponent<SpriteRenderer>()!.sprite = star;
            child.game_object.SetActive(i < model.def.level);
        }
    }

    public void SetSortOrder(int sort_order)
    {
        this.sort_order = 3 * sort_order;
        SyncDepth();
    }

    /// <summary>
    /// Draws only the face turned towards the viewer, above where the other would lie, and the stars, bonus and
    /// ribbon with the front, above it when face up and under the back when turned over; nearer cards get a
    /// smaller z for the touches. The face turned away would be hidden by the other anyway: not drawing it
    /// spares a card's fill.
    /// </summary>
    public void SyncDepth()
    {
        int s = sort_order;
        float y = transform.local_euler_angles.Y;
        bool turned_over = y > 90 && y < 270;
        SpriteRenderer back = back_renderer, front = front_renderer;
        back.sorting_order = turned_over ? s + 1 : s;
        front.sorting_order = turned_over ? s : s + 1;
        back.enabled = turned_over;
        front.enabled = !turned_over;
        bonus_text.sorting_order = turned_over ? s - 1 : s + 2;
        SetLevelStarsDepth(turned_over ? s - 1 : s + 2);
        skill_ribbon.SetDepth(turned_over ? s - 1 : s + 2);
        Vector3 p = transform.local_position;
        transform.local_position = new Vector3(p.X, p.Y, s / -100f);
    }

    public void SetLevelStarsDepth(int depth)
    {
        for (int i = 0; i < NumLevelStars && i < level_stars_container.child_count; i++)
            level_stars_container.GetChild(i).GetComponent<SpriteRenderer>()!.sorting_order = depth;
    }
}
