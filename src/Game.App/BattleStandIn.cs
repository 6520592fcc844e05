using System.Numerics;
using Engine;
using Vorn;

namespace Vorn.App;

/// <summary>
/// A stand-in for the start-up until the start-up and the main menu exist: it puts on the root what the battle
/// screen reaches for (delayed calls, sound, the card database as shipped, card art, condition icons, the speech
/// printer, the root blocker, the profile) and lets the title's Play button open a battle on the classic
/// campaign's first node. The start-up replaces all of this.
/// </summary>
public static class BattleStandIn
{
    /// <summary>Call while the root is inactive: its providers take their content when it wakes.</summary>
    public static void Compose(World world, GameObject root, GameObject root_canvas)
    {
        new GameObject("profile") { tag = VornProfileHost.profile_tag }.AddComponent<VornProfileHost>();
        root.AddComponent<FunctionScheduler>();
        root.AddComponent<CoroutineHost>();
        AudioContent.AddTo(root);
        // The shipped database read in place: installing it into the data folder is the start-up's work.
        root.AddComponent<CardDefProvider>().store = new CardDefStore(world.files.AssetPath(CardDefProvider.database_file_name));
        var sprites = root.AddComponent<SpriteProvider>();
        CardArtContent.Fill(world, root.AddComponent<CardStyleProvider>(), sprites);
        BattleScreenContent.FillConditionIcons(sprites);
        root.AddComponent<DialogueService>().teleprinter = TeleprinterContent.Create(root_canvas.transform);
        root_canvas.GetComponent<RootCanvasController>()!.blocker = Blocker(root_canvas);
    }

    /// <summary>The battle of the classic campaign's first node, over the title, which comes back when the battle has gone.</summary>
    public static PlayScene OpenFirstBattle(GameObject root, GameObject title)
    {
        CampaignModel campaign = CampaignContent.CreateModel();
        if (VornUtil.GetProfile() is VornProfileModel profile) campaign.SetProgress(profile.GetCampaignProgress(CampaignType.ALL));
        CampaignNode node = campaign.GetNodesForMapIdx(CampaignType.CLASSIC, 0)[0];
        title.SetActive(false);
        PlayScene scene = EngineObject.Instantiate(BattleScreenTemplates.play_scene, root.transform).GetComponent<PlayScene>()!;
        scene.Init(node);
        scene.on_destroy += () => title.SetActive(true);
        return scene;
    }

    private static Blocker Blocker(GameObject root_canvas)
    {
        var go = new GameObject("blocker", root_canvas.transform) { layer = Layers.UI };
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.anchor_min = Vector2.Zero;
        rect.anchor_max = Vector2.One;
        go.AddComponent<Image>().color = Color.clear;
        Blocker blocker = go.AddComponent<Blocker>();
        go.SetActive(false);
        return blocker;
    }
}
