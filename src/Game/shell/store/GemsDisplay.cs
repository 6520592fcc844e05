/*
 * Start writes the profile's current gem count into the text, then subscribes so that later
 * changes rewrite it.
 */
using System.Globalization;
using Engine;
using Vorn.Data.Profile;
using Vorn.Data.Server;
using Vorn.Foundation;

namespace Vorn.Shell.Store;

/// <summary>A text that shows the player's gems and follows every change of them.</summary>
public sealed class GemsDisplay : Behaviour
{
    public Text? text;
    public VornProfileModel? profile;

    public override void Start()
    {
        profile = VornUtil.GetProfile();
        if (profile == null) return;
        Show(profile.data.gems);
        // Both lambdas capture this local, so unsubscribing reaches the same model even if the
        // public field is reassigned.
        VornProfileModel own = profile;
        Listen(() => own.on_change_gems += OnChangeGems, () => own.on_change_gems -= OnChangeGems);
    }

    void OnChangeGems(int delta, int gems) => Show(gems);

    void Show(int gems)
    {
        if (text != null) text.text = gems.ToString(CultureInfo.InvariantCulture);
    }
}
