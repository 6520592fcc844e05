namespace Engine;

/// <summary>Components told of their object's flat contacts; the physics step sends these as messages.</summary>
public interface ICollision2DReceiver
{
    void OnCollisionEnter2D(Collision2D collision);
    void OnTriggerEnter2D(Collider2D other);

    /// <summary>Sent on every physics step while a trigger contact lasts.</summary>
    void OnTriggerStay2D(Collider2D other);
}
