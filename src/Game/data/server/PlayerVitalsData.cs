namespace Vorn.Data.Server;

/// <summary>The player's own PvP standing; the server sends no name, so it is always empty. A rank of 0 is unranked.</summary>
public class PlayerVitalsData
{
    public string name;
    public uint skill_rating;
    public float winrate;
    public uint rank;

    public PlayerVitalsData(string name, uint skill_rating, float winrate, uint rank)
    {
        this.name = name;
        this.skill_rating = skill_rating;
        this.winrate = winrate;
        this.rank = rank;
    }
}
