using Engine;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation;
using Vorn.Foundation.UI;

namespace Vorn.Shell.Menu;

/// <summary>
/// The games-account switch: it shows whether the player is signed in (checked every frame, as the platform may
/// change it) and signs out or in on a click, keeping the profile's social sign-in setting in step.
/// </summary>
public sealed class PlayGamesButton : Behaviour
{
    public Sprite? logged_in_spr;
    public Sprite? logged_in_press_spr;
    public Sprite? logged_out_spr;
    public Sprite? logged_out_press_spr;
    public SpriteState logged_in_spr_state = new();
    public SpriteState logged_out_spr_state = new();
    /// <summary>The platform sign-in; the root's game server client's unless a test sets it.</summary>
    public ISignInPlatform? platform;

    JovButton? button;
    Image? image;

    public override void Start()
    {
        button = GetComponent<JovButton>();
        image = GetComponent<Image>();
        logged_in_spr_state = new SpriteState(pressed_sprite: logged_in_press_spr);
        logged_out_spr_state = new SpriteState(pressed_sprite: logged_out_press_spr);
        platform ??= RootServices.Require<HTTPDaddy>().platform;
        button?.on_click.AddListener(OnClick);
        Update();
    }

    public override void Update() => SyncState(platform?.is_authenticated == true);

    public void SyncState(bool is_logged_in)
    {
        if (image != null) image.sprite = is_logged_in ? logged_in_spr : logged_out_spr;
        if (button != null) button.sprite_state = is_logged_in ? logged_in_spr_state : logged_out_spr_state;
    }

    void OnClick()
    {
        if (platform == null)
        {
            Log.Warning("settings: no sign-in platform to switch");
            return;
        }
        VornProfileModel? profile = VornUtil.GetProfile();
        if (platform.is_authenticated)
        {
            platform.SignOut();
            profile?.SetSocialEnabled(false, true);
            return;
        }
        platform.Authenticate(signed_in => VornUtil.GetProfile()?.SetSocialEnabled(signed_in, true));
    }
}
