namespace Vorn.Data.Profile;

/// <summary>One campaign battle, packed into 32 bits as the key of campaign progress.</summary>
public sealed class BattleID : IEquatable<BattleID>
{
    public int map_idx;
    public int node_idx;
    public CampaignType campaign_type;

    public BattleID(CampaignType campaign_type, int map_idx, int node_idx)
    {
        this.campaign_type = campaign_type;
        this.map_idx = map_idx;
        this.node_idx = node_idx;
    }

    /// <summary>No masking: a node index of 256 or more spills into the map bits, as saved keys always have.</summary>
    public int Encode() => (int)campaign_type << 24 | map_idx << 16 | node_idx;

    /// <summary>Bits 15 to 8 are not part of the key and are ignored.</summary>
    public static BattleID Decode(int encoded)
    {
        return new BattleID((CampaignType)(encoded >> 24), (encoded >> 16) & 0xFF, encoded & 0xFF);
    }

    public bool Equals(BattleID? other)
    {
        return other is not null && campaign_type == other.campaign_type && map_idx == other.map_idx
            && node_idx == other.node_idx;
    }

    public override bool Equals(object? obj) => Equals(obj as BattleID);

    public override int GetHashCode() => Encode();

    public static bool operator ==(BattleID? a, BattleID? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(BattleID? a, BattleID? b) => !(a == b);

    public override string ToString() => $"({campaign_type}, {map_idx}, {node_idx})";
}
