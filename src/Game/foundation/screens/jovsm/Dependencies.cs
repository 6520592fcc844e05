using System.Collections;
using Engine;
using Vorn.Foundation;

namespace JovSM;

/// <summary>
/// Makes sure the objects a scene needs exist: each path names a template; one is made when no object of its
/// name exists, and those that carry a <see cref="Dependency"/> are asked at once and then on every fixed step
/// until all are ready.
/// </summary>
static class Dependencies
{
    public static IEnumerator Resolve(IEnumerable<string> depends)
    {
        var waiting = new List<Dependency>();
        foreach (string path in depends)
        {
            Template template = Templates.Get(path);
            if (GameObject.Find(template.name) != null) continue;
            GameObject made = EngineObject.Instantiate(template);
            made.name = template.name;
            if (made.GetComponent<Dependency>() is Dependency dependency) waiting.Add(dependency);
        }
        while (true)
        {
            waiting.RemoveAll(d => d.IsReady());
            if (waiting.Count == 0) yield break;
            yield return new WaitForFixedStep();
        }
    }

    /// <summary>Switches every child of the object and every component on it (but <paramref name="keep"/>) on or off.</summary>
    public static void SetContents(GameObject go, bool on, Behaviour? keep = null)
    {
        KilnUtil.ActivateAllChildren(go, on);
        foreach (Behaviour b in go.GetComponents<Behaviour>())
            if (b != keep) b.enabled = on;
    }
}
