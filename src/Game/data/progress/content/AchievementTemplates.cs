using System.Numerics;
using Engine;

namespace Vorn;

/// <summary>
/// The achievements' object templates, laid out in base units (302 x 480): the banner that slides in at the
/// top of the screen. The root object gets the view with its banner through <see cref="AddTo"/>.
/// </summary>
public static class AchievementTemplates
{
    public const string banner_name = "achievement_banner";

    public static readonly Template banner = new(banner_name, BuildBanner);

    /// <summary>Puts the achievements view on the root, while the root's template is built, with its content set.</summary>
    public static AchievementsView AddTo(GameObject root)
    {
        var view = root.AddComponent<AchievementsView>();
        view.achievement_banner_fab = banner;
        return view;
    }

    static void BuildBanner(GameObject go)
    {
        go.layer = Layers.UI;
        var rect = go.AddComponent<RectTransform>();
        rect.anchor_min = rect.anchor_max = new Vector2(0.5f, 1f);
        rect.pivot = new Vector2(0.5f, 1f);
        rect.size_delta = new Vector2(250, 46);
        rect.anchored_position = new Vector2(0, -8);
        Image plate = go.AddComponent<Image>();
        plate.sprite = AchievementArt.banner;
        plate.type = ImageType.SLICED;
        plate.raycast_target = false;

        Image medal = Ui.Child<Image>(go, "medal", new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(36, 36));
        medal.sprite = AchievementArt.medal_icon;
        medal.raycast_target = false;

        Text caption = Ui.Label(go, "caption", new Vector2(0, 0.5f), new Vector2(142, 10), new Vector2(180, 14), 9, Font.regular);
        caption.text = Localization.Get("ACHIEVEMENT_UNLOCKED");
        caption.color = AchievementArt.gold;
        Text title = Ui.Label(go, "title", new Vector2(0, 0.5f), new Vector2(142, -6), new Vector2(180, 18), 13, Font.bold);
        title.color = Color.white;

        var notification = go.AddComponent<AchievementNotification>();
        notification.title = title;
        notification.achieve_clip = SoundContent.Get(Sounds.achieve);
    }
}
