/*
 * Checks how the pool takes back and hands out instances of a registered template. Each test
 * drives the path by hand: register, spawn, despawn, step the world, spawn again. The dialog
 * template's builder records lifecycle calls under the name d in the shared journal, and a
 * listener component counts despawns. Frames pass when a test calls Step, so the place of each
 * step matters.
 */
using Engine.Tests.Support;

namespace Engine.Tests.PoolCases;

public sealed class Resettable : Behaviour, IPoolListener
{
    public int resets;

    public void OnDespawned() => resets++;
}

public sealed class ObjectPoolTests : WorldTest
{
    private Template DialogTemplate() => Templates.Register("battle_dialog", root =>
    {
        root.Record(journal, "d");
        root.AddComponent<Resettable>();
    });

    [Fact]
    public void DespawnedInstancesRestAsGoneAndComeBackWithoutWakingAgain()
    {
        Template template = DialogTemplate();
        var canvas = new GameObject("canvas");
        GameObject dialog = Pool.Spawn(template, canvas.transform);
        Assert.True(Pool.MadeByPool(dialog));
        world.Step(0.016f);
        journal.Clear();

        Pool.Despawn(dialog);
        Assert.Equal(1, dialog.GetComponent<Resettable>()!.resets);
        // A resting instance reads as gone to Exists and to a search by type, though it is the
        // same object handed out again below.
        Assert.False(dialog.Exists());
        Assert.Null(GameObject.FindObjectOfType<Resettable>());
        Assert.Equal(1, world.pool.RestingCount(template));

        GameObject again = Pool.Spawn(template, canvas.transform);
        world.Step(0.016f);
        Assert.Same(dialog, again);
        Assert.True(again.Exists());
        Assert.Same(canvas.transform, again.transform.parent);
        // The comparison is exact, so a second wake-up entry would fail it.
        Assert.Equal(["d.OnDisable", "d.OnEnable", "d.Update", "d.EndOfFrame"], journal);
    }

    [Fact]
    public void ObjectsThePoolDidNotMakeAreDestroyedAtTheEndOfTheFrame()
    {
        GameObject made = EngineObject.Instantiate(DialogTemplate());
        Pool.Despawn(made);
        // Exists turns false at once, while is_destroyed waits for the step.
        Assert.False(made.Exists());
        Assert.False(made.is_destroyed);
        world.Step(0.016f);
        Assert.True(made.is_destroyed);
    }

    [Fact]
    public void ANewLanguageLetsTheRestingInstancesGoSoTheNextSpawnIsBuiltInIt()
    {
        world.localization.AddStrings("en", new Dictionary<string, string> { ["FIGHT"] = "Fight!" });
        world.localization.AddStrings("ru", new Dictionary<string, string> { ["FIGHT"] = "В бой!" });
        // The name is read while the instance is built, so one kept from before the switch would
        // still say "Fight!".
        Template template = Templates.Register("labelled_dialog", root => _ = new GameObject(Localization.Get("FIGHT"), root.transform));
        GameObject first = Pool.Spawn(template);
        Pool.Despawn(first);
        // Getting the same object back shows that reuse works before the language changes.
        GameObject held = Pool.Spawn(template);
        Assert.Same(first, held);
        Pool.Despawn(held);

        world.localization.current_language = "ru";
        world.Step(0.016f);

        Assert.True(first.is_destroyed);
        Assert.Equal(0, world.pool.RestingCount(template));
        Assert.Equal("В бой!", Pool.Spawn(template).transform.GetChild(0).game_object.name);
    }
}
