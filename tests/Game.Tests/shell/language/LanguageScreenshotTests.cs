using Engine;
using Vorn.Campaign;
using Vorn.Campaign.Dialogs;
using Vorn.Collection;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Shell;
using Vorn.Shell.Content;
using Vorn.Shell.Menu;
using Vorn.Shell.Store;
using Vorn.Tests.Store;
using Vorn.Tests.Campaign.Dialog;
using Vorn.Tests.Collection.Detail;
using Vorn.Tests.Menu;
using Vorn.Tests.Support;
using static Vorn.Tests.Support.ScreenshotWindow;

namespace Vorn.Tests.Shell.Language;

/// <summary>
/// The screens with the most text drawn in every language in the real window, kept for a look: the main menu
/// with its settings panel, a battle dialog with a battlefield condition and one with the stamp of none, a card's details with three skills, the
/// consent dialog and the store's two lists. Every text on them must fit its box.
/// </summary>
[Collection(ScreenshotCollection.name)]
public sealed class LanguageScreenshotTests
{
    // A level-4 rare with three skills.
    const long three_skill_card = 95;

    static void AssertFits(World world)
    {
        List<string> overflows = TextFit.Overflows(world);
        Assert.True(overflows.Count == 0, "texts that do not fit:\n  " + string.Join("\n  ", overflows));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    [InlineData("ru")]
    [InlineData("pt-BR")]
    public void TheMainMenuAndItsSettingsPanel(string language)
    {
        World world = NewWorld();
        world.localization.current_language = language;
        using var stage = new MenuStage(world);
        using var shots = new Screenshots(world, () => stage.Frame());
        stage.curtains.game_object.SetActive(false);
        stage.manager.ChangeScene(MainMenuScene.scene_name, new FabSceneTransitions.Instant(0), null);
        stage.menu!.local_now = () => stage.local_now;
        stage.menu.GetComponentInChildren<PlayGamesButton>(true)!.platform = stage.sign_in;
        string menu = Png($"language_{language}_main_menu");
        shots.Draw(0.5, menu);

        stage.menu.OpenSettings();
        string settings = Png($"language_{language}_settings");
        shots.Draw(0.8, settings);

        Assert.True(File.Exists(menu) && File.Exists(settings));
        AssertFits(world);
    }

    [Theory]
    [InlineData("en", true)]
    [InlineData("zh", true)]
    [InlineData("ru", true)]
    [InlineData("pt-BR", true)]
    [InlineData("en", false)]
    [InlineData("zh", false)]
    [InlineData("ru", false)]
    [InlineData("pt-BR", false)]
    public void ABattleDialogWithAConditionOrItsAllClearStamp(string language, bool with_condition)
    {
        World world = NewWorld();
        world.localization.current_language = language;
        BuildRootCanvas(world);
        using var stage = new BattleDialogStage(world);
        using var shots = new Screenshots(world, () => stage.Frame());
        CampaignNode node = CampaignContent.CreateModel().campaign_maps[(int)CampaignType.CLASSIC]
            .SelectMany(map => map.nodes).First(n => (n.battlefield_condition != null) == with_condition);
        BattleDialog dialog = stage.Spawn();
        dialog.Init(node, true);
        string png = Png($"language_{language}_battle_dialog" + (with_condition ? "" : "_all_clear"));

        shots.Draw(0.6, png);

        Assert.True(File.Exists(png));
        AssertFits(world);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    [InlineData("ru")]
    [InlineData("pt-BR")]
    public void TheDetailsOfACardWithThreeSkills(string language)
    {
        World world = NewWorld();
        world.localization.current_language = language;
        using var stage = new CardDetailStage(world, BuildRootCanvas);
        using var shots = new Screenshots(world, () => stage.shell.Frame());
        CardInstance card = stage.Own(three_skill_card);
        CardDef def = stage.cards.Get(three_skill_card);
        CardDetailDialog dialog = stage.Spawn();
        dialog.Init(card, def, true, true, () => { }, () => { }, (_, _) => { });
        dialog.GetComponent<Dialog>()!.Open(new SlideInFlipAndUpScale(dialog.GetComponent<Dialog>()!));
        string png = Png($"language_{language}_card_detail");

        shots.Draw(1.0, png);

        Assert.True(File.Exists(png));
        AssertFits(world);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    [InlineData("ru")]
    [InlineData("pt-BR")]
    public void TheConsentDialog(string language)
    {
        World world = NewWorld();
        world.localization.current_language = language;
        using var stage = new ShellStage(world).WithRoot(with_cards: true).WithProfile();
        using var shots = new Screenshots(world, () => stage.Frame());
        Transform canvas = BuildRootCanvas(world).transform;
        GameObject go = EngineObject.Instantiate(GDPRDialogContent.template, canvas);
        go.GetComponent<Dialog>()!.Open();
        string png = Png($"language_{language}_consent");

        shots.Draw(0.8, png);

        Assert.True(File.Exists(png));
        AssertFits(world);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    [InlineData("ru")]
    [InlineData("pt-BR")]
    public void TheStoresPacksAndGems(string language)
    {
        World world = NewWorld();
        world.localization.current_language = language;
        using var stage = new StoreStage(world);
        using var shots = new Screenshots(world, () => stage.Frame());
        StoreScene store = stage.Open();
        string packs = Png($"language_{language}_store_packs");
        shots.Draw(0.2, packs);
        AssertFits(world);

        stage.Press(store.currency_tab!);
        string gems = Png($"language_{language}_store_gems");
        shots.Draw(0.6, gems);

        Assert.True(File.Exists(packs) && File.Exists(gems));
        AssertFits(world);
    }
}
