namespace Vorn.Battle.Rules;

/// <summary>The eight stacks of a battle; <c>NONE</c> marks a card that lies in no stack.</summary>
public enum StackID
{
    PLAYER_0_DRAW = 0,
    PLAYER_1_DRAW = 1,
    PLAYER_0_DRAWN = 2,
    PLAYER_1_DRAWN = 3,
    PLAYER_0_DISCARD = 4,
    PLAYER_1_DISCARD = 5,
    PLAYER_0_PLAYED = 6,
    PLAYER_1_PLAYED = 7,
    NONE = -999,
}
