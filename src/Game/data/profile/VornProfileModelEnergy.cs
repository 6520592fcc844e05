namespace Vorn.Data.Profile;

public partial class VornProfileModel
{
    public int GetMaxPVEEnergy() => base_max_energy * (data.has_energy_doubler ? 2 : 1);

    public int GetMaxPVPEnergy() => base_max_pvp_energy * (data.has_energy_doubler ? 2 : 1);

    /// <summary>
    /// Capped at the maximum. The refill wait starts only when energy is spent from a full bar, so
    /// spending again below the cap does not push the refill back.
    /// </summary>
    public void AddEnergy(int delta)
    {
        int cap = GetMaxPVEEnergy();
        if (delta < 0 && data.energy == cap) data.first_energy_decrement_time = Now();
        data.energy = Math.Min(data.energy + delta, cap);
        SaveLocal();
        int energy = data.energy;
        Announce(() => on_change_energy(delta, energy));
    }

    public void AddPVPEnergy(int delta)
    {
        int cap = GetMaxPVPEnergy();
        if (delta < 0 && data.pvp_energy == cap) data.first_pvp_energy_decrement_time = Now();
        data.pvp_energy = Math.Min(data.pvp_energy + delta, cap);
        SaveLocal();
        int pvp_energy = data.pvp_energy;
        Announce(() => on_change_pvp_energy(delta, pvp_energy));
    }

    public void UnlockEnergyDoubler()
    {
        data.has_energy_doubler = true;
        AddEnergy(GetMaxPVEEnergy() - data.energy);
        AddPVPEnergy(GetMaxPVPEnergy() - data.pvp_energy);
        SaveLocal();
        Announce(() => on_unlock_energy_doubler?.Invoke());
    }

    public void UnlockGoldDoubler()
    {
        data.has_gold_doubler = true;
        SaveLocal();
        Announce(() => on_unlock_gold_doubler?.Invoke());
    }
}
