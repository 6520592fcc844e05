namespace Vorn.Data.Cards;

/// <summary>
/// Content that views find by its object name: sprites, clips, card styles, portraits. The engine's
/// own asset types take this shape so the providers can index them.
/// </summary>
public interface INamedAsset
{
    string name { get; }
}
