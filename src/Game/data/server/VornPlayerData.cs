namespace Vorn.Data.Server;

/// <summary>The rating of one side of a PvP match, for the reward.</summary>
public class VornPlayerData
{
    public int skill_rating;

    public VornPlayerData(int skill_rating) => this.skill_rating = skill_rating;
}
