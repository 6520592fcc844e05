/*
 * Checks how CardDefStore finds cards in a SQLite file by number, by text id or by an SQL
 * condition, and how it caches them. Each test works on a small temporary database, which some of
 * them damage by SQL before asking the store. Two kinds of failure are kept apart: FormatException
 * for an id or a row that cannot be read, and CardDefNotFoundException for a well formed id
 * without a row. Single lookups fill one of two caches, while GetWhere fills none.
 */
using Microsoft.Data.Sqlite;
using Vorn.Data.Cards;

namespace Vorn.Tests.Cards;

public sealed class CardDefStoreTests : IDisposable
{
    private const CardPersonality x = CardPersonality.COLONEL_BRAMWELL;
    /// <summary>
    /// Cards 1 and 2 share rank, colour and personality and differ in level, and card 4 has the
    /// text id of card 1 except for its colour, so a lookup has to use every part of the id. Card 2
    /// leaves skill_1 empty.
    /// </summary>
    private readonly TempCardDb db = new(
        CardDbFixtures.Row(1, CardRank.ACE, CardColor.BLUE, x, 1, Rarity.RARE, skill_0: "teamplayer-1"),
        CardDbFixtures.Row(2, CardRank.ACE, CardColor.BLUE, x, 2, Rarity.RARE, skill_0: "teamplayer-2", skill_2: "drain-1"),
        CardDbFixtures.Row(3, CardRank.TEN, CardColor.RED, CardPersonality.RUFUS_KETTLE, 1),
        CardDbFixtures.Row(4, CardRank.ACE, CardColor.RED, x, 1));

    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so damage done to
    /// the rows does not reach other tests.
    /// </summary>
    public void Dispose() => db.Dispose();

    [Fact]
    public void FindsByNumberAndKeepsIt()
    {
        CardDefStore store = db.Store();
        CardDef def = store.Get(2);

        Assert.Equal(new CardDef(2, CardRank.ACE, CardColor.BLUE, x, 2, Rarity.RARE,
            [new("teamplayer", 2, ""), new("drain", 1, "")]), def);
        Assert.Same(def, store.Get(2));
        Assert.Same(def, store.id_to_def_cache[2]);
    }

    [Fact]
    public void UnknownNumberFailsAndCachesNothing()
    {
        CardDefStore store = db.Store();
        var e = Assert.Throws<CardDefNotFoundException>(() => store.Get(99));
        Assert.Equal("no card def found for id: 99", e.Message);
        // A miss leaves no entry behind.
        Assert.Empty(store.id_to_def_cache);
    }

    [Theory]
    [InlineData("14B_COLONEL_BRAMWELL_1", 1)]
    [InlineData("14B_COLONEL_BRAMWELL_2", 2)]
    [InlineData("ACEB_COLONEL_BRAMWELL_2", 2)]
    [InlineData("14R_COLONEL_BRAMWELL_1", 4)]
    [InlineData("10R_RUFUS_KETTLE_1", 3)]
    public void FindsByTextId(string pretty_id, long id)
    {
        // The rank may be a number or the enum name, so "14" and "ACE" find the same card. The
        // short form "A" is refused, as the next theory but one shows.
        Assert.Equal(id, db.Store().Get(pretty_id).id);
    }

    [Fact]
    public void TextIdsAreCachedApartFromNumbers()
    {
        CardDefStore store = db.Store();
        CardDef by_text = store.Get("14B_COLONEL_BRAMWELL_1");

        Assert.Same(by_text, store.Get("14B_COLONEL_BRAMWELL_1"));
        CardDef by_number = store.Get(1);
        // The two caches do not share objects: one card read both ways gives two equal
        // definitions, so compare them by value and not by reference.
        Assert.NotSame(by_text, by_number);
        Assert.Equal(by_text, by_number);
    }

    [Theory]
    [InlineData("AB_COLONEL_BRAMWELL_1")]
    [InlineData("14X_COLONEL_BRAMWELL_1")]
    [InlineData("14B")]
    [InlineData("14B_1")]
    [InlineData("15B_COLONEL_BRAMWELL_1")]
    [InlineData("14B_COLONEL_BRAMWELL_1 OR 1=1")]
    [InlineData("14B_COLONEL_BRAMWELL_x")]
    public void MalformedTextIdsFail(string pretty_id)
    {
        // These fail while the id is taken apart: 15 is not a rank, X is not a colour, "14B_1" has
        // no personality, and the level has to be a plain number.
        Assert.Throws<FormatException>(() => db.Store().Get(pretty_id));
    }

    [Theory]
    [InlineData("14B_NOBODY_1")]
    [InlineData("14B_COLONEL_BRAMWELL_3")]
    [InlineData("13B_COLONEL_BRAMWELL_1")]
    [InlineData("14B_X' OR '1'='1_1")]
    [InlineData("14B_X\" OR \"1\"=\"1_1")]
    [InlineData("14B_COLONEL_BRAMWELL' --_1")]
    public void TextIdsWithoutARowAreNotFound(string pretty_id)
    {
        // Quotes in an id reach the database as a value, never as SQL.
        CardDefStore store = db.Store();
        // The personality is everything between the first and the last underscore and is not
        // checked against the enum, so "NOBODY" gets as far as the query and simply finds no row.
        var e = Assert.Throws<CardDefNotFoundException>(() => store.Get(pretty_id));
        Assert.Equal("no card def found for pretty id: " + pretty_id, e.Message);
        Assert.Empty(store.pretty_id_to_def_cache);
    }

