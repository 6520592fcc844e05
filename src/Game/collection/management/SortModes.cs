namespace Vorn.Collection.Management;

/// <summary>The orders the collection's inventory can be sorted in; the sort button cycles them in this order.</summary>
public enum SortModes
{
    RANK = 0,
    RARITY = 1,
    LEVEL = 2,
    NAME = 3,
    COLOR = 4,
}
