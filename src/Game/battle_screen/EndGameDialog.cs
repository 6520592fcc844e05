using Engine;
using Vorn.Foundation.UI;
using Vorn.Foundation.UI.Dialogs;

namespace Vorn.BattleScreen;

/// <summary>A small end-of-battle dialog with a way back to the map; the battle's own flow shows the banner instead.</summary>
public sealed class EndGameDialog : Behaviour
{
    public Text? heading;
    public JovButton? back_to_map_button;
    public GameView? game_view;

    /// <summary>The headings are fixed English, as on the banner pictures.</summary>
    public static string Heading(int winner_idx) => winner_idx switch
    {
        0 => "VICTORY",
        1 => "DEFEAT",
        _ => "DRAW",
    };

    public void Init(int winner_idx, GameView game_view)
    {
        if (heading != null) heading.text = Heading(winner_idx);
        this.game_view = game_view;
        GetComponent<Dialog>()?.Open();
    }

    public override void Start() => back_to_map_button?.on_click.AddListener(() =>
    {
        GetComponent<Dialog>()?.Close();
        game_view?.GetComponent<PlayScene>()?.PrettyDestroy(null);
    });
}
