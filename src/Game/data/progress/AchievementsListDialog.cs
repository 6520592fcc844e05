using Engine;
using Vorn.Data.Cards;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.UI.Dialogs;
using Vorn.Foundation.UI.Teleprinters;

namespace Vorn.Data.Progress;

/// <summary>
/// The list of achievements: one row per enabled achievement in registration order, built once when the dialog
/// starts. The first time a profile opens it, a line of speech explains it.
/// </summary>
public sealed class AchievementsListDialog : Behaviour
{
    public Template? achievement_list_item_fab;
    public Button? overlay;
    public Transform? achievement_container;

    public const string hint_key = "ACHIEVEMENTS_TUT_0";
    public const float hint_seconds = 5f;

    public override void Start()
    {
        overlay?.on_click.AddListener(() => GetComponent<Dialog>()?.Close());
        BuildRows();
        VornProfileModel? profile = VornUtil.GetProfile();
        if (profile == null || profile.data.has_opened_achievements_dialog) return;
        profile.data.has_opened_achievements_dialog = true;
        profile.SaveLocal();
        DialogueService? speech = RootServices.Find<DialogueService>();
        if (speech == null) return;
        Teleprinter printer = speech.Say(CardPersonality.NONE, Localization.Get(hint_key), hint_seconds, DialogueLocation.BOTTOM, true);
        // Drawn over the dialog that was just put last under the same canvas.
        printer.transform.SetAsLastSibling();
    }

    void BuildRows()
    {
        AchievementsView view = RootServices.Require<AchievementsView>();
        if (achievement_list_item_fab == null) return;
        int row = 0;
        foreach (Achievement achievement in view.GetAchievements())
        {
            if (!achievement.is_enabled) continue;
            GameObject item = Instantiate(achievement_list_item_fab, achievement_container);
            item.GetComponent<AchievementListItem>()?.Init(achievement, row);
            row++;
        }
    }
}
