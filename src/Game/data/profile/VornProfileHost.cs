using Engine;
using Vorn.Foundation.Audio;

namespace Vorn.Data.Profile;

/// <summary>The game's profile host, on the object tagged "profile", which lives for the whole run.</summary>
public sealed class VornProfileHost : ProfileHost<VornProfileModel, VornProfileData>
{
    public const string profile_tag = "profile";

    protected override VornProfileModel CreateModel()
    {
        var model = new VornProfileModel(world.files.data_path)
        {
            card_defs = new RootCardDefSource(),
            localize = world.localization.Get,
        };
        ProfileAudio.Connect(model);
        return model;
    }
}
