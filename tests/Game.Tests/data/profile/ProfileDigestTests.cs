/*
 * Pins down the digest that guards a saved profile, and what follows when it no longer matches the
 * file. The first two tests hash models that were never loaded, so the values put into their data
 * decide the result. The others save through the fixture, edit the file with its digest left as it
 * was, and load it with a new model, as a restart would.
 */
using System.Globalization;
using Vorn.Data.Profile;

namespace Vorn.Tests.Profile;

public sealed class ProfileDigestTests : IDisposable
{
    readonly ProfileFixture fx = new();

    public void Dispose() => fx.Dispose();

    // Pinned digests: a change to the salt, the order of the values or their text form breaks every save.
    [Theory]
    [InlineData(new long[] { 1, 20, 300 }, new long[] { 21474836725 }, 15, 250, 6, -2, "226bc5ab6da979d9ed8bdc93c0bcff5d")]
    [InlineData(new long[0], new long[0], 0, 0, 7, 7, "e719c20d72c0f8488bd2d6004e448a1d")]
    public void TheDigestOfAWorkedExample(long[] deck, long[] inventory, int gems, int gold, int energy, int pvp_energy, string expected)
    {
        // Hash works on a model that has not run Init, so no file, clock reading or new guid plays
        // a part.
        VornProfileModel model = fx.NewModel();
        (model.data.deck, model.data.card_inventory) = ([.. deck], [.. inventory]);
        (model.data.gems, model.data.gold, model.data.energy, model.data.pvp_energy) = (gems, gold, energy, pvp_energy);

        Assert.Equal(expected, model.Hash());
    }

    [Fact]
    public void TheDigestDoesNotDependOnTheCulture()
    {
        // The two negative values put minus signs into the hashed text, the part a culture can
        // change.
        VornProfileModel model = fx.NewModel();
        (model.data.deck, model.data.gems, model.data.pvp_energy) = ([1, 20, 300], -15, -2);
        string invariant = model.Hash();
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // A culture whose minus sign is not the ASCII hyphen.
            CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
            Assert.Equal(invariant, model.Hash());
        }
        finally
        {
            // The culture stays with the thread, so left in place it could reach other tests.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void ATamperedFileIsUsedButNeverSavedOverAndFailsAgainOnEveryStart()
    {
        // One load writes the file once and makes no backup, so the edited file has no good copy
        // to give way to.
        fx.Load();
        fx.EditFile(json => json["gold"] = 99999);
        byte[] tampered = File.ReadAllBytes(fx.file_path);

        VornProfileModel model = fx.Load();

        Assert.Equal(99999, model.data.gold);
        Assert.True(model.has_failed_validation);
        Assert.Equal([ProfileProblem.DIGEST_MISMATCH], model.load_problems);
        // The change still succeeds in memory; what is refused is the write to disk.
        Assert.True(model.AddGold(-10, SourcesAndSinks.PACK));
        model.AddEnergy(-1);
        Assert.False(model.SaveLocal());
        Assert.Equal(tampered, File.ReadAllBytes(fx.file_path));

        VornProfileModel next_start = fx.Load();
        Assert.True(next_start.has_failed_validation);
        Assert.Equal([ProfileProblem.DIGEST_MISMATCH], next_start.load_problems);
    }

    [Fact]
    public void AResetClearsATamperedProfile()
    {
        fx.Load();
        fx.EditFile(json => json["gems"] = 5000);
        VornProfileModel model = fx.Load();

        // Reset has to write a freshly stamped file as well as clear the flag, or the next load
        // would fail again.
        model.Reset();

        Assert.False(model.has_failed_validation);
        VornProfileModel next_start = fx.Load();
        Assert.Empty(next_start.load_problems);
        Assert.Equal(0, next_start.data.gems);
    }

    [Theory]
    [InlineData("gunpowder", 500)]
    [InlineData("has_seen_intro", true)]
    [InlineData("num_packs_purchased", 3)]
    public void FieldsOutsideTheDigestCanChangeWithoutFailingIt(string member, object value)
    {
        fx.Load();
        fx.EditFile(json => json[member] = System.Text.Json.Nodes.JsonValue.Create(value));

        VornProfileModel model = fx.Load();

        Assert.False(model.has_failed_validation);
        Assert.Empty(model.load_problems);
    }
}
