using Engine;
using Vorn.Campaign.Maps.Content;
using Vorn.Campaign.PVP.Content;
using Vorn.Collection.Management.Content;
using Vorn.Shell.Menu.Content;
using Vorn.Shell.Startup.Content;
using Vorn.Shell.Store.Content;

namespace Vorn.Shell.Startup;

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
        StoreSceneContent.template,
    ];
}
