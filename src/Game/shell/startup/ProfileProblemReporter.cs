using Engine;
using Vorn.Data.Profile;
using Vorn.Data.Server;

namespace Vorn.Shell.Startup;

/// <summary>
/// Shows the error for a save that cannot be loaded over whatever is on screen. It goes on the profile object
/// before the host, since the host loads as it is made; it answers for its own object's host only, so several
/// worlds side by side (tests) never see each other's problems.
/// </summary>
public sealed class ProfileProblemReporter : Behaviour
{
    public override void Awake() => VornProfileHost.on_problem += OnProblem;

    public override void OnDestroy() => VornProfileHost.on_problem -= OnProblem;

    private void OnProblem(ProfileHost<VornProfileModel, VornProfileData> host, ProfileProblem problem)
    {
        if (host.game_object == game_object) ErrorDialog.Create(ErrorID.CANT_LOAD_SAVE);
    }
}
