/*
 * Passes sign-in calls on to the wrapped desktop platform unless a switch answers first, so a test
 * can cause a platform failure at a chosen step. The switches are plain fields read at each call,
 * so they take effect at once and can be changed in mid-test.
 */
using Vorn.Data.Server;

namespace Vorn.Tests.Client;

/// <summary>The desktop sign-in with switches for what a platform may do: refuse, give no code, sign out, change user.</summary>
internal sealed class TestPlatform(DesktopSignIn desktop) : ISignInPlatform
{
    public bool refuse_sign_in;
    public bool give_no_code;
    public bool signed_out;
    public string? other_user;
    public int codes_given;

    public DesktopSignIn desktop { get; } = desktop;

    public bool is_authenticated => !signed_out && desktop.is_authenticated;

    public string? local_user_id => other_user ?? desktop.local_user_id;

    public void Authenticate(Action<bool> on_complete)
    {
        if (refuse_sign_in)
        {
            on_complete(false);
            return;
        }
        // A sign-in that is let through undoes an earlier sign-out; a refused one has returned
        // above and leaves the flag as it was.
        signed_out = false;
        desktop.Authenticate(on_complete);
    }

    public void RequestServerAuthCode(bool force_refresh, Action<string?> on_code)
    {
        if (give_no_code)
        {
            on_code("");
            return;
        }
        desktop.RequestServerAuthCode(force_refresh, code =>
        {
            // Counts only answers from the desktop, so the give_no_code path above does not add to
            // it.
            codes_given++;
            on_code(code);
        });
    }
}
