using Engine;

namespace Vorn.Shell.Adverts;

/// <summary>A placeholder advert window for content: its close button tells the listeners and takes the window down.</summary>
public sealed class FakeAd : Behaviour
{
    public delegate void OnCloseFun();

    public event OnCloseFun? on_close;

    public Button? close_button;
    public Text? title_text;

    public override void Awake() => close_button?.on_click.AddListener(Close);

    public void SetTitle(string title)
    {
        if (title_text != null) title_text.text = title;
    }

    private void Close()
    {
        on_close?.Invoke();
        Destroy(game_object);
    }
}
