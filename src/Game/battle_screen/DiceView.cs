using System.Collections;
using Engine;
using Vorn.Data.Cards;
using Vorn.Foundation.Audio;

namespace Vorn.BattleScreen;

/// <summary>
/// The opening dice: painted in the two teams' colours, the winner's on top, rolled once by the animation
/// trigger "roll"; the end of the roll animation calls <see cref="OnEndAnimation"/>, which fades and removes them.
/// </summary>
public sealed class DiceView : Behaviour
{
    public const string winning_team_property = "_WinningTeam";
    public const string losing_team_property = "_LosingTeam";
    public const string roll_trigger = "roll";

    public AudioClip? roll_clip;

    public void Init(int winner_idx, CardColor opponent_color)
    {
        int opponent = BattleColors.OpponentTeam(opponent_color);
        SpriteRenderer? sprite = GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            sprite.material.SetInt(winning_team_property, winner_idx == 0 ? BattleColors.green_team : opponent);
            sprite.material.SetInt(losing_team_property, winner_idx == 0 ? opponent : BattleColors.green_team);
        }
        GetComponent<Animator>()?.SetTrigger(roll_trigger);
        StartRoutine(Roll(sprite));
    }

    public void OnEndAnimation() => StartRoutine(FadeAway());

    private IEnumerator Roll(SpriteRenderer? sprite)
    {
        yield return null;
        if (sprite != null) sprite.color = Color.white;
        yield return new WaitForSeconds(0.25f);
        Sound.Play(roll_clip);
    }

    private IEnumerator FadeAway()
    {
        SpriteRenderer? sprite = GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            Tween fade = sprite.TweenFade(0f, 0.5f).SetDelay(1f);
            yield return fade.WaitForCompletion();
        }
        Destroy(game_object);
    }
}
