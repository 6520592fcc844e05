/*
 * Plays the intro as two timed tracks, a panning background and a routine of fading lines, both
 * started once the loading screen is absent or has begun to fade. Update watches for taps beside
 * them. Running out of lines and skipping both end in Leave, which saves the seen mark, fades
 * everything out and goes on to the campaign. The is_transitioning flag makes that exit happen
 * once and stops further taps from counting.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Vorn.Campaign.Maps;
using Vorn.Data.Profile;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.Screens;

namespace Vorn.Shell.Startup;

/// <summary>
/// The story told once, before the first campaign: the wide background pans while five lines fade in and out
/// to the soundtrack. A second tap within a second of the first skips it; the first only shows the hint. It
/// ends in the campaign, where the first battle's lesson waits, and marks the intro seen as it leaves.
/// </summary>
public sealed class IntroScene : Behaviour
{
    public const string scene_name = "intro";
    public const string messages_routine = "RunMessages";
    public const float background_width = 1582;
    public const float skip_window = 1f;
    public static readonly string[] message_keys = ["INTRO_0", "INTRO_1", "INTRO_2", "INTRO_3", "INTRO_4"];

    public AudioClip? intro_soundtrack_clip;
    public Image? bg;
    public Image? logo;
    public Text? text;
    public Text? skip_text;
    public readonly List<string> messages = [];
    public bool queued_skip;
    public float last_queued_skip_time = -1;
    public bool is_transitioning;
    public Canvas? cached_root_canvas;
    public AudioSource? soundtrack_source;

    public override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        // Kept in a field because GoToCampaign must switch the same canvas back on.
        cached_root_canvas = KilnUtil.GetRootCanvas();
        cached_root_canvas?.game_object.SetActive(false);
        yield return KilnUtil.WaitForCond(() => GameObject.FindObjectOfType<LoadingScreen>() is not { started_destroy: false });
        Pan();
        soundtrack_source = Sound.Play(intro_soundtrack_clip);
        if (Localization.current_language == "ru" && text != null) text.font_size = 20;
        // Started under a name so that Update can stop it when the player skips.
        StartRoutine(messages_routine, RunMessages());
    }

    private void Pan()
    {
        if (bg == null) return;
        RectTransform rect = bg.rect_transform;
        // The furthest left shift that still covers the screen, less one unit. A screen 960 wide
        // at root scale 2 shows 480 units, so m is 1582 - 480 - 1 = 1101.
        float m = background_width - world.screen.width / KilnUtil.GetRootScale() - 1;
        rect.TweenAnchorPos(new Vector2(0, -347), 10);
        rect.TweenAnchorPos(new Vector2(-874, -131), 20).SetDelay(10);
        // Ends lower than the rest, on the enemy's sails at the far right of this landscape.
        rect.TweenAnchorPos(new Vector2(-m, -60), 10).SetDelay(27);
    }

    private IEnumerator RunMessages()
    {
        yield return new WaitForSeconds(3);
        // Fades between seconds 5 and 6 of this routine, so the logo is gone just as the first
        // line appears.
        logo?.TweenFade(0, 1).SetDelay(2);
        messages.Clear();
        messages.AddRange(message_keys.Select(Localization.Get));
        yield return new WaitForSeconds(3);
        // Both arrays are indexed by message, so a new key needs an entry in each. A hold includes
        // its fade-in: the first line takes 0.5 of its 7 seconds to appear. The whole routine
        // lasts 6 + 32 + 2.5 = 40.5 seconds, a little longer than the pan's 37.
        float[] fade_ins = [0.5f, 2, 2, 2, 2];
        float[] holds = [7, 5, 5, 5, 10];
        for (int i = 0; i < messages.Count; i++)
        {
            if (text != null) text.text = messages[i];
            text?.TweenFade(1, fade_ins[i]);
            yield return new WaitForSeconds(holds[i]);
            text?.TweenFade(0, 0.5f);
            yield return new WaitForSeconds(0.5f);
        }
        Leave();
    }

    public override void Update()
    {
        // Taps count only once the loading screen is gone, although the story already starts while
        // it fades.
        if (is_transitioning || GameObject.FindObjectOfType<LoadingScreen>() != null) return;
        float now = Time.realtime_since_startup;
        if (Input.touch_began)
        {
            // Checked before the window expires below. With a first tap at 10.0, one at 10.8
            // leaves; without it the hint fades after 11.0 and the next tap counts as a first
            // again.
            if (queued_skip)
            {
                // Stopped before leaving, or the routine would go on changing the text during the
                // fade-out.
                StopRoutine(messages_routine);
                Leave();
                return;
            }
            queued_skip = true;
            last_queued_skip_time = now;
            skip_text?.TweenFade(1, 0.5f);
        }
        if (queued_skip && now - last_queued_skip_time > skip_window)
        {
            queued_skip = false;
            skip_text?.TweenFade(0, 0.5f);
        }
    }

    private void Leave()
    {
        if (is_transitioning) return;
        VornProfileModel? profile = VornUtil.GetProfile();
        if (profile != null)
        {
            profile.data.has_seen_intro = true;
            profile.SaveLocal();
        }
        is_transitioning = true;
        if (soundtrack_source != null)
        {
            AudioSource source = soundtrack_source;
            Tweens.To(() => source.volume, v => source.volume = v, 0, 1).SetTarget(source);
        }
        bg?.TweenFade(0, 1);
        logo?.TweenFade(0, 1);
        skip_text?.TweenFade(0, 1);
        // The text's fade also times the scene change, so without a text the change comes at once.
        if (text == null) GoToCampaign();
        else text.TweenFade(0, 1).OnComplete(GoToCampaign);
    }

    private void GoToCampaign()
    {
        cached_root_canvas?.game_object.SetActive(true);
        GameObject.Find(CurtainsContent.Name)?.GetComponent<Curtains>()?.Open(true, _ => { });
        RootServices.Require<FabSceneManager>().ChangeScene(CampaignScene.scene_name, new FabSceneTransitions.FadeIn(), null);
    }
}
