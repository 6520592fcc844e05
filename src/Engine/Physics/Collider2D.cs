namespace Engine;

/// <summary>A flat shape that takes part in contacts; a trigger reports contacts without pushing back.</summary>
public class Collider2D : Behaviour
{
    public bool is_trigger;
}
