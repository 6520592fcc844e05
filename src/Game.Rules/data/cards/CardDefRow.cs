namespace Vorn.Data.Cards;

/// <summary>
/// One line of the card database's source as it goes into the table: the skill cells keep their
/// text (null for no skill), and <see cref="def"/> is what the store will read back from it.
/// </summary>
public sealed record CardDefRow(CardDef def, string?[] skill_cells, bool is_active);
