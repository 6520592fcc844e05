using Engine;
using Vorn.Foundation;

namespace Vorn.Shell.Adverts;

/// <summary>
/// The desktop's advertising service: there is no advert network, so an "advert" is a short card over the window
/// (<see cref="StandInAdvert"/>) that the player watches to its end (finished) or skips. Every placement is
/// ready once the service is initialised, while no card is up and a canvas exists to show one on.
/// </summary>
public sealed class StandInAdverts : IAdvertService
{
    public const float default_advert_seconds = 5f;

    public float advert_seconds = default_advert_seconds;
    public string? game_id;
    public bool test_mode;
    public readonly Dictionary<(string category, string key), string> metadata = [];

    private bool initialized;
    private StandInAdvert? showing;

    public bool IsSupported() => true;

    public bool IsInitialized() => initialized;

    public void SetMetaData(string category, string key, string value) => metadata[(category, key)] = value;

    public void Initialize(string game_id, bool test_mode)
    {
        this.game_id = game_id;
        this.test_mode = test_mode;
        initialized = true;
    }

    public bool IsReady(string placement_id) =>
        initialized && placement_id.Length > 0 && !IsShowing() && Stage() != null;

    public void Show(string placement_id, Action<ShowResult> on_result)
    {
        if (!IsReady(placement_id))
        {
            on_result(ShowResult.FAILED);
            return;
        }
        GameObject card = EngineObject.Instantiate(StandInAdvertContent.template, Stage());
        showing = card.GetComponent<StandInAdvert>()!;
        showing.Init(placement_id, advert_seconds, on_result);
    }

    private bool IsShowing() => showing.Exists() && !showing!.has_reported;

    private static Transform? Stage() => (KilnUtil.GetRootCanvas() ?? GameObject.FindObjectOfType<Canvas>())?.transform;
}