    [Fact]
    public void SkillsKeepTheirCellOrderWithoutGaps()
    {
        db.Execute("UPDATE card_defs SET skill_0 = NULL, skill_1 = 'victory', skill_2 = 'wilt-2/RARE' WHERE id = 3");
        // A cell reads as name, then "-level", then "/extra". Without a level it is 0, so
        // "victory" gives level 0, and the NULL before it leaves no gap.
        Assert.Equal([new SkillDef("victory", 0, ""), new SkillDef("wilt", 2, "RARE")], db.Store().Get(3).GetSkills());
    }

    [Theory]
    [InlineData("rank = 'A'")]
    [InlineData("rank = 'ace'")]
    [InlineData("color = 'GREEN'")]
    [InlineData("personality = 'NOBODY'")]
    [InlineData("skill_1 = 'drain-'")]
    [InlineData("skill_0 = 'x/A-1'")]
    public void BrokenRowsFailTheQuery(string damage)
    {
        db.Execute("UPDATE card_defs SET " + damage + " WHERE id = 3");
        CardDefStore store = db.Store();

        Assert.Throws<FormatException>(() => store.Get(3));
        // Cards 1, 2 and 4 are still good, but one broken row fails the whole query instead of
        // being left out.
        Assert.Throws<FormatException>(() => store.GetWhere("1 = 1"));
        Assert.Empty(store.id_to_def_cache);
    }

    [Theory]
    [InlineData("NULL, 'TEN', 'RED', 'RUFUS_KETTLE', 1, 'COMMON'")]
    [InlineData("3, 'TEN', 'RED', 'RUFUS_KETTLE', NULL, 'COMMON'")]
    [InlineData("3, NULL, 'RED', 'RUFUS_KETTLE', 1, 'COMMON'")]
    [InlineData("3, 'TEN', 'RED', 'RUFUS_KETTLE', 1, NULL")]
    public void RequiredCellsThatAreNullFailTheRow(string values)
    {
        // Files made elsewhere may lack the constraints the builder declares.
        db.Execute("DROP TABLE card_defs; CREATE TABLE card_defs (id INTEGER, rank TEXT, color TEXT, personality TEXT, " +
            "level INTEGER, rarity TEXT, skill_0 TEXT, skill_1 TEXT, skill_2 TEXT, is_active INTEGER); " +
            "INSERT INTO card_defs VALUES (" + values + ", NULL, NULL, NULL, 1)");
        // The three skill cells are NULL in every case as well, which is allowed, so the failure
        // comes from the required cell.
        Assert.Throws<FormatException>(() => db.Store().GetWhere("1 = 1"));
    }

    [Fact]
    public void NameColumnsAlsoAcceptDecimalValues()
    {
        db.Execute("UPDATE card_defs SET rank = '14', color = '0' WHERE id = 3");
        CardDef def = db.Store().Get(3);
        // Text made of digits is read as the enum's number: 14 is ACE and 0 is RED.
        Assert.Equal((CardRank.ACE, CardColor.RED), (def.rank, def.color));
    }

    [Fact]
    public void MissingFileFailsAndIsNotCreated()
    {
        string missing = Path.Combine(db.folder, "nothing-here.db3");
        // The constructor does not open the file, so a wrong path shows up only at the first
        // lookup.
        var store = new CardDefStore(missing);

        var e = Assert.Throws<SqliteException>(() => store.Get(1));
        // SQLite's code for a database file that cannot be opened. By default a connection would
        // create the missing file, so the store has to open it in a mode that does not.
        Assert.Equal(14, e.SqliteErrorCode);
        Assert.False(File.Exists(missing));
    }

    [Fact]
    public void FileWithoutTheTableFails()
    {
        string empty = Path.Combine(db.folder, "empty.db3");
        // Without pooling the file is really closed at the end of the block, before the store
        // opens it.
        using (var c = new SqliteConnection($"Data Source={empty};Pooling=False"))
        {
            c.Open();
            using SqliteCommand command = c.CreateCommand();
            command.CommandText = "CREATE TABLE other (x INTEGER)";
            command.ExecuteNonQuery();
        }
        Assert.Throws<SqliteException>(() => new CardDefStore(empty).Get(1));
    }

    [Fact]
    public void NeverWritesToTheFile()
    {
        byte[] before = File.ReadAllBytes(db.path);
        CardDefStore store = db.Store();
        store.Get(1);
        store.Get("10R_RUFUS_KETTLE_1");
        store.GetRandomOfRarity(Rarity.COMMON, [], 1);
        // Pooled connections keep the file open after use; clearing them closes it before the
        // bytes are compared.
        SqliteConnection.ClearAllPools();
        Assert.Equal(before, File.ReadAllBytes(db.path));
    }

    [Fact]
    public void GetWhereReadsEveryMatchInOrderAndCachesNothing()
    {
        CardDefStore store = db.Store();
        // Card 3 is a TEN and drops out; the others come back in the order of their ids.
        Assert.Equal([1L, 2L, 4L], store.GetWhere("rank = 'ACE'").Select(d => d.id));
        Assert.Empty(store.GetWhere("rank = 'TWO'"));
        Assert.Empty(store.id_to_def_cache);
    }

    [Fact]
    public void ThreadsShareOneDefinition()
    {
        CardDefStore store = db.Store();
        var found = new CardDef[32];
        // Even places ask by number and odd ones by text id, so each cache is raced for by 16
        // calls. All calls of one kind must get the same object, even when several of them miss at
        // first.
        Parallel.For(0, found.Length, i => found[i] = i % 2 == 0 ? store.Get(2) : store.Get("14B_COLONEL_BRAMWELL_2"));

        Assert.All(found.Where((_, i) => i % 2 == 0), d => Assert.Same(found[0], d));
        Assert.All(found.Where((_, i) => i % 2 == 1), d => Assert.Same(found[1], d));
    }
}
