using Engine;

namespace Vorn;

/// <summary>The screens the screen manager can make, by template ("name_scene"); a screen's area adds its template here.</summary>
public static class StartupScreens
{
    public static readonly List<Template> templates =
    [
        IntroSceneContent.template,
        MainMenuContent.template,
        CampaignSceneContent.template,
        PVPSceneContent.template,
        CardsSceneContent.template,
        MainMenuContent.template,
    ];
}
