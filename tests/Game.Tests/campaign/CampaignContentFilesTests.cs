/*
 * Tests how a campaign type and map index lead to a text file, and how the file is checked against
 * them. Each test gets its own temporary asset folder, which the world is pointed at and which is
 * removed afterwards.
 */
using Engine;
using Vorn.Campaign;
using Vorn.Data.Cards;
using Vorn.Data.Profile;

namespace Vorn.Tests.Campaign;

/// <summary>How the campaign's files are found in the packaged assets, over a folder of the test's own.</summary>
public sealed class CampaignContentFilesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the fresh Guid keeps tests from seeing one
    /// another's files.
    /// </summary>
    readonly string assets = Path.Combine(Path.GetTempPath(), "vorn-campaign-" + Guid.NewGuid().ToString("N"));
    readonly World world;

    public CampaignContentFilesTests()
    {
        // WriteAllText does not create folders, so the campaign folder must exist before Write is
        // called.
        Directory.CreateDirectory(Path.Combine(assets, CampaignContent.folder));
        world = World.ForTests(assets);
    }

    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(assets, recursive: true);
    }

    /// <summary>
    /// Writes a one-node map with thirteen cards, the deck size the reader demands, so only the map
    /// line can be at fault.
    /// </summary>
    void Write(string name, string map_line)
    {
        string deck = string.Join(" ", Enumerable.Repeat("2B_MUSKETEER_1", 13));
        File.WriteAllText(Path.Combine(assets, name), $"{map_line}\nnode 0\ndeck {deck}\n");
    }

    [Fact]
    public void AMapIsReadFromTheFileNamedAfterIt()
    {
        Assert.Equal("campaign/brackwater_revenge_map0.txt", CampaignContent.MapFileName(CampaignType.BRACKWATER_REVENGE, 0));
        Write("campaign/classic_map4.txt", "map CLASSIC 4 GENERAL_KALE");
        Map map = CampaignContent.CreateMap(CampaignType.CLASSIC, 4);
        Assert.Equal((4, CardPersonality.GENERAL_KALE), (map.map_idx, map.personality));
    }

    [Fact]
    public void AFileHoldingAnotherMapIsRefused()
    {
        // The file name says map 4 while its map line says 5.
        Write("campaign/classic_map4.txt", "map CLASSIC 5 GENERAL_KALE");
        var error = Assert.Throws<FormatException>(() => CampaignContent.CreateMap(CampaignType.CLASSIC, 4));
        Assert.Contains("campaign/classic_map4.txt", error.Message);
    }

    [Fact]
    public void AMissingFileIsNamed()
    {
        var error = Assert.Throws<FileNotFoundException>(() => CampaignContent.CreateMap(CampaignType.CLASSIC, 2));
        Assert.Contains("classic_map2.txt", error.Message);
    }
}
