namespace Vorn;

/// <summary>
/// The collection screen's class-wide list of cards to highlight as new. The profile appends every card it
/// is given as a reward; the screen clears the list when it is destroyed. It lasts for the run and is never
/// saved. Partial so that the collection screen's component can live in its own file.
/// </summary>
public partial class CardManagement
{
    public static readonly List<long> unseen_cards = new();
}
