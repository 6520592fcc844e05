/*
 * Checks the message list that turns profile changes into short text lines, from their wording and
 * colour to their timing. The constructor places the list under the root canvas, with real card
 * definitions on the root for the card messages. Tests change the profile or call AddMessage, and
 * Lines reads back the text of each child in order. Time moves only when a test steps the stage,
 * so the fade checks can be exact.
 */
using Engine;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Shell;
using Vorn.Shell.Content;

namespace Vorn.Tests.Shell;

public sealed class SystemMessagesTests : IDisposable
{
    readonly ShellStage stage = new ShellStage().WithRoot(with_cards: true).WithRootCanvas().WithProfile();
    readonly SystemMessages messages;

    public SystemMessagesTests()
    {
        messages = stage.Place(SystemMessagesContent.template).GetComponent<SystemMessages>()!;
    }

    public void Dispose() => stage.Dispose();

    VornProfileModel profile => stage.profile!;

    /// <summary>
    /// Each message is one child of the list, so child order is line order, oldest first.
    /// </summary>
    List<string> Lines() =>
        [.. Enumerable.Range(0, messages.transform.child_count).Select(i => messages.transform.GetChild(i).GetComponentInChildren<Text>()!.text)];

    [Theory]
    [InlineData("gold", 35, "+35 Gold")]
    [InlineData("gold", -135, "-135 Gold")]
    [InlineData("gems", 12, "+12 Gems")]
    [InlineData("gunpowder", -7, "-7 Gunpowder")]
    [InlineData("energy", -2, "-2 Rations")]
    [InlineData("pvp_energy", -1, "-1 Ammunition")]
    public void EachCurrencyChangeIsOneLineWithItsSign(string currency, int delta, string expected)
    {
        // The stocks start at 500 so that the loss of 135 gold is covered. Writing the fields
        // directly adds no line, or the single expected line would not match.
        profile.data.gold = profile.data.gunpowder = profile.data.gems = 500;
        Change(currency, delta);

        Assert.Equal([expected], Lines());
    }

    void Change(string currency, int delta)
    {
        // There is no default case: a misspelt currency changes nothing, and the test then fails
        // on an empty list.
        switch (currency)
        {
            case "gold": profile.AddGold(delta, SourcesAndSinks.NONE); break;
            case "gems": profile.AddGems(delta, SourcesAndSinks.NONE); break;
            case "gunpowder": profile.AddGunpowder(delta, SourcesAndSinks.NONE); break;
            case "energy": profile.AddEnergy(delta); break;
            case "pvp_energy": profile.AddPVPEnergy(delta); break;
        }
    }

    [Fact]
    public void AChangeOfNothingShowsNothing()
    {
        profile.AddGold(0, SourcesAndSinks.NONE);
        profile.AddGunpowder(0, SourcesAndSinks.NONE);

        // A change of zero has no sign to show and must not add a line.
        Assert.Empty(Lines());
    }

    [Fact]
    public void WhileMutedOnlyTheDoublersAreReported()
    {
        messages.is_mute = true;
        profile.AddGold(50, SourcesAndSinks.NONE);
        profile.AddEnergy(-1);
        profile.AddCardToInventory(profile.CreateCardInstance(28, 0).Encode(), VornProfileModel.AddCardReason.REWARD, true);
        profile.UnlockGoldDoubler();
        profile.UnlockEnergyDoubler();

        // The gold, energy and card changes made while muted are missing, and the two doublers
        // appear in the order they were unlocked.
        Assert.Equal(["+1 Gold doubler", "+1 Ration and ammunition doubler"], Lines());
    }

    [Theory]
    [InlineData(VornProfileModel.AddCardReason.REWARD, true)]
    [InlineData(VornProfileModel.AddCardReason.UPGRADE, true)]
    [InlineData(VornProfileModel.AddCardReason.UNEQUIP, false)]
    [InlineData(VornProfileModel.AddCardReason.INITIAL, false)]
    public void NewCardsAreReportedInTheirRaritysColourWithTheirLevel(VornProfileModel.AddCardReason reason, bool reported)
    {
        CardDef def = stage.root!.GetComponent<CardDefProvider>()!.Get(28);
        string name = Localization.Get(def.personality + "_NAME");

        profile.AddCardToInventory(profile.CreateCardInstance(def.id, 0).Encode(), reason, true);

        string[] expected = reported ? [$"<color={SystemMessages.RarityColor(def.rarity)}>+1 {name}</color> ({def.level})"] : [];
        // Without this check a missing translation would go unnoticed, because the same empty name
        // would stand in both the expected and the shown text.
        Assert.NotEqual("", name);
        Assert.Equal(expected, Lines());
    }

    /// <summary>
    /// NONE gets the same colour as RARE.
    /// </summary>
    [Theory]
    [InlineData(Rarity.COMMON, "#ab664e")]
    [InlineData(Rarity.UNCOMMON, "#9a9ab2")]
    [InlineData(Rarity.RARE, "#ea9b4a")]
    [InlineData(Rarity.NONE, "#ea9b4a")]
    public void RarityColours(Rarity rarity, string colour) => Assert.Equal(colour, SystemMessages.RarityColor(rarity));

    [Fact]
    public void ALineFadesInStaysAboutFourSecondsAndFadesOut()
    {
        messages.AddMessage("+35 Gold");
        var fader = messages.transform.GetChild(0).GetComponent<CanvasGroup>()!;

        // No frame has run yet, so the new line is still fully transparent.
        Assert.Equal(0f, fader.alpha);
        stage.Seconds(0.3);
        Assert.Equal(1f, fader.alpha);
        // This brings the line to 4.2 seconds, where it must still exist; at 4.4 it must be gone.
        stage.Seconds(3.9);
        Assert.Single(Lines());
        stage.Seconds(0.2);
        Assert.Empty(Lines());
    }

    [Fact]
    public void ABurstOfLinesLeavesOneAfterAnotherHalfASecondApart()
    {
        messages.AddMessage("first");
        messages.AddMessage("second");
        messages.AddMessage("third");

        // The three lines arrive together but leave in turn: the first by 4.35 seconds, the second
        // by 4.85 and the third by 5.35.
        stage.Seconds(4.35);
        Assert.Equal(["second", "third"], Lines());
        stage.Seconds(0.5);
        Assert.Equal(["third"], Lines());
        stage.Seconds(0.5);
        Assert.Empty(Lines());
    }

    [Fact]
    public void TakenDownItNoLongerFollowsTheProfile()
    {
        // Immediate destruction removes the list before the gold changes, so a handler left on the
        // profile would show up as a new line.
        EngineObject.DestroyImmediate(messages.game_object);

        profile.AddGold(10, SourcesAndSinks.NONE);
        stage.Frame();

        // The list is gone, so the search goes through the world by type instead of through Lines.
        Assert.Empty(GameObject.FindObjectsOfType<SystemMessageLine>());
    }
}
