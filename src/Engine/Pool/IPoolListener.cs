namespace Engine;

/// <summary>Components of a pooled object that want to know when the pool takes it back (to reset themselves).</summary>
public interface IPoolListener
{
    void OnDespawned();
}
