namespace Vorn.Battle.Rules;

/// <summary>A condition that changes a whole battle once, when the battle is dealt.</summary>
public class BattlefieldCondition
{
    public BattlefieldCondition(string name, int level)
    {
        this.name = name;
        this.level = level;
    }

    /// <summary>The stem of the condition's localisation keys and the name of its icon.</summary>
    public string name { get; }

    public int level { get; }

    /// <summary>Called once by the battle's Init, when every card lies in its player's deck.</summary>
    public virtual void OnStart(IGameModel game)
    {
    }

    public virtual Dictionary<string, string> GetI18NParams() => [];

    public virtual string GetDescriptionKey() => name.ToUpperInvariant() + "_DESCRIPTION";

    public string GetNameKey() => name.ToUpperInvariant() + "_NAME";
}
