using Engine;
using Vorn.Foundation;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Data.Progress;

/// <summary>On a screen's achievements button: opens the list, and sparkles whenever a level is paid.</summary>
public sealed class AchievementsListButton : Behaviour
{
    public Template? achievement_list_dialog_fab;
    public AnimatedImage? sparkle;
    public AchievementsView? achievements_view;

    public override void Start()
    {
        GetComponent<JovButton>()?.on_click.AddListener(OpenList);
        AchievementsView view = achievements_view = RootServices.Require<AchievementsView>();
        Listen(() => view.on_achieve += OnAchieveListener, () => view.on_achieve -= OnAchieveListener);
    }

    void OpenList()
    {
        if (achievement_list_dialog_fab == null) return;
        GameObject dialog = Instantiate(achievement_list_dialog_fab, KilnUtil.GetRootCanvas()?.transform);
        dialog.GetComponent<Dialog>()?.Open();
    }

    /// <summary>A sparkle already running plays on; otherwise it restarts from its first frame.</summary>
    public void OnAchieveListener(Achievement achievement)
    {
        if (sparkle == null || sparkle.IsPlaying()) return;
        sparkle.Stop();
        sparkle.Play(null);
    }
}
