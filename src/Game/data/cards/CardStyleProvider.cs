namespace Vorn.Data.Cards;

/// <summary>Card styles by name ("default_card_style"); every style is initialised once, when the provider starts.</summary>
public sealed class CardStyleProvider : ThingProvider<CardStyle>
{
    public override void Start()
    {
        foreach (CardStyle style in things)
            style.Init();
    }
}
