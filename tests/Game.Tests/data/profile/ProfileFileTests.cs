/*
 * Checks what a profile file holds and how it comes back: the starting profile, the scrambled JSON
 * layout, full round trips, missing members, save stamps and older card packing. Most tests load a
 * model, change its data, save, and load the same folder with a second model, so that what they
 * compare has passed through the file. The fixture's folder and clock are shared by the models of
 * one test, and Dispose deletes the folder.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;

namespace Vorn.Tests.Profile;

public sealed class ProfileFileTests : IDisposable
{
    readonly ProfileFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void FirstStartCreatesTheStartingProfileAndItsFile()
    {
        VornProfileModel model = fx.Load();

        VornProfileData d = model.data;
        Assert.True(model.HasInited());
        Assert.Empty(model.load_problems);
        var deck = d.deck.Select(c => new CardInstance(c)).ToList();
        Assert.Equal(Enumerable.Range(0, 13).Select(i => (long)i), deck.Select(c => c.id));
        Assert.Equal(VornProfileModel.starting_deck_card_ids, deck.Select(c => c.def_id));
        Assert.All(deck, c => Assert.Equal(0, c.history));
        Assert.Empty(d.card_inventory);
        Assert.Equal((7, 7), (d.energy, d.pvp_energy));
        Assert.Equal((0, 0, 0), (d.gold, d.gems, d.gunpowder));
        // The ids run from 0 to 12, so the counter stands one past the highest id in use.
        Assert.Equal(13, d.last_created_instance_id);
        Assert.Equal(1, d.save_version);
        // A new profile sets these to -1, while a record read without the member gets 0.
        Assert.Equal((-1.0, -1.0), (d.first_daily_pve_ad_watch_time, d.first_daily_pvp_ad_watch_time));
        Assert.Equal(ProfileFixture.start_time, d.join_date);
        Assert.True(Guid.TryParse(d.guid, out _));
        Assert.False(File.Exists(fx.backup_path)); // written once, whole: no half-built profile to fall back on
        Assert.Equal((1.0f, true, true, false), (d.master_volume, d.is_bg_music_enabled, d.is_sfx_enabled, d.is_social_enabled));

        VornProfileModel reloaded = fx.Load();
        Assert.False(reloaded.has_failed_validation);
        Assert.Empty(reloaded.load_problems);
        Assert.Equal(d.deck, reloaded.data.deck);
        // A second creation would make another guid, so an equal one shows that the file was read.
        Assert.Equal(d.guid, reloaded.data.guid);
    }

    [Fact]
    public void TheFileIsCompactUtf8JsonScrambledByteByByte()
    {
        fx.Load();
        byte[] raw = File.ReadAllBytes(fx.file_path);

        Assert.NotEqual((byte)'{', raw[0]);
        byte[] plain = Util.XORDecrypt(raw, ProfileFileSettings.DEFAULT_ENCRYPTION_KEY);
        Assert.Equal((byte)'{', plain[0]);
        string text = System.Text.Encoding.UTF8.GetString(plain);
        Assert.DoesNotContain("\n", text);
        Assert.DoesNotContain(": ", text);
        JsonObject json = JsonNode.Parse(text)!.AsObject();
        Assert.Equal(JsonValueKind.Array, json["deck"]!.GetValueKind());
        // Cards are written as JSON numbers, not strings, so a reader has to keep all 64 bits.
        Assert.Equal(JsonValueKind.Number, json["deck"]![0]!.GetValueKind());
        Assert.Equal(JsonValueKind.Number, json["gold"]!.GetValueKind());
        Assert.Equal(JsonValueKind.True, json["is_sfx_enabled"]!.GetValueKind());
        Assert.True(json.ContainsKey("corned_beef"));
        Assert.True(json.ContainsKey("save_version"));
        // The map index per campaign lives in memory alone, which is why one campaign's map is
        // forgotten after a restart.
        Assert.False(json.ContainsKey("last_visited_map_idx_campaign_type"));
    }

    [Fact]
    public void EveryFieldSurvivesASaveAndALoad()
    {
        VornProfileModel model = fx.Load();
        VornProfileData d = model.data;
        // A card with the largest instance id reaches the top bits of the 64-bit value: doubles would round it.
        long big_card = new CardInstance(int.MaxValue, 471, 5).Encode();
        // This packs to 2147483647 * 2^32 + 471 * 8 + 5. Doubles of that size are 1024 apart, so
        // the low part, 3773, would come back as 4096: another card with another history.
        d.deck.Add(big_card);
        // The negative id covers values with the sign bit set.
        d.card_inventory.AddRange([new CardInstance(-3, 30, 1).Encode(), 42]);
        d.campaign_progress.Add(new ProgressPair(new BattleID(CampaignType.BRACKWATER_REVENGE, 2, 3).Encode(), 2));
        (d.gold, d.gems, d.gunpowder, d.energy, d.pvp_energy) = (1234, -5, 77, 3, 14);
        d.first_energy_decrement_time = 1_700_000_123.456;
        d.master_volume = 0.35f;
        d.core_version = "1.2.0";
        d.has_seen_intro = true;
        d.num_pvp_battles_won = 9;
        d.highest_seen_rank = 12;
        d.brackwaters_revenge_start_time = 1_650_000_000.25;
        model.SaveLocal();

        VornProfileModel reloaded = fx.Load();

        Assert.False(reloaded.has_failed_validation);
        Assert.Contains(big_card, reloaded.data.deck);
        // Saving stamps the time, revision and digest on the live data too, so both sides carry
        // the same stamps and can be compared whole.
        Assert.Equal(Serialize(d), Serialize(reloaded.data));
    }

    /// <summary>
    /// System.Text.Json skips public fields unless IncludeFields is set; without it, lost fields
    /// would go unnoticed in the comparison.
    /// </summary>
    static string Serialize(VornProfileData d) =>
        JsonSerializer.Serialize(d, new JsonSerializerOptions { IncludeFields = true });

    [Fact]
    public void MembersAreTakenByNameMissingOnesKeepTheirDefaultsAndUnknownOnesAreIgnored()
    {
        fx.WriteText("""{"unknown":[1,{"x":2}],"gold":12,"deck":[5,6],"corned_beef":"x"}""");

        // ReadRecord is called directly because Init would also judge the digest, and "x" does not
        // match these values. It hands back the record all the same and leaves that check to the
        // load.
        VornProfileData? record = fx.NewModel().ReadRecord(fx.file_path);

        Assert.NotNull(record);
        Assert.Equal(12, record.gold);
        Assert.Equal([5L, 6L], record.deck);
        // Lists absent from the file come back empty, not null, so callers can use them unchecked.
        // A list written as null makes the whole file unreadable instead.
        Assert.Empty(record.card_inventory);
        Assert.Empty(record.campaign_progress);
        Assert.Equal("", record.core_version);
        Assert.Equal(0, record.save_version);
        Assert.Equal(0.0, record.first_daily_pve_ad_watch_time);
    }

    [Fact]
    public void OnlyTheClassicMapIsRememberedAcrossARestart()
    {
        VornProfileModel model = fx.Load();
        model.SetLastVisitedMap(CampaignType.CLASSIC, 3);
        model.SetLastVisitedMap(CampaignType.BRACKWATER_REVENGE, 2);
        Assert.Equal(2, model.GetLastVisitedMap(CampaignType.BRACKWATER_REVENGE));
        model.SaveLocal();

        VornProfileModel reloaded = fx.Load();

        Assert.Equal(3, reloaded.GetLastVisitedMap(CampaignType.CLASSIC));
        Assert.Equal(0, reloaded.GetLastVisitedMap(CampaignType.BRACKWATER_REVENGE));
        // The campaign type itself is saved, so the player returns to the right campaign but to
        // its map 0.
        Assert.Equal(CampaignType.BRACKWATER_REVENGE, reloaded.GetLastVisitedCampaignType());
        Assert.Empty(reloaded.data.last_visited_map_idx_campaign_type);
    }

    [Fact]
    public void ASaveStampsItsTimeRevisionAndDigest()
    {
        VornProfileModel model = fx.Load();
        string revision = model.data.revision;
        double first_save = model.data.save_time;
        // Without this step both saves would carry the same time, and the check on last_save_time
        // would prove nothing.
        fx.now += 60;

        model.SaveLocal();

        Assert.Equal(first_save, model.data.last_save_time);
        Assert.Equal(fx.now, model.data.save_time);
        Assert.NotEqual(revision, model.data.revision);
        // Hashing again after the stamp gives the same value, so the digest does not cover its own
        // member.
        Assert.Equal(model.Hash(), model.data.corned_beef);
        Assert.Equal(model.data.corned_beef, fx.ReadJson()["corned_beef"]!.GetValue<string>());
    }

    [Fact]
    public void AnOlderProfileKeepsItsOlderCardPackingAndVersionForTheStartUpToConvert()
    {
        // A save written before the current packing: no save_version member, cards packed with two history bits.
        long old_card = 30064771193; // id 7, definition 30, history 1 in the older packing
        VornProfileModel writer = fx.Load();
        writer.data.deck = [old_card];
        writer.SaveLocal();
        // The version lies outside the digest, so it can be removed after the save without failing
        // validation. It then reads as 0.
        fx.EditFile(json => json.Remove("save_version"));

        VornProfileModel model = fx.Load();

        Assert.False(model.has_failed_validation);
        Assert.Equal(0, model.data.save_version);
        var card = new CardInstance();
        card.OldDecode(model.data.deck[0]);
        Assert.Equal((7L, 30L, 1L), (card.id, card.def_id, card.history));
        // Both packings hold id 7 as 7 * 2^32 = 30064771072. The older one adds 30 * 4 + 1 = 121,
        // the current one 30 * 8 + 1 = 241, since history now takes three bits.
        Assert.Equal(30064771313, card.Encode());
    }
}
