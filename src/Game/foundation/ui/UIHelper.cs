using System.Numerics;
using Engine;
using Vorn.Data.Profile;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.Foundation.UI;

/// <summary>A sign-in gate for buttons that need social sign-in, and three layout aids.</summary>
public static class UIHelper
{
    /// <summary>How long the gate waits for the sign-in to answer before it gives the screen back.</summary>
    public const float SignInPatience = 15f;

    /// <summary>Asks the profile to switch social sign-in on and save it; tests replace it.</summary>
    public static Action<VornProfileModel, Action<bool>> enable_social = (profile, on_complete) => profile.EnableSocial(true, true, on_complete);

    /// <summary>
    /// On a click, blocks touches and runs <paramref name="fun"/> once social sign-in is on: at once when it is
    /// on already, else after the profile has switched it on. The blocker comes off in every case, also when the
    /// answer never comes (after <see cref="SignInPatience"/> seconds of real time, without running the action).
    /// </summary>
    public static void RegisterSocialEntrypointButtonClick(JovButton button, Blocker blocker, Action fun) =>
        button.on_click.AddListener(() => OnGatedClick(blocker, fun));

    private static void OnGatedClick(Blocker blocker, Action fun)
    {
        blocker.SetBlocking(true);
        VornProfileModel? profile = VornUtil.GetProfile();
        if (profile == null || profile.IsSocialEnabled())
        {
            blocker.SetBlocking(false);
            if (profile != null) fun();
            return;
        }
        bool answered = false;
        Tween patience = Tweens.Timer(SignInPatience).SetUnscaled().SetTarget(blocker).OnComplete(() =>
        {
            if (answered) return;
            answered = true;
            blocker.SetBlocking(false);
        });
        enable_social(profile, ok =>
        {
            if (answered) return;
            answered = true;
            patience.Kill();
            if (ok) fun();
            blocker.SetBlocking(false);
        });
    }

    /// <summary>An endless bob of the local y: up, back, down, back, each leg half the period.</summary>
    public static Sequence MakeBounceSequence(Transform transform, float magnitude, float period)
    {
        float y = transform.local_position.Y;
        float leg = period / 2;
        Sequence bounce = Tweens.Sequence()
            .Append(transform.TweenLocalMoveY(y + magnitude, leg).SetEase(Ease.OUT_QUAD))
            .Append(transform.TweenLocalMoveY(y, leg).SetEase(Ease.IN_QUAD))
            .Append(transform.TweenLocalMoveY(y - magnitude, leg).SetEase(Ease.OUT_QUAD))
            .Append(transform.TweenLocalMoveY(y, leg).SetEase(Ease.IN_QUAD));
        bounce.SetLoops(-1);
        return bounce;
    }

    public static void OffsetChildren(GameObject go, Vector2 offset)
    {
        foreach (Transform child in go.transform.children)
            if (child is RectTransform rect) rect.anchored_position += offset;
    }

    /// <summary>The width <paramref name="str"/> takes on one line in the text element's font, size and spacing.</summary>
    public static float GetTextWidth(Text text, string str) =>
        new TextLayout(str, text.support_rich_text, text.font, text.font_size, text.line_spacing, float.PositiveInfinity,
            text.world.text_metrics).width;
}
