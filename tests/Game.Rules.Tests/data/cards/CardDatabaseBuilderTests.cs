/*
 * Covers the way from card source text to database file: ReadRows parses tab separated lines into
 * rows, and Write stores rows in a SQLite file. The tests read the file back through CardDefStore,
 * so writer and reader have to agree on names and skill cells. Bad source text must fail in
 * ReadRows, before anything is written.
 */
using Vorn.Data.Cards;

namespace Vorn.Tests.Cards;

public class CardDatabaseBuilderTests
{
    /// <summary>
    /// A constant, because the InlineData attributes below build their sources from it. It ends
    /// with a line break, so rows can be appended directly.
    /// </summary>
    private const string header = "id\trank\tcolor\tpersonality\tlevel\trarity\tskill_0\tskill_1\tskill_2\tis_active\n";

    [Fact]
    public void WhatIsWrittenReadsBackAsTheSameDefinitions()
    {
        string source = "# a comment\n\n" + header +
            "7\tACE\tBLUE\tCOLONEL_BRAMWELL\t1\tRARE\tteamplayer-1\t\tdrain-2\t1\n" +
            "8\tTEN\tRED\tRUFUS_KETTLE\t2\tCOMMON\t\t\t\t0\r\n";
        List<CardDefRow> rows = CardDatabaseBuilder.ReadRows(source);
        using var db = new TempCardDb(rows.ToArray());

        CardDefStore store = db.Store();
        Assert.Equal(rows.Select(r => r.def), [store.Get(7), store.Get(8)]);
        // The empty middle skill cell leaves no gap in the list.
        Assert.Equal([new SkillDef("teamplayer", 1, ""), new SkillDef("drain", 2, "")], store.Get(7).GetSkills());
        Assert.Null(store.GetRandomOfRarity(Rarity.COMMON, [], 0));
        Assert.Equal(7, store.GetRandomOfRarity(Rarity.RARE, [], 1)!.id);
    }

    [Theory]
    [InlineData("id\trank\n", ":1: the header")]
    [InlineData(header + "1\tACE\tBLUE\tMUSKETEER\t1\tRARE\t\t\t1\n", ":2: 9 cells")]
    [InlineData(header + "1\tA\tBLUE\tMUSKETEER\t1\tRARE\t\t\t\t1\n", ":2: 'A' is not a CardRank")]
    [InlineData(header + "1\tACE\tBLUE\tNOBODY\t1\tRARE\t\t\t\t1\n", ":2: 'NOBODY' is not a CardPersonality")]
    [InlineData(header + "x\tACE\tBLUE\tMUSKETEER\t1\tRARE\t\t\t\t1\n", ":2: id 'x'")]
    [InlineData(header + "1\tACE\tBLUE\tMUSKETEER\t1\tRARE\tdrain-\t\t\t1\n", ":2: skill cell 'drain-'")]
    [InlineData(header + "1\tACE\tBLUE\tMUSKETEER\t1\tRARE\t\t\t\tyes\n", ":2: is_active")]
    [InlineData(header + "1\tACE\tBLUE\tMUSKETEER\t1\tRARE\t\t\t\t1\n\n1\tTWO\tBLUE\tMUSKETEER\t1\tRARE\t\t\t\t1\n", ":4: id 1 is used twice")]
    [InlineData("# only a comment\n", "no header")]
    public void BrokenSourcesSayWhere(string source, string message_part)
    {
        var e = Assert.Throws<FormatException>(() => CardDatabaseBuilder.ReadRows(source, "cards.tsv"));
        Assert.Contains(message_part, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void WritingReplacesAnEarlierFile()
    {
        using var db = new TempCardDb(CardDbFixtures.Row(1, CardRank.TWO, CardColor.BLUE, CardPersonality.MUSKETEER, 1));
        CardDatabaseBuilder.Write([CardDbFixtures.Row(2, CardRank.SIX, CardColor.RED, CardPersonality.MUSKETEER, 1)], db.path);

        // The old card 1 is gone, so writing replaces the file's content instead of adding to it.
        Assert.Equal([2L], db.Store().GetWhere("1 = 1").Select(d => d.id));
        Assert.False(File.Exists(db.path + ".tmp"));
    }
}
