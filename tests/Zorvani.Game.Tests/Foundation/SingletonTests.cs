/*
 * Pins down how Singleton<T> picks its one instance when copies, scene reloads and destroyed
 * objects come into play. Each test builds its own World and adds the nested Manager to objects in
 * it, then compares the static Manager.Instance with the component it expects.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Hosting;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.Tests.Foundation;

public class SingletonTests
{
    private sealed class Manager : Singleton<Manager>
    {
        /// <summary>
        /// Counts the awake hook, so a test can tell a rejected copy (0) from an accepted manager.
        /// </summary>
        public int Awakened;
        protected override void OnSingletonAwake() => Awakened++;
    }

    [Fact]
    public void A_second_copy_destroys_its_whole_object_and_the_first_stays_recorded()
    {
        var world = new World();
        var first = world.CreateObject("first").AddComponent(new Manager { _IsPersistent = true });
        var second = world.CreateObject("second");
        // The child shows that the whole object tree goes with the copy, not just the duplicate
        // component.
        var child = world.CreateObject("child", second.Transform);
        var copy = second.AddComponent(new Manager { _IsPersistent = true });

        Assert.Same(first, Manager.Instance);
        Assert.True(second.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Equal(0, copy.Awakened);
        Assert.False(second.IsPersistent);
    }

    [Fact]
    public void A_persistent_manager_survives_a_scene_reload_and_its_reloaded_copy_goes()
    {
        var world = new World();
        world.Scenes.Register("S", s => s.CreateObject("m").AddComponent(new Manager { _IsPersistent = true }));
        world.Scenes.Boot("S");
        var first = Manager.Instance;
        // Loading the scene again runs the registered builder a second time, which adds a second
        // Manager. Finding a single one afterwards proves the copy was removed and the first was
        // kept.
        world.Scenes.LoadScene("S");
        Assert.Same(first, Manager.Instance);
        Assert.Single(world.FindObjectsOfType<Manager>());
    }

    [Fact]
    public void InstanceAwake_finds_a_live_manager_when_none_is_recorded_and_a_destroyed_one_never_counts()
    {
        var world = new World();
        var go = world.CreateObject("m");
        var manager = go.AddComponent<Manager>();
        // After the destroy, both lookups must give null: a dead manager is neither returned from
        // the record nor found by the search.
        go.DestroyImmediate();
        Assert.Null(Manager.Instance);
        Assert.Null(Manager.InstanceAwake());

        var again = world.CreateObject("m2").AddComponent<Manager>();
        Assert.Same(again, Manager.InstanceAwake());
        Assert.NotSame(manager, Manager.Instance);
    }
}
