using System.Collections;
using System.Numerics;
using Engine;
using Vorn.Foundation.UI.Teleprinters;

namespace Vorn.Foundation.UI.Dialogs;

/// <summary>
/// Takes a one-frame still of what the interface camera shows, so that a screen can switch its own objects off
/// while a large dialog stands in front of it. The still goes under the screen canvas (tag "under_canvas"), behind
/// everything there; the overlays (<see cref="IStillOverlay"/>) are left out of it and stay live above. The
/// capture texture follows the screen's size. A freeze while a still is up replaces that still.
/// </summary>
public sealed class Freezer : Behaviour
{
    public Teleprinter? teleprinter;
    public readonly List<GameObject> overlays = [];
    public RenderTexture? frozen_rt;
    public GameObject? go;
    public bool is_frozen;
    public Vector2 synced_dims;

    public void Init()
    {
        frozen_rt?.Release();
        synced_dims = new Vector2(Engine.Screen.width, Engine.Screen.height);
        frozen_rt = new RenderTexture(Engine.Screen.width, Engine.Screen.height, "frozen screen");
    }

    public override void Update()
    {
        if (synced_dims != new Vector2(Engine.Screen.width, Engine.Screen.height)) Init();
    }

    public void Freeze(Action? on_complete)
    {
        is_frozen = true;
        StartRoutine(Capture(on_complete));
    }

    public void Unfreeze(Action? on_complete)
    {
        is_frozen = false;
        if (go != null) Destroy(go);
        go = null;
        on_complete?.Invoke();
    }

    public bool IsFrozen() => is_frozen;

    public override void OnDestroy() => frozen_rt?.Release();

    private IEnumerator Capture(Action? on_complete)
    {
        teleprinter = GameObject.FindObjectOfType<Teleprinter>();
        overlays.Clear();
        foreach (IStillOverlay overlay in GameObject.FindObjectsOfType<IStillOverlay>())
            if (overlay is Component c && !overlays.Contains(c.game_object)) overlays.Add(c.game_object);
        yield return new WaitForEndOfFrame();
        Transform under = VornUtil.GetUnderCanvasTransform();
        if (frozen_rt == null) Init();
        var hidden = overlays.Where(o => o.Exists() && o.active_self).ToList();
        foreach (GameObject o in hidden) o.SetActive(false);
        RenderStill();
        foreach (GameObject o in hidden) o.SetActive(true);
        PlaceStill(under);
        on_complete?.Invoke();
    }

    private void RenderStill()
    {
        Camera? camera = GetComponent<Camera>();
        if (camera == null) return;
        RenderTexture? before = camera.target_texture;
        camera.target_texture = frozen_rt;
        camera.Render();
        camera.target_texture = before;
    }

    private void PlaceStill(Transform under)
    {
        // A still left from an earlier freeze would otherwise stay behind for good.
        if (go != null) DestroyImmediate(go);
        go = new GameObject("frozen_still", under);
        RawImage still = go.AddComponent<RawImage>();
        still.texture = frozen_rt;
        still.raycast_target = false;
        still.SetNativeSize();
        float scale = 1f / KilnUtil.GetRootScale();
        go.transform.local_scale = new Vector3(scale, scale, 1);
        go.transform.SetAsFirstSibling();
    }
}
