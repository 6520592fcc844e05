namespace Vorn;

/// <summary>The run's one card definition store, with the lookups everybody needs.</summary>
public sealed class CardDefProvider : ICardDefSource
{
    public const string database_file_name = "db.db3";

    public readonly CardDefStore store;

    public CardDefProvider(CardDefStore store) => this.store = store;

    /// <summary>The store over the installed database in the persistent data folder; opens nothing yet.</summary>
    public static CardDefProvider ForDataFolder(string persistent_data_path) =>
        new(new CardDefStore(persistent_data_path + "/" + database_file_name));

    public CardDef Get(long id) => store.Get(id);

    public CardDef Get(string id) => store.Get(id);

    public List<CardDef> GetWhere(string where) => store.GetWhere(where);

    /// <summary>The same character and rank one level higher, or null at the top; the colour is not compared.</summary>
    public CardDef? GetNextLevel(CardDef def) => store.GetWhere(
            "personality = @personality AND level = @level AND rank = @rank",
            ("@personality", def.personality.ToString()),
            ("@level", def.level + 1),
            ("@rank", def.rank.ToString()))
        .FirstOrDefault();
}
