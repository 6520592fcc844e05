/*
 * Tells which way a card lies; Init creates every card DOWN.
 */
namespace Vorn.Battle.Rules;

public enum Facing
{
    UP = 0,
    DOWN = 1,
}
