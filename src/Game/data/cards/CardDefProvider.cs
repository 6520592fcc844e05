using Engine;
using Vorn.Data.Profile;

namespace Vorn.Data.Cards;

/// <summary>
/// The root object's component that makes the run's one card definition store, over the installed
/// database in the persistent data folder, and offers the lookups everybody needs.
/// </summary>
public sealed class CardDefProvider : Behaviour, ICardDefSource
{
    public const string database_file_name = "db.db3";

    /// <summary>Made on wake unless a test or template set one first; making it opens no file.</summary>
    public CardDefStore? store;

    public override void Awake()
    {
        store ??= new CardDefStore(world.files.DataPath(database_file_name));
    }

    public CardDef Get(long id) => Store().Get(id);

    public CardDef Get(string id) => Store().Get(id);

    public List<CardDef> GetWhere(string where) => Store().GetWhere(where);

    /// <summary>The same character and rank one level higher, or null at the top; the colour is not compared.</summary>
    public CardDef? GetNextLevel(CardDef def) => Store().GetWhere(
            "personality = @personality AND level = @level AND rank = @rank",
            ("@personality", def.personality.ToString()),
            ("@level", def.level + 1),
            ("@rank", def.rank.ToString()))
        .FirstOrDefault();

    private CardDefStore Store() =>
        store ?? throw new InvalidOperationException("the card definition provider has not woken yet, so it has no store");
}
