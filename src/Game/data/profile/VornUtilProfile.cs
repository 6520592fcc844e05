using Engine;
using Vorn.Data.Profile;

namespace Vorn.Foundation;

public static partial class VornUtil
{
    /// <summary>The run's profile: the model of the host on the object tagged "profile"; null when there is none.</summary>
    public static VornProfileModel? GetProfile()
    {
        return GameObject.FindWithTag(VornProfileHost.profile_tag)?.GetComponent<VornProfileHost>()?.model;
    }

    /// <summary>The run's profile, for work that cannot be done without it: throws when there is none.</summary>
    public static VornProfileModel RequireProfile() => GetProfile()
        ?? throw new InvalidOperationException($"there is no profile (a {nameof(VornProfileHost)} on the object tagged \"{VornProfileHost.profile_tag}\")");
}
