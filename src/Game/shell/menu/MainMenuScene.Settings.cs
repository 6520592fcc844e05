/*
 * Moves between the menu and its settings by sliding content_container between x 0 and
 * settings_open_x. Both panels are active while it moves; the one left behind is switched off only
 * when the slide ends, which is also when the blocker lets go.
 */
using Engine;

namespace Vorn.Shell.Menu;

// The settings panel slides in from the right over the button panel; the root blocker holds input while it moves.
public sealed partial class MainMenuScene
{
    public const float settings_open_x = -252f;
    public const float slide_seconds = 0.5f;
    public const float outliers_fade_seconds = 0.25f;

    /// <summary>
    /// The back button's active flag is the open state, so this stays true while closing until the
    /// fade ends, halfway through the slide.
    /// </summary>
    public bool is_settings_open => settings_back_button != null && settings_back_button.game_object.active_self;

    public void OpenSettings()
    {
        root_blocker?.SetBlocking(true);
        settings_container?.game_object.SetActive(true);
        settings_back_button?.game_object.SetActive(true);
        version_go?.SetActive(true);
        if (outliers_group != null)
        {
            outliers_group.alpha = 1f;
            // From() runs the fade from 0 up to the current alpha, hence the 1 set first; closing
            // leaves it at 0.
            outliers_group.TweenFade(0f, outliers_fade_seconds).From();
        }
        Slide(settings_open_x, () =>
        {
            main_container?.game_object.SetActive(false);
            root_blocker?.SetBlocking(false);
        });
    }

    public void CloseSettings()
    {
        root_blocker?.SetBlocking(true);
        main_container?.game_object.SetActive(true);
        outliers_group?.TweenFade(0f, outliers_fade_seconds).OnComplete(() =>
        {
            settings_back_button?.game_object.SetActive(false);
            version_go?.SetActive(false);
        });
        Slide(0f, () =>
        {
            settings_container?.game_object.SetActive(false);
            root_blocker?.SetBlocking(false);
        });
    }

    void Slide(float x, Action on_done)
    {
        if (content_container == null)
        {
            // With nothing to slide, finishing at once still releases the blocker.
            on_done();
            return;
        }
        content_container.TweenAnchorPosX(x, slide_seconds).SetEase(Ease.IN_OUT_QUAD).OnComplete(on_done);
    }
}
