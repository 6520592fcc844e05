using System.Numerics;

namespace Engine;

/// <summary>
/// What the player's hands did, as the frames see it. The window backend (or a test) feeds changes at any time;
/// they take effect together at the start of the next frame, so a frame sees one consistent picture: what is held,
/// and what went down or up since the frame before. Positions are screen pixels from the lower-left corner, y up.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] went_down = new bool[ButtonCount];
    private readonly bool[] went_up = new bool[ButtonCount];
    private readonly bool[] fed_down = new bool[ButtonCount];
    private readonly bool[] fed_up = new bool[ButtonCount];
    private readonly bool[] fed_held = new bool[ButtonCount];
    private readonly HashSet<KeyCode> keys_held = [];
    private readonly HashSet<KeyCode> keys_down = [];
    private readonly HashSet<KeyCode> keys_up = [];
    private readonly HashSet<KeyCode> fed_keys_down = [];
    private readonly HashSet<KeyCode> fed_keys_up = [];
    private Vector2 fed_position;
    private float fed_scroll;
    private bool fed_cancel;

    public Vector2 pointer_position { get; private set; }
    public Vector2 pointer_delta { get; private set; }
    public float scroll_delta { get; private set; }

    /// <summary>True for one frame when the platform took the pointer away (focus lost, cursor left while pressed).</summary>
    public bool pointer_cancelled { get; private set; }

    public bool GetButton(PointerButton button) => held[(int)button];
    public bool GetButtonDown(PointerButton button) => went_down[(int)button];
    public bool GetButtonUp(PointerButton button) => went_up[(int)button];
    public bool GetKey(KeyCode key) => keys_held.Contains(key);
    public bool GetKeyDown(KeyCode key) => keys_down.Contains(key);
    public bool GetKeyUp(KeyCode key) => keys_up.Contains(key);
    public bool any_key_down => keys_down.Count > 0;

    public void MovePointer(Vector2 screen_position) => fed_position = screen_position;

    public void PressButton(PointerButton button = PointerButton.LEFT)
    {
        int i = (int)button;
        if (!fed_held[i]) fed_down[i] = true;
        fed_held[i] = true;
    }

    public void ReleaseButton(PointerButton button = PointerButton.LEFT)
    {
        int i = (int)button;
        if (fed_held[i] || fed_down[i]) fed_up[i] = true;
        fed_held[i] = false;
    }

    /// <summary>Ends every press without a release: the touch in progress is cancelled, not ended.</summary>
    public void CancelPointer()
    {
        fed_cancel = true;
        Array.Clear(fed_held);
        Array.Clear(fed_down);
        Array.Clear(fed_up);
    }

    public void Scroll(float notches) => fed_scroll += notches;

    public void PressKey(KeyCode key)
    {
        if (keys_held.Contains(key) && !fed_keys_up.Contains(key)) return;
        fed_keys_down.Add(key);
    }

    public void ReleaseKey(KeyCode key) => fed_keys_up.Add(key);

    /// <summary>Turns what was fed since the last frame into this frame's state.</summary>
    internal void BeginFrame()
    {
        pointer_delta = fed_position - pointer_position;
        pointer_position = fed_position;
        scroll_delta = fed_scroll;
        fed_scroll = 0;
        pointer_cancelled = fed_cancel && held.Any(h => h);
        fed_cancel = false;
        for (int i = 0; i < ButtonCount; i++)
        {
            went_down[i] = fed_down[i];
            went_up[i] = fed_up[i];
            held[i] = fed_held[i];
            fed_down[i] = false;
            fed_up[i] = false;
        }
        keys_down.Clear();
        keys_up.Clear();
        foreach (KeyCode key in fed_keys_down)
        {
            keys_down.Add(key);
            keys_held.Add(key);
        }
        foreach (KeyCode key in fed_keys_up)
        {
            keys_up.Add(key);
            keys_held.Remove(key);
        }
        fed_keys_down.Clear();
        fed_keys_up.Clear();
    }
}
